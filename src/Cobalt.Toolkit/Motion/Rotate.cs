using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Motion;

/// <summary>Spins the object about its vertical axis at 100 degrees a second of scaled time; it needs every frame while enabled.</summary>
public sealed class Rotate : Behaviour, IFrameActivity
{
    private const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles in degrees, taken when it starts.</summary>
    public Vector3 angle;

    public bool NeedsFrames => IsActiveAndEnabled;

    protected override void OnFirstFrame() => angle = Transform.EulerAngles;

    protected override void OnUpdate()
    {
        angle.Y += DegreesPerSecond * Host.Clock.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
