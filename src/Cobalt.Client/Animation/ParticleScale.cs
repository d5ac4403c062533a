using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Animation;

/// <summary>A particle system's placement and the scale it had when first recorded.</summary>
public sealed class ParticleScale
{
    public Transform? Transform;
    public Vector3 BeginScale = Vector3.One;
}
