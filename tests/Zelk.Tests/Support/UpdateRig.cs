using System.Diagnostics;
using Zelk.Base;
using Zelk.Http;
using Zelk.Ifs;
using Zelk.Schedule;
using Cobalt.TestKit;

namespace Zelk.Tests.Support;

/// <summary>
/// A clean library on a headless host whose every frame is one 50 ms schedule pass, with the logger's errors
/// recorded. The response wait limit is pushed far out unless a test asks for the real one, so frames pumped while a
/// worker waits on the loopback never run into it. Tears down every update service it may have made.
/// </summary>
public sealed class UpdateRig : IDisposable
{
    private static readonly TimeSpan PumpLimit = TimeSpan.FromSeconds(30);
    private readonly int _timeOut = HttpFileSession.TimeOut;
    private readonly int _buffLen = HttpFileSession.BuffLen;

    public UpdateRig(bool realWaitLimit = false, float step = 0.05f)
    {
        Host = new HeadlessHost(step);
        Scope = new ZelkScope(ZelkLog.Type.Debug);
        if (!realWaitLimit)
        {
            HttpFileSession.TimeOut = 100_000_000;
        }
    }

    public HeadlessHost Host { get; }

    public ZelkScope Scope { get; }

    public RecordingSink Log => Scope.Echo;

    public string CacheRoot => Scope.CacheRoot;

    public string Extract => Path.Combine(CacheRoot, "Resources");

    public HttpService Http => HttpService.Instance!;

    public IFSService Ifs => IFSService.Instance!;

    public List<(bool IsError, uint Id, bool IsEnd, float Progress)> Reports { get; } = [];

    public HttpFileSessionDelegate Record => (isError, id, isEnd, progress) => Reports.Add((isError, id, isEnd, progress));

    public bool Ended => Reports.Any(r => r.IsEnd);

    public string Target(string name) => Path.Combine(CacheRoot, "downloads", name);

    /// <summary>Runs frames until the condition holds; fails after 30 s of real time instead of hanging.</summary>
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
        IFSService.DestroyInstance();
        HttpService.DestroyInstance();
        ScheduleService.DestroyInstance();
        Host.RunFrames(1);
        Scope.Dispose();
        HttpFileSession.TimeOut = _timeOut;
        HttpFileSession.BuffLen = _buffLen;
    }
}
