/*
 * Checks SvrCall.Post from the request to its outcome over a real HTTP exchange. The constructor
 * starts a loopback server and points NetDeclare at it; a test may change the status and body,
 * posts, and pumps frames until the reply has been handled. The outcome is read from the success
 * callback, the waiting mask and the bubbles.
 */
using System.Collections.Concurrent;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta;

/// <summary>A system's post to a scripted server on a loopback port, through the network manager the engine pumps.</summary>
public sealed class SvrCallPostTests : IDisposable
{
    private readonly MetaScope _rig = new();
    /// <summary>
    /// The handler fills this while the test's thread pumps frames, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _bodies = new();
    private readonly LoopbackHttpServer _server;
    private int _status = 200;
    private string _reply = """{"code":0,"message":"","data":{"task_id":3},"player_source_data":[{"prop_id":1,"prop_num":90}]}""";

    public SvrCallPostTests()
    {
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            _bodies.Enqueue(request.BodyText);
            // Status and reply are read when a request arrives, so a test can set them after the
            // constructor has run.
            await LoopbackHttpServer.Answer(_status, _reply)(request, stream, token);
        });
        // The port is only known once the server exists.
        NetDeclare.Configure($"http://127.0.0.1:{_server.Port}", "0123456789abcdef0123456789ABCDEF");
    }

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
        // NetDeclare is static and outlives the test, so it must not keep pointing at a closed
        // port.
        NetDeclare.Configure("https://unset.invalid", string.Empty);
    }

    [Fact]
    public void A_post_shows_the_mask_while_it_waits_sends_the_player_and_hands_a_successful_reply_on_with_the_mask_gone()
    {
        TaskRewardRsp? got = null;
        SvrCall.Post<TaskRewardRsp>("/task/reward", new TaskRewardReq { player_id = SvrCall.PlayerId, task_id = 3 }, rsp => got = rsp, "Task", "...");

        // The mask is up as soon as Post returns, before a frame has run.
        Assert.Equal(["Task"], UICommon.Instance!.WaitingTags);
        _rig.Scope.PumpUntil(() => got != null);

        Assert.Equal(3, got!.data.task_id);
        Assert.Empty(UICommon.Instance.WaitingTags);
        Assert.Contains("\"player_id\":7,\"task_id\":3", Assert.Single(_bodies), StringComparison.Ordinal);
        Assert.Empty(MetaScope.Open<UIBubble>());
    }

    [Theory]
    [InlineData(500, "{}", SvrCall.NetErrorTextId)]
    [InlineData(200, """{"code":5,"message":"claimed"}""", SvrCall.FailTextId)]
    [InlineData(200, "not json", SvrCall.FailTextId)]
    public void A_failed_post_never_reaches_the_success_step_and_leaves_a_bubble_and_no_mask(int status, string reply, string textId)
    {
        (_status, _reply) = (status, reply);
        int successes = 0;
        SvrCall.Post<TaskRewardRsp>("/task/reward", new TaskRewardReq { player_id = SvrCall.PlayerId }, _ => successes++, "Task", "...");

        // The success callback must not run here, so the bubble is the sign that the reply was
        // handled.
        _rig.Scope.PumpUntil(() => MetaScope.Open<UIBubble>().Count > 0);

        Assert.Equal(0, successes);
        Assert.Empty(UICommon.Instance!.WaitingTags);
        var text = Assert.IsType<Cobalt.Platform.UI.Graphics.UiText>(Assert.Single(MetaScope.Open<UIBubble>()).Form!.GetCacheComponent(0)).Text;
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(textId), text);
    }
}
