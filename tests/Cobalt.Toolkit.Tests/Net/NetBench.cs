using System.Diagnostics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Cobalt.TestKit;
using Cobalt.Toolkit.Delays;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Toolkit.Tests.Net;

/// <summary>
/// A headless host whose web transport runs its time limits on a fake clock, with one component to run the
/// request routines on. Pumping runs frames until a condition holds, failing after 10 s of real time.
/// </summary>
public sealed class NetBench
{
    private static readonly TimeSpan PumpLimit = TimeSpan.FromSeconds(10);

    public NetBench()
    {
        Host = new HeadlessHost();
        Host.GetOrAddService(h => new WebTransport(WebTransport.SharedHttpClient, h.Dispatcher, Time));
        Runner = new SceneObject("Requests", Host).AddComponent<MonoCoroutine>();
    }

    public HeadlessHost Host { get; }

    public FakeTimeProvider Time { get; } = new();

    public MonoCoroutine Runner { get; }

    public void PumpUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < PumpLimit, "the condition did not hold in time");
            Host.RunFrames(1);
            Thread.Yield();
        }
    }

    /// <summary>Runs frames for a while, long enough for a reply on the loopback to arrive if one were coming.</summary>
    public void PumpFor(TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            Host.RunFrames(1);
            Thread.Yield();
        }
    }
}
