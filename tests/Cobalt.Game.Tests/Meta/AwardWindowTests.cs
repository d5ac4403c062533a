using System.Diagnostics;
using System.Numerics;
using Cobalt.Client.Dialogs;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Cash;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Korrin.Sys;
using static Raylib_cs.Raylib;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The award, flight and cash-out windows drawn in a real 540 × 960 window and answered with the X server's own
/// pointer. Frames run at the machine's pace, so waits are counted in frames and bounded in wall time.
/// </summary>
public sealed class AwardWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);
    private readonly List<string> _calls = [];
    private RaylibApp? _app;
    private AppHost? _host;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public void Dispose()
    {
        _app?.Dispose();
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
        StepUntil(() => (fly = Bag.AwardFlyPopUp) != null && fly.CoinEffect!.LiveIconCount == 15 && fly.CashEffect!.LiveIconCount > 0, "the burst");
        Capture("flight-burst");
        StepUntil(() => fly!.CoinEffect!.LiveIconCount is > 0 and < 12, "the first coins to arrive");
        Capture("flight-arriving");
        string coin = "", cash = "";
        StepUntil(() =>
        {
            if (Bag.AwardFlyPopUp != null)
            {
                (coin, cash) = (fly!.CoinText!.Text, fly.CashText!.Text);
            }

            return _calls.Contains("three");
        }, "the end of the flight");

        Assert.Equal(DataMgr.Instance!.BagData.GetOwnCnt(1).ToString(System.Globalization.CultureInfo.InvariantCulture), coin);
        Assert.Equal(UIAwardPopUp.FormatCash(DataMgr.Instance.BagData.GetOwnCnt(3)), cash);
        Assert.Equal(["one", "three"], _calls);

        // The cash-out window after its count-up; an amount answers with the notice, the close button closes it.
        GameEvents.Send(EventId.ShowCashPopUp);
        var wnd = Cash.CashPopUp!;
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

    private void Open()
    {
        MetaScope.PrepareGame();
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt award windows",
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        _host = new AppHost(_app.Backend) { Folders = _scope.Host.Folders, Resources = _scope.Host.Resources };
        MetaScope.StartEngine(_host);
        _app.Step(_host);
    }

    /// <summary>Frames enough for opening animations to finish.</summary>
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.8))
        {
            _app!.Step(_host!);
        }
    }

    private void Capture(string name)
    {
        var frame = _app!.StepAndCapture(_host!);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
    }

    /// <summary>A press and release of the X pointer on the middle of a rectangle.</summary>
    private void Click(Cobalt.Platform.Scenes.Transform target)
    {
        var ui = UiSystem.Of(_host!);
        ui.Refresh();
        var bounds = ui.ScreenRectOf((UiRect)target);

        // Platform pixels are Y-up from the window's bottom-left; X puts the origin at the screen's top-left.
        var origin = GetWindowPosition();
        int x = (int)(origin.X + bounds.Center.X), y = (int)(origin.Y + GetScreenHeight() - bounds.Center.Y);
        using var pointer = XTestInput.Open();
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(() => _host!.Input.PointerPosition == arrival, "the pointer to arrive");
        pointer.Press();
        StepUntil(() => _host!.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(() => !_host!.Input.PointerHeld, "the release");
        _app!.Step(_host!);
    }

    private void StepUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, $"the window did not show {what} in time");
            _app!.Step(_host!);
        }
    }
}
