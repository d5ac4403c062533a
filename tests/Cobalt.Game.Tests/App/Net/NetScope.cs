using Cobalt.Client.Time;
using Cobalt.Game.App.Net;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.Platform.Web;
using Cobalt.TestKit.Client;
using Korrin.Schedule;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Game.Tests.App.Net;

/// <summary>
/// A clean engine whose schedule runs every frame, the game-server client pointed at a scripted loopback server,
/// a fixed server time and a fake clock for the post time-outs.
/// </summary>
public sealed class NetScope : IDisposable
{
    public const string Salt = "0123456789abcdef0123456789ABCDEF";
    public const long ServerTime = 1_767_000_000;

    private readonly LoopbackHttpServer _server;

    public NetScope(LoopbackScript script)
    {
        _server = new LoopbackHttpServer(script);
        NetDeclare.Configure($"http://127.0.0.1:{_server.Port}", Salt);
        NetMgr.Transport = new WebTransport(WebTransport.SharedHttpClient, Scope.Host.Dispatcher, Time);
        TimeSyncMgr.RunningTime = () => 0d;
        Scope.Host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        _ = ScheduleMgr.Instance;
        TimeSyncMgr.Instance!.Info.SvrTimeStamp = ServerTime;
    }

    public ClientScope Scope { get; } = new();

    public FakeTimeProvider Time { get; } = new();

    public NetMgr Net => NetMgr.Instance!;

    public LoopbackHttpServer Server => _server;

    public List<(bool Error, string? Reply)> Answers { get; } = [];

    public NetSessionDelegate Record => (error, reply) => Answers.Add((error, reply));

    public void PumpUntil(Func<bool> condition) => Scope.PumpUntil(condition);

    public void Dispose()
    {
        Scope.Dispose();
        _server.Dispose();
        NetMgr.Transport = null;
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
    }
}
