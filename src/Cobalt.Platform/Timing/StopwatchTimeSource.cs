using System.Diagnostics;

namespace Cobalt.Platform.Timing;

/// <summary>Real time from the high-resolution performance counter.</summary>
public sealed class StopwatchTimeSource : IRealTimeSource
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
