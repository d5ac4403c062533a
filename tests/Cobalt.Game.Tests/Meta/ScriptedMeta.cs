using System.Collections.Concurrent;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Time;
using Cobalt.Game.App.Net;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The meta-game systems over the shipped windows against a scripted game server on a loopback port: each path
/// answers the reply the test set for it (HTTP 404 when none), and every post is kept.
/// </summary>
public sealed class ScriptedMeta : IDisposable
{
    private readonly ConcurrentDictionary<string, string> _replies = new();

    public ScriptedMeta()
    {
        Server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            var answer = _replies.TryGetValue(PathOf(request), out var reply) ? LoopbackHttpServer.Answer(200, reply) : LoopbackHttpServer.Answer(404, "{}");
            await answer(request, stream, token);
        });
        NetDeclare.Configure($"http://127.0.0.1:{Server.Port}", "0123456789abcdef0123456789ABCDEF");

        // The server's clock stands at 22:57:55, an hour, two minutes and five seconds before its midnight.
        TimeSyncMgr.RunningTime = () => 0d;
        var info = TimeSyncMgr.Instance!.Info;
        (info.SvrTimeStamp, info.SvrDateTime, info.StartupOffset) = (ServerTime.ToUnixTimeSeconds(), ServerTime.UtcDateTime, 0f);
    }

    public static readonly DateTimeOffset ServerTime = new(2026, 12, 30, 22, 57, 55, TimeSpan.Zero);

    public MetaScope Rig { get; } = new();

    public LoopbackHttpServer Server { get; }

    public SignInSys SignIn => SysMgr.Instance!.GetSys<SignInSys>()!;

    public TaskSys Task => SysMgr.Instance!.GetSys<TaskSys>()!;

    public ShopSys Shop => SysMgr.Instance!.GetSys<ShopSys>()!;

    public BagSys Bag => Rig.Bag;

    /// <summary>What <paramref name="path"/> answers from now on.</summary>
    public void Reply(string path, string json) => _replies[path] = json;

    /// <summary>The bodies posted to <paramref name="path"/> so far.</summary>
    public List<string> Posts(string path) => [.. Server.Requests.Where(r => PathOf(r) == path).Select(r => r.BodyText)];

    // The game server's paths follow the deployment's prefix ("/dev/api").
    private static string PathOf(LoopbackRequest request) => request.Path[request.Path.IndexOf("/monster/", StringComparison.Ordinal)..];

    /// <summary>Runs frames until the condition holds (a reply arrived and was handled).</summary>
    public void Until(Func<bool> condition)
    {
        try
        {
            Rig.Scope.PumpUntil(condition);
        }
        catch (Xunit.Sdk.XunitException)
        {
            // NOTE: the engine's error lines say why a reply or a window never came.
            Assert.Fail("the condition did not hold; posts: " + string.Join(", ", Server.Requests.Select(r => r.Path)) + "; errors: " + string.Join(" | ", Rig.Scope.Log.Errors.Distinct()));
        }
    }

    /// <summary>Claims the award window and runs the flight to its end.</summary>
    public void ClaimAward()
    {
        Assert.NotNull(Bag.AwardPopUp);
        Bag.AwardPopUp!.Action(UIAwardPopUp.ClaimButton, null);
        Rig.RunSeconds(3f);
        Assert.Null(Bag.AwardFlyPopUp);
    }

    public static List<string> Bubbles() => [.. MetaScope.Open<UIBubble>().Select(b => b.Form?.GetCacheComponent(0) is UiText text ? text.Text : "")];

    public void Dispose()
    {
        Rig.Dispose();
        Server.Dispose();
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
    }
}
