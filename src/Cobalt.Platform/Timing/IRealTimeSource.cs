namespace Cobalt.Platform.Timing;

/// <summary>A monotonic source of seconds since start-up; the frame clock reads it once per frame.</summary>
public interface IRealTimeSource
{
    /// <summary>Seconds since this source started; never goes backwards.</summary>
    double Seconds { get; }
}
