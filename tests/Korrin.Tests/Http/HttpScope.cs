using System.Diagnostics;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Korrin.Http;
using Korrin.Schedule;
using Korrin.Tests.Support;

namespace Korrin.Tests.Http;

/// <summary>
/// A clean engine on a headless host whose every frame is one 50 ms schedule tick, with the HTTP manager made and
/// its download reports recorded. The response wait limit is pushed far out unless a test asks for the real one,
/// so frames pumped while a worker waits on the loopback never run into it.
/// </summary>
public sealed class HttpScope : IDisposable
{
    private static readonly TimeSpan PumpLimit = TimeSpan.FromSeconds(20);
    private readonly EngineScope _engine = new();
    private readonly int _timeOut = HttpFileSession.TimeOut;
    private readonly int _buffLen = HttpFileSession.BuffLen;

    public HttpScope(bool realWaitLimit = false)
    {
        ScheduleMgr.FrameTime = () => Host.Clock.DeltaTime;
        Host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        if (!realWaitLimit)
        {
            HttpFileSession.TimeOut = 100_000_000;
        }
    }

    public HeadlessHost Host { get; } = new(step: 0.05f);

    public HttpMgr Http => HttpMgr.Instance!;

    public RecordingSink Log => _engine.Echo;

    public string CacheRoot => _engine.CacheRoot;

    public List<(bool IsError, uint Id, bool IsEnd, float Progress)> Reports { get; } = [];

    public HttpFileSessionDelegate Record => (isError, id, isEnd, progress) => Reports.Add((isError, id, isEnd, progress));

    public bool Ended => Reports.Any(r => r.IsEnd);

    public string Target(string name) => Path.Combine(CacheRoot, "downloads", name);

    /// <summary>Runs frames until the condition holds; fails after 20 s of real time instead of hanging.</summary>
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

    public void Dispose()
    {
        _engine.Dispose();
        HttpFileSession.TimeOut = _timeOut;
        HttpFileSession.BuffLen = _buffLen;
        HttpHelper.Transport = null;
        ScheduleMgr.FrameTime = null;
    }
}
