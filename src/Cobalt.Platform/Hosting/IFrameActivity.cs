namespace Cobalt.Platform.Hosting;

/// <summary>
/// A behaviour with an update that can tell when it has nothing to do, so a still scene stops running frames.
/// A behaviour with an update that does not implement this is taken to need every frame.
/// </summary>
public interface IFrameActivity
{
    /// <summary>True while the behaviour's update changes something (a movement in progress, say).</summary>
    bool NeedsFrames { get; }
}
