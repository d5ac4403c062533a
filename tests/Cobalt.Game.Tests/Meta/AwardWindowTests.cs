/*
 * Plays one long scenario in a real window: a single award is claimed, three awards are granted
 * and fly to their counters, and then the cash-out window is opened and closed. Game events open
 * the windows, Click answers them through the pointer, and StepUntil runs frames until a stated
 * condition holds. The steps build on each other, since the bag counts written by the grant are
 * the ones that the flight and the cash window must show. Open has to run first, because the other
 * helpers use the window it creates.
 */
using Cobalt.Client.Dialogs;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Tests.App.States;
using Korrin.Sys;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The award, flight and cash-out windows drawn in a real 540 × 960 window and answered with the X server's own
/// pointer.
/// </summary>
public sealed class AwardWindowTests : IDisposable
{
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);
    private readonly List<string> _calls = [];
    private MetaWindow? _window;

    /// <summary>
    /// The window was opened on the scope, so it is disposed before it. It is still null if the
    /// test ended before Open had created it.
    /// </summary>
    public void Dispose()
    {
        _window?.Dispose();
        _scope.Dispose();
    }

    [DisplayFact]
    public void The_claim_flies_the_awards_to_counters_that_end_on_the_bags_counts_and_the_cash_window_answers_its_buttons()
    {
        Open();
        MetaScope.SetBag((1, 100), (3, 40));

        // One award: the window with its claim button, claimed with a real click.
        GameEvents.Send(EventId.GotAward, new GotAwardEvent { AwardItemList = MetaScope.Props((1, 50)), IsShowAwardPopUp = true, CloseHander = () => _calls.Add("one") });
        Settle();
        Capture("award-one");
        Click(Bag.AwardPopUp!.Form!.Owner.FindChild("Panel/ClaimBtn")!.Transform);
        StepUntil(() => _calls.Contains("one"), "the claim of one award");
        // Waits until the first claim has left no window behind, so that the next award opens a
        // new window instead of refreshing this one.
        StepUntil(() => Bag.AwardFlyPopUp == null && MetaScope.Open<UIAwardPopUp>().Count == 0, "the one-award windows to close");

        // Three awards, one of them cash, granted as a reply grants: award, then the resync.
        AwardFlow.GrantAndResync(
            MetaScope.Props((1, 25), (3, 60), (13, 1)),
            [new PlayerSourceInfo { prop_id = 1, prop_num = 125 }, new PlayerSourceInfo { prop_id = 3, prop_num = 100 }, new PlayerSourceInfo { prop_id = 13, prop_num = 1 }],
            () => _calls.Add("three"));
        Settle();
        Capture("award-three");
        Click(Bag.AwardPopUp!.Form!.Owner.FindChild("Panel/ClaimBtn")!.Transform);

        var fly = Bag.AwardFlyPopUp;
        // The condition also fetches the flight window, which may not exist yet on the first
        // steps, so "fly" is set once this wait has ended.
        StepUntil(() => (fly = Bag.AwardFlyPopUp) != null && fly.CoinEffect!.LiveIconCount == 15 && fly.CashEffect!.LiveIconCount > 0, "the burst");
        Capture("flight-burst");
        // Fewer than 12 of the 15 coins are left, so at least four have arrived while others are
        // still in the air.
        StepUntil(() => fly!.CoinEffect!.LiveIconCount is > 0 and < 12, "the first coins to arrive");
        Capture("flight-arriving");
        string coin = "", cash = "";
        // The window is gone once its end callback has run, so the two texts are copied on each
        // step while it is open, and the last copy is what the player saw.
        StepUntil(() =>
        {
            if (Bag.AwardFlyPopUp != null)
            {
                (coin, cash) = (fly!.CoinText!.Text, fly.CashText!.Text);
            }

            return _calls.Contains("three");
        }, "the end of the flight");

        // The bag held 100 coins and 40 cents; the resync set them to 125 and 100, so the counters
        // must end on 125 and $1.00.
        Assert.Equal(DataMgr.Instance!.BagData.GetOwnCnt(1).ToString(System.Globalization.CultureInfo.InvariantCulture), coin);
        Assert.Equal(UIAwardPopUp.FormatCash(DataMgr.Instance.BagData.GetOwnCnt(3)), cash);
        Assert.Equal(["one", "three"], _calls);

        // The cash-out window after its count-up; an amount answers with the notice, the close button closes it.
        GameEvents.Send(EventId.ShowCashPopUp);
        var wnd = Cash.CashPopUp!;
        // Prop 3 is counted in cents: the balance of 100 is shown as "$1.00" when the count-up is
        // over.
        StepUntil(() => wnd.CountUp == null && wnd.ShownCents == 100, "the count-up");
        Settle();
        Capture("cash-out");
        Assert.Equal("$1.00", wnd.BalanceText!.Text);
        Click(wnd.List!.GetElemenet(0)!.Owner.Transform);
        StepUntil(() => MetaScope.Open<UIBubble>().Count == 1, "the notice");
        Capture("cash-out-notice");
        Click(wnd.Form!.Owner.FindChild("Panel/CloseBtn")!.Transform);
        StepUntil(() => Cash.CashPopUp == null && MetaScope.Open<UICashPopUp>().Count == 0, "the cash window to close");
    }

    private static BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    private static CashSys Cash => SysMgr.Instance!.GetSys<CashSys>()!;

    /// <summary>
    /// The engine is started on the window's host, so the window has to be opened before it.
    /// </summary>
    private void Open()
    {
        MetaScope.PrepareGame();
        _window = MetaWindow.Open("Cobalt award windows", _scope);
        MetaScope.StartEngine(_window.Host);
        _window.Step();
    }

    private void Settle() => _window!.Settle();

    private void Capture(string name) => _window!.Capture(name);

    private void Click(Cobalt.Platform.Scenes.Transform target) => _window!.Click(target);

    private void StepUntil(Func<bool> done, string what) => _window!.StepUntil(done, what);
}
