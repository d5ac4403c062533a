/*
 * Checks how SvrCall turns a raw reply into a record or a bubble, and in which order an award
 * raises its events. The reply tests call SvrCall.Handle directly with a transport flag and the
 * reply text, so they wait for no request. The event tests observe the result through a listening
 * Probe, the windows that open and the error log. Waiting tags, bag and windows are reached
 * through shared instances, so each test builds its own MetaScope and disposes it afterwards.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;

namespace Cobalt.Game.Tests.Meta;

public sealed class ShapeTests : IDisposable
{
    private readonly MetaScope _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row gives the transport flag, the raw reply, the text id of the expected bubble and the
    /// start of the expected error line. A null error line means that nothing may be logged.
    /// </summary>
    public static TheoryData<bool, string?, string, string?> Replies => new()
    {
        { true, null, SvrCall.NetErrorTextId, null },
        { false, """{"code":5,"message":"no such task"}""", SvrCall.FailTextId, "code:5   message:no such task" },
        { false, "<html>502</html>", SvrCall.FailTextId, "/task/reward: the reply cannot be read" },
        { false, "", SvrCall.FailTextId, "/task/reward: the reply cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_failed_reply_shows_its_bubble_logs_the_refusal_and_clears_the_waiting_mask(bool transportError, string? reply, string bubbleTextId, string? errorLine)
    {
        // Two different tags are raised so that the empty list below proves a failed reply clears
        // them all, not just one.
        UICommon.Instance!.ShowWaiting("Task", true, "...");
        UICommon.Instance.ShowWaiting("Other", true, "...");

        var rsp = SvrCall.Handle<TaskRewardRsp>("/task/reward", transportError, reply);

        Assert.Null(rsp);
        Assert.Empty(UICommon.Instance.WaitingTags);
        var bubble = Assert.Single(MetaScope.Open<UIBubble>());
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(bubbleTextId), Assert.IsType<Cobalt.Platform.UI.Graphics.UiText>(bubble.Form!.GetCacheComponent(0)).Text);
        if (errorLine == null)
        {
            Assert.Empty(_rig.Scope.Log.Errors);
        }
        else
        {
            Assert.Single(_rig.Scope.Log.Errors, e => e.StartsWith(errorLine, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_successful_reply_clears_the_mask_shows_no_bubble_and_hands_on_the_record()
    {
        UICommon.Instance!.ShowWaiting("Task", true, "...");

        var rsp = SvrCall.Handle<TaskRewardRsp>("/task/reward", false, """{"code":0,"message":"","player_source_data":[{"prop_id":1,"prop_num":40}]}""");

        Assert.NotNull(rsp);
        Assert.Empty(UICommon.Instance.WaitingTags);
        Assert.Empty(MetaScope.Open<UIBubble>());
    }

    [Fact]
    public void A_grant_raises_the_award_then_the_resync_and_its_flight_starts_from_the_counts_before_the_resync()
    {
        MetaScope.SetBag((1, 100));
        var seen = new List<string>();
        var probe = new Probe(seen);
        probe.OnInitializeSys();
        try
        {
            // The bag holds 100 of prop 1 and none of prop 5, and the server's totals are 130 and
            // 1.
            AwardFlow.GrantAndResync(MetaScope.Props((1, 30), (5, 1)), [new() { prop_id = 1, prop_num = 130 }, new() { prop_id = 5, prop_num = 1 }]);
            // A resync without a list must raise nothing, so the probe still holds two entries.
            AwardFlow.Resync(null);
        }
        finally
        {
            // Runs even if the grant throws, so that the probe does not go on listening.
            probe.OnUninitializeSys();
        }

        Assert.Equal(["award 1x30 5x1", "sync 1x130 5x1"], seen);
        var award = Assert.Single(MetaScope.Open<UIAwardPopUp>());
        award.Action(UIAwardPopUp.ClaimButton, null);
        var fly = Assert.Single(MetaScope.Open<UIAwardFlyPopUp>()).FlyEvent!;
        // The start counts must be 100 and 0, although the resync event has already been raised by
        // the time the claim button opens the flight.
        Assert.Equal("1x100 5x0 -> 1x130 5x1", string.Join(" ", fly.StartItemList) + " -> " + string.Join(" ", fly.EndItemList));
    }

    [Fact]
    public void An_event_raised_with_the_wrong_record_is_logged_and_ignored()
    {
        // The id belongs to GotAwardEvent but the record is of another type, so the listener must
        // reject it.
        GameEvents.Send(EventId.GotAward, new SyncBagDataBySvrEvent());

        Assert.Empty(MetaScope.Open<UIAwardPopUp>());
        Assert.Single(_rig.Scope.Log.Errors, e => e.Contains("not GotAwardEvent", StringComparison.Ordinal));
    }

    private sealed class Probe(List<string> seen) : GameSys
    {
        public override void OnInitializeSys()
        {
            Listen<GotAwardEvent>(EventId.GotAward, e => seen.Add("award " + string.Join(" ", e.AwardItemList)));
            Listen<SyncBagDataBySvrEvent>(EventId.SyncBagDataBySvr, e => seen.Add("sync " + string.Join(" ", e.ItemList)));
        }
    }
}
