using Cobalt.TestKit;

namespace Cobalt.Client.Tests.Support;

/// <summary>The desktop loop's ticks on a headless host: time passes each tick, a frame runs only when one is needed.</summary>
public static class RestTicks
{
    /// <summary>Runs <paramref name="ticks"/> ticks of the host's step and answers how many of them ran a frame.</summary>
    public static int Tick(HeadlessHost host, int ticks)
    {
        int ran = 0;
        for (int i = 0; i < ticks; i++)
        {
            host.AdvanceRealTime(host.Step);
            ran += host.RunFrameIfNeeded(host.Step) ? 1 : 0;
        }

        return ran;
    }
}
