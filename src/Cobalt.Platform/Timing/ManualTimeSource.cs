namespace Cobalt.Platform.Timing;

/// <summary>Real time that moves only when told; tests and the headless host use it.</summary>
public sealed class ManualTimeSource : IRealTimeSource
{
    public double Seconds { get; private set; }

    /// <summary>Moves time forward; negative steps are ignored so time stays monotonic.</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0)
        {
            Seconds += seconds;
        }
    }
}
