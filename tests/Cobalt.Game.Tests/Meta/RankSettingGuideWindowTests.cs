/*
 * Walks through the rank, settings, rating, gift code and guide windows of a logged-in game in a
 * real window, using mouse clicks and typed text. One long test opens each window by game event or
 * by a click in another window, checks its state and captures a picture under a fixed name. Its
 * stages run in order over a single login, so a window left open or a step skipped affects what
 * follows. LogIn must come first, since it creates the window that all clicking, waiting and
 * capturing goes through.
 */
using System.Globalization;
using Cobalt.Client.Images;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Rank;
using Cobalt.Game.Meta.Setting;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Device;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Windows;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The rank, settings and guide windows over a game logged in to the stand-in, in a real window, clicked with the X
/// pointer. The seeded players' avatars are the art kit's, served from a loopback address.
/// </summary>
public sealed class RankSettingGuideWindowTests : IAsyncLifetime
{
    private LoginScope _scope = null!;
    private AvatarServer _avatars = null!;
    /// <summary>
    /// Stays null until LogIn, which is why disposal allows for null while the Window property does
    /// not.
    /// </summary>
    private MetaWindow? _window;

    public async Task InitializeAsync()
    {
        _scope = await LoginScope.StartAsync();
        _avatars = new AvatarServer();
        // Set before any login, so the new guest's own avatar is also fetched from the loopback
        // server.
        UserInfo.DefaultAvatarUrl = _avatars.Base;
    }

    public async Task DisposeAsync()
    {
        // The window goes first because its host runs the game on the login scope; the scope and
        // its server are released last.
        _window?.Dispose();
        _avatars.Dispose();
        await _scope.DisposeAsync();
    }

    private MetaWindow Window => _window!;

    private static RankSys Ranks => SysMgr.Instance!.GetSys<RankSys>()!;

    private static SettingSys Settings => SysMgr.Instance!.GetSys<SettingSys>()!;

    private static GuideSys Guides => SysMgr.Instance!.GetSys<GuideSys>()!;

    [DisplayFact]
    public void The_rank_settings_rating_gift_code_and_guide_windows_show_and_answer_real_clicks_over_a_logged_in_game()
    {
        // The players must be in the database before the login, or the boards fetched afterwards
        // would lack them.
        StandInSeed.Players(_scope.Server, 10, _avatars.Url);
        LogIn();

        // Ranks: each tab with the seeded players, their avatars loaded, and the player's own row.
        GameEvents.Send(EventId.ShowRankPopUp);
        // The rank window appears only after a server reply, so it is waited for. The settings and
        // guide windows further down are read straight after their event, because they open within
        // the call.
        Window.StepUntil(() => Ranks.RankPopUp != null, "the rank window");
        var rank = Ranks.RankPopUp!;
        ShowBoard(rank, "rank-total");
        Window.Click(rank.Tabs[1]!.Owner.Transform);
        // ShownType changes when the new board arrives, not on the click, so waiting for it keeps
        // the capture from showing the previous board.
        Window.StepUntil(() => rank.ShownType == RankDataType.WeekRank, "the weekly board");
        ShowBoard(rank, "rank-weekly");
        Window.Click(rank.Tabs[2]!.Owner.Transform);
        Window.StepUntil(() => rank.ShownType == RankDataType.DayRank, "the daily board");
        ShowBoard(rank, "rank-daily");
        Window.Click(Find(rank.Form!.Owner, "Panel/CloseBtn"));
        Window.StepUntil(() => Ranks.RankPopUp == null, "the rank window to close");

        // Settings from the lobby, then from a level; the sound switch with a click.
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = false });
        var setting = Settings.SettingPopUp!;
        Window.Settle();
        Window.Capture("settings-lobby");
        Window.Click(Find(setting.Form!.Owner, "Panel/Content/AudioRow/Audio"));
        Assert.True(setting.SoundOffMark!.ActiveSelf);
        Window.Capture("settings-sound-off");
        // A second click turns the sound back on, so the later stages and the next capture start
        // from the normal state.
        Window.Click(Find(setting.Form.Owner, "Panel/Content/AudioRow/Audio"));
        Window.Click(Find(setting.Form.Owner, "Panel/Close"));
        Window.StepUntil(() => Settings.SettingPopUp == null, "the settings to close");
        // Only BackLobby differs from the first opening; the pair of captures shows the window's
        // two layouts.
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = true });
        setting = Settings.SettingPopUp!;
        Window.Settle();
        Window.Capture("settings-level");

        // Rating at three stars.
        Window.Click(Find(setting.Form!.Owner, "Panel/Rate"));
        Window.StepUntil(() => Settings.RatePopUp != null, "the rating window");
        var rate = Settings.RatePopUp!;
        Window.Settle();
        Window.Click(Find(rate.Form!.Owner, "Panel/Stars/S3"));
        Assert.Equal(3, rate.Stars);
        Window.Capture("rating-three");
        Window.Click(Find(rate.Form.Owner, "Panel/Close"));
        Window.StepUntil(() => Settings.RatePopUp == null, "the rating window to close");

        // The gift code with text typed into it.
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg());
        Window.Click(Find(Settings.SettingPopUp!.Form!.Owner, "Panel/GoCdKey"));
        var cdKey = Settings.CdKeyPopUp!;
        Window.Settle();
        Window.Capture("giftcode-empty");
        // The input field has to be clicked first to take the keyboard, and the text is then
        // waited for because key presses arrive through the window over several frames.
        Window.Click(cdKey.Input!.Owner.Transform);
        Window.Type("gift2026");
        Window.StepUntil(() => cdKey.Input.Text == "gift2026", "the typed code");
        // The placeholder hint must give way as soon as the field holds text.
        Assert.False(cdKey.Hint!.ActiveSelf);
        Window.Capture("giftcode-typed");
        Window.Click(Find(cdKey.Form!.Owner, "Panel/Close"));

        // The paged guide from the settings, page by page with the next button.
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg());
        Window.Click(Find(Settings.SettingPopUp!.Form!.Owner, "Panel/Guide"));
        var guide = Guides.GuidePopUp!;
        // Captures every page but clicks next only between pages, so there is one click fewer than
        // PageCount. The first page gets 0.8 s because the window is still opening; later ones
        // need 0.3 s.
        for (int page = 0; page < UIGuidePopUp.PageCount; page++)
        {
            Window.Settle(page == 0 ? 0.8 : 0.3);
            Window.Capture("guide-page-" + page.ToString(CultureInfo.InvariantCulture));
            if (page < UIGuidePopUp.PageCount - 1)
            {
                Window.Click(guide.NextBtn!.Transform);
                Assert.Equal(page + 1, guide.Page);
            }
        }

        Window.Click(Find(guide.Form!.Owner, "Panel/CloseBtn"));

        // The cash guide's pages: text, box (opening into the award), monster; and the in-game guide.
        GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.CashGuide });
        var cash = Guides.CashGuidePopUp!;
        Window.Settle();
        Window.Capture("cashguide-text");
        Window.Click(cash.ContinueButton!.Owner.Transform);
        Window.Click(cash.ContinueButton.Owner.Transform);
        Window.StepUntil(() => cash.Type == CashGuideType.BoxAni, "the box page");
        Window.Settle();
        Window.Capture("cashguide-box");
        Window.Click(Find(cash.Form!.Owner, "BoxPage/BoxOff"));
        // Two seconds catches the box midway through its opening, before the award window comes
        // up.
        Window.Settle(2.0);
        Window.Capture("cashguide-box-opening");
        var bag = SysMgr.Instance!.GetSys<BagSys>()!;
        Window.StepUntil(() => bag.AwardPopUp != null, "the award of the gift");
        Window.Settle();
        Window.Capture("cashguide-award");
        Window.Click(Find(bag.AwardPopUp!.Form!.Owner, "Panel/ClaimBtn"));
        // Needs both conditions: the guide returns to its text page and the flying award is gone,
        // so nothing covers the continue button when it is clicked next.
        Window.StepUntil(() => cash.Type == CashGuideType.CashGuide && bag.AwardFlyPopUp == null, "the flight and the next text");
        // A separate wait, because the gift reaches the bag through the server's reply and not
        // through the flight animation.
        Window.StepUntil(() => DataMgr.Instance!.BagData.GetOwnCnt(3) > 0, "the gift in the bag");
        Window.Click(cash.ContinueButton.Owner.Transform);
        Window.Click(cash.ContinueButton.Owner.Transform);
        Window.StepUntil(() => cash.Type == CashGuideType.MonsterInto, "the monster page");
        Window.Settle(2.0);
        Window.Capture("cashguide-monster");

        GameEvents.Send(EventId.ShowGamingGuidePopUp);
        var gaming = Guides.GamingGuidePopUp!;
        Window.Settle();
        Window.Capture("gaming-guide");
        Window.Click(Find(gaming.Form!.Owner, "Panel/ContinueBtn"));
        Window.StepUntil(() => Guides.GamingGuidePopUp == null, "the in-game guide to close");
    }

    /// <summary>The game on the window's host, logged in as a new guest; the loading window stays, as no lobby exists here.</summary>
    private void LogIn()
    {
        // The window's host takes over from the scope's headless running, so the network probe is
        // put on this host before Boot is added and the game starts using it.
        _window = MetaWindow.Over("Cobalt rank, settings and guide windows", _scope.Scope);
        DeviceServices.Of(Window.Host).Reachability = _scope.Probe;
        new SceneObject("Boot", Window.Host).AddComponent<Boot>();
        Window.StepUntil(() => DataMgr.Instance?.Me.PlayerId > 0, "the login");
        Window.Settle(3.0);
    }

    /// <summary>Waits for every shown row's avatar and the own one to load, and captures the board.</summary>
    private void ShowBoard(UIRankPopUp rank, string name)
    {
        // The player's own row keeps its avatar in cell 1, while the list rows below keep theirs
        // in cell 5.
        var avatars = new List<UIHttpImage> { (UIHttpImage)rank.SelfRow!.GetCacheComponent(1)! };
        foreach (var row in rank.List!.ShownElements)
        {
            // Rows that are pooled but hidden are left out, since the wait below covers only
            // avatars that are on screen.
            if (row.PLink?.GetCacheComponent(5) is UIHttpImage avatar && avatar.Owner.ActiveInHierarchy)
            {
                avatars.Add(avatar);
            }
        }

        // Without this check an empty list would pass, with the player's own avatar as the only
        // one to wait for.
        Assert.True(avatars.Count > 1);
        // An avatar counts as loaded once its sprite is no longer the placeholder.
        Window.StepUntil(() => avatars.All(a => a.Owner.GetComponent<UiImage>()!.Sprite != a.Placeholder), "the avatars");
        Window.Settle(0.5);
        Window.Capture(name);
    }

    /// <summary>
    /// Throws with the path and root name, so a renamed or moved node fails with a readable message
    /// and not as a null reference at the click.
    /// </summary>
    private static Transform Find(SceneObject root, string path) =>
        root.FindChild(path)?.Transform ?? throw new Xunit.Sdk.XunitException("no " + path + " under " + root.Name);
}
