using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Tests.Window;

/// <summary>Keeps a flat picture facing the camera while its parents turn to face their flight, as a 3D bullet would show from any side.</summary>
public sealed class Billboard : Behaviour
{
    protected override void OnLateUpdate() => Transform.Rotation = Quaternion.Identity;
}
