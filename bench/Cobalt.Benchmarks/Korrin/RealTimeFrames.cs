using System.Diagnostics;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>Runs a headless host's frames paced by real time (at most one a millisecond), each covering the time since the last.</summary>
internal static class RealTimeFrames
{
    /// <summary>Runs frames until <paramref name="done"/>; answers the seconds the frames covered.</summary>
    public static double RunUntil(HeadlessHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        double covered = 0;
        while (!done())
        {
            var now = clock.Elapsed;
            if (now - last < TimeSpan.FromMilliseconds(1))
            {
                Thread.Yield();
                continue;
            }

            host.Step = (float)(now - last).TotalSeconds;
            covered += host.Step;
            last = now;
            host.RunFrames(1);
        }

        return covered;
    }
}
