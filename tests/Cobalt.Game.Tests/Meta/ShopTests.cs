/*
 * Tests the coin offer window and the spending of props through ShopSys, with server replies
 * scripted by ScriptedMeta. Tests send game events or press window actions, then run frames or
 * wait on a condition until the effect shows in the bag, log, windows or posted requests. A
 * listener counts bag changes for the whole life of a test. Dispose removes that listener before
 * it tears down the scripted game.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Tests.App.States;
using Korrin.Event;

namespace Cobalt.Game.Tests.Meta;

public sealed class ShopTests : IDisposable
{
    private readonly ScriptedMeta _meta = new();
    /// <summary>
    /// Held in a field because removal needs the same delegate that was added; a second lambda
    /// would not match it.
    /// </summary>
    private readonly Action<EventArg?> _onBagChange;
    private int _bagChanges;

    public ShopTests()
    {
        _onBagChange = _ => _bagChanges++;
        GameEvents.Add(EventId.OnBagDataChange, _onBagChange);
    }

    public void Dispose()
    {
        GameEvents.Remove(EventId.OnBagDataChange, _onBagChange);
        _meta.Dispose();
    }

    /// <summary>
    /// The first row puts 250 in the coin row. The second removes the row, which must give the
    /// fallback label x100.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"GoldCoinForRV","Value":["250"]},""", "x250")]
    [InlineData("", "x100")]
    public void The_label_is_the_global_coin_amount_or_x100_without_its_row(string row, string label)
    {
        // The shipped global table with its coin row replaced.
        var shipped = File.ReadAllLines(Path.Combine(LoginScope.ShippedResources, "Cfgs", "GlobalCfg.json"));
        // An empty replacement is filtered out afterwards, so the coin row vanishes from the table
        // instead of leaving a blank line.
        var lines = shipped.Select(l => l.Contains("\"GoldCoinForRV\"", StringComparison.Ordinal) ? row : l).Where(l => l.Length > 0);
        var path = Path.Combine(CfgMgr.CfgCachePath, "GlobalCfg" + CfgMgr.OverrideExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(path, string.Join("\n", lines));
        // Drops the tables already loaded, so that the label is read from the override file just
        // written.
        CfgMgr.Instance!.ClearAll();

        GameEvents.Send(EventId.ShowCoinAdPopUp);

        Assert.Equal(label, _meta.Shop.CoinAdPopUp!.AmountText!.Text);
    }

    [Fact]
    public void Got_does_nothing_without_the_experience_flags_and_a_second_event_keeps_the_one_window()
    {
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        var wnd = _meta.Shop.CoinAdPopUp!;
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        Assert.Equal([wnd], MetaScope.Open<UICoinAdPopUp>());

        wnd.Action(UICoinAdPopUp.GotButton, null);
        // Gives a request or a mask time to appear before the test claims that there is none.
        _meta.Rig.RunFrames(5);
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Empty(_meta.Server.Requests);
        Assert.Same(wnd, _meta.Shop.CoinAdPopUp);

        wnd.Action(UICoinAdPopUp.CloseButton, null);
        _meta.Rig.RunFrames(2);
        Assert.Null(_meta.Shop.CoinAdPopUp);
        Assert.Empty(MetaScope.Open<UICoinAdPopUp>());
    }

    [Fact]
    public void Got_in_an_experience_build_grants_the_server_s_coins_through_the_flight_and_keeps_the_window()
    {
        MetaScope.SetBag((1, 40));
        _meta.Shop.IsExperienceBuild = () => true;
        // The reply carries both the grant and the new total: 40 held + 100 granted = 140.
        _meta.Reply(ShopSys.AddCoinPath, """{"code":0,"message":"","data":100,"player_source_data":[{"prop_id":1,"prop_num":140}]}""");
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        var wnd = _meta.Shop.CoinAdPopUp!;

        wnd.Action(UICoinAdPopUp.GotButton, null);
        Assert.Equal([ShopSys.AddCoinWaitingTag], UICommon.Instance!.WaitingTags);
        _meta.Until(() => _meta.Bag.AwardPopUp != null);

        Assert.Equal([(1, 100)], _meta.Bag.AwardPopUp!.AwardEvent!.AwardItemList!.Select(a => (a.PropId, a.Num)));
        Assert.Equal(140, DataMgr.Instance!.BagData.GetOwnCnt(1));
        _meta.Bag.AwardPopUp.Action(Cobalt.Game.Meta.Bag.UIAwardPopUp.ClaimButton, null);
        var fly = _meta.Bag.AwardFlyPopUp!.FlyEvent!;
        // The bag already holds 140 here, yet the flight must still count up from 40.
        Assert.Equal((40, 140), (fly.StartItemList![0].Num, fly.EndItemList![0].Num));
        // Leaves time for the flight to play, so that the last check covers the offer after it and
        // not just during it.
        _meta.Rig.RunSeconds(3f);
        Assert.Same(wnd, _meta.Shop.CoinAdPopUp);
    }

    [Fact]
    public void One_hammer_spent_lowers_the_count_before_the_reply_raises_the_bag_change_once_and_the_reply_resyncs()
    {
        MetaScope.SetBag((13, 3));
        // The reply says 1 while the local spend gives 3 - 1 = 2. The two numbers differ so that
        // the test can tell the resync from the spend.
        _meta.Reply(ShopSys.ConsumePath, """{"code":0,"message":"","player_source_data":[{"prop_id":13,"prop_num":1}]}""");

        GameEvents.Send(EventId.SyncConsumeProp, new SyncConsumePropArg { PropId = 13, ConsumeCnt = 1, Source = 5 });

        // No frame has run since the event was sent, so this count comes from the local spend
        // alone.
        Assert.Equal(2, DataMgr.Instance!.BagData.GetOwnCnt(13));
        Assert.Equal(1, _bagChanges);
        Assert.Empty(UICommon.Instance!.WaitingTags);
        Assert.Contains(ShopSys.ConsumeLine, _meta.Rig.Scope.Log.Lines.Select(l => l.Text));
        _meta.Until(() => DataMgr.Instance.BagData.GetOwnCnt(13) == 1);
        Assert.Contains("\"props\":[{\"prop_id\":13,\"prop_num\":1}],\"scenes\":5", Assert.Single(_meta.Posts(ShopSys.ConsumePath)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null reply means that none is scripted for the path, which stands for a lost request.
    /// </summary>
    [Theory]
    [InlineData("""{"code":7,"message":"not enough"}""", ShopSys.ConsumeErrorLine + "not enough")]
    [InlineData(null, ShopSys.ConsumeNetErrorLine)]
    public void A_refused_or_lost_spend_is_logged_and_keeps_the_local_count_without_a_bubble(string? reply, string line)
    {
        MetaScope.SetBag((13, 3));
        if (reply != null)
        {
            _meta.Reply(ShopSys.ConsumePath, reply);
        }

        GameEvents.Send(EventId.SyncConsumeProp, new SyncConsumePropArg { PropId = 13, ConsumeCnt = 1, Source = 5 });
        _meta.Until(() => _meta.Rig.Scope.Log.Errors.Contains(line));
        // Extra frames after the error line would expose a late bubble, a second post or a count
        // put back to 3.
        _meta.Rig.RunFrames(3);

        Assert.Equal(2, DataMgr.Instance!.BagData.GetOwnCnt(13));
        Assert.Empty(ScriptedMeta.Bubbles());
        Assert.Single(_meta.Posts(ShopSys.ConsumePath));
    }

    [Fact]
    public void The_coin_window_closes_with_the_system()
    {
        GameEvents.Send(EventId.ShowCoinAdPopUp);
        // Shuts the system down while its window is open; the window must close and no
        // subscription may remain.
        _meta.Shop.OnUninitializeSys();
        _meta.Rig.RunFrames(2);

        Assert.Null(_meta.Shop.CoinAdPopUp);
        Assert.Empty(MetaScope.Open<UICoinAdPopUp>());
        Assert.Empty(_meta.Shop.Subscribed);
    }
}
