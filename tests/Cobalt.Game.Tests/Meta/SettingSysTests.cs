/*
 * Exercises the settings window and the windows it leads to: rating, gift code, guide and the
 * reset question. Tests open it with the event that the game sends, press buttons through Action
 * or onClick, and then look at the system's window properties, the audio volumes, the posts on a
 * scripted server and the addresses handed to the browser. The constructor prepares the last of
 * these by registering SDK services whose launcher only records, and by configuring page addresses
 * on top of the loopback server's. Opening and most buttons act synchronously; the reset waits for
 * a server reply, so those tests pump frames.
 */
using System.Diagnostics;
using Cobalt.Client.Audio;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Meta.Setting;
using Cobalt.Platform.Device;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.UI.Graphics;
using Korrin.Event;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

public sealed class SettingSysTests : IDisposable
{
    private const string PrivacyUrl = "https://pages.example/privacy/";
    private const string TermsUrl = "https://pages.example/terms/";
    private const string RateUrl = "https://store.example/cobalt";

    private readonly MetaScope _rig = new();
    private readonly ScriptedGameServer _server = new();
    private readonly UrlRecorder _opened = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Kept in a field so that Dispose can hand Remove the same delegate that Add received; a
    /// second lambda would not be equal to it.
    /// </summary>
    private readonly Action<EventArg?> _onBackLobby;

    public SettingSysTests()
    {
        var host = _rig.Scope.Host;
        var device = DeviceServices.Of(host);
        // Keeps the host's own reachability and language and swaps just the URL opener, so that
        // page buttons end in the recorder instead of starting a browser.
        host.GetOrAddService(h => SdkServices.CreateDesktop(SdkScheduler.Of(h), h.Folders, h.Settings,
            new DeviceServices(h.Settings, device.Reachability, new UrlOpener(_opened), device.Language)));
        // Adds the three page addresses while keeping the server's port. SERVER_URL already ends
        // with the stage prefix, which is cut off so that Configure gets a bare base address as it
        // did from ScriptedGameServer; that constructor must therefore have run before.
        NetDeclare.Configure(NetDeclare.SERVER_URL[..^NetDeclare.StagePrefix.Length], "0123456789abcdef0123456789ABCDEF", PrivacyUrl, TermsUrl, RateUrl);
        _onBackLobby = _ => _events.Add("back");
        GameEvents.Add(EventId.SettingBackLobby, _onBackLobby);
    }

    public void Dispose()
    {
        GameEvents.Remove(EventId.SettingBackLobby, _onBackLobby);
        _rig.Dispose();
        _server.Dispose();
    }

    private static SettingSys Settings => SysMgr.Instance!.GetSys<SettingSys>()!;

    private static AudioMgr Audio => AudioMgr.Instance!;

    /// <summary>
    /// The audio button drives two channels, EF and UI, which must move together. The music button
    /// has one, so it is passed twice and the pair of checks still holds.
    /// </summary>
    [Theory]
    [InlineData(UISettingPopUp.AudioButton, AudioChannelType.EF, AudioChannelType.UI)]
    [InlineData(UISettingPopUp.MusicButton, AudioChannelType.MUSIC, AudioChannelType.MUSIC)]
    public void A_switch_turns_its_channels_off_from_any_volume_then_fully_on_and_shows_the_matching_mark(string button, AudioChannelType channel, AudioChannelType follower)
    {
        // 0.3 is neither off nor full: it must show as on, drop to 0 at the first press and come
        // back as 1 at the second, not as 0.3.
        Audio.SetVolumeByChannel(channel, 0.3f);
        Audio.SetVolumeByChannel(follower, 0.3f);
        var wnd = Open(backLobby: false);
        var (on, off) = button == UISettingPopUp.MusicButton ? (wnd.MusicOnMark!, wnd.MusicOffMark!) : (wnd.SoundOnMark!, wnd.SoundOffMark!);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));

        wnd.Action(button, null);
        Assert.Equal((0f, 0f), (Audio.GetVolumeByChannel(channel), Audio.GetVolumeByChannel(follower)));
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        wnd.Action(button, null);
        Assert.Equal((1f, 1f), (Audio.GetVolumeByChannel(channel), Audio.GetVolumeByChannel(follower)));
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        Assert.Same(wnd, Settings.SettingPopUp);
    }

    [Fact]
    public void From_the_lobby_the_way_back_is_hidden_and_a_second_event_while_open_changes_nothing()
    {
        var wnd = Open(backLobby: false);

        Assert.False(wnd.BackLobbyButton!.Owner.ActiveSelf);
        Assert.Equal("PID:7", wnd.PlayerIdText!.Text);
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(UISettingPopUp.TitleTextId), wnd.Form!.GetCacheComponent(5) is UiText title ? title.Text : "");

        // Asks for the opposite of what is shown, so a window that was rebuilt or updated by the
        // second event would reveal its lobby button.
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = true });
        Assert.Same(wnd, Settings.SettingPopUp);
        Assert.Single(MetaScope.Open<UISettingPopUp>());
        Assert.False(wnd.BackLobbyButton.Owner.ActiveSelf);
    }

    [Fact]
    public void From_a_level_the_way_back_closes_the_window_and_then_asks_for_the_lobby()
    {
        var wnd = Open(backLobby: true);
        Assert.True(wnd.BackLobbyButton!.Owner.ActiveSelf);

        wnd.BackLobbyButton.onClick.Invoke();

        Assert.Null(Settings.SettingPopUp);
        // One entry exactly: a listener attached twice to the button would send the event twice.
        Assert.Equal(["back"], _events);

        // Opened again from the lobby, the old listener is gone with the button.
        var again = Open(backLobby: false);
        Assert.False(again.BackLobbyButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void Four_stars_keep_the_rating_window_and_five_close_it_and_open_the_store_page()
    {
        // The rate button replaces the settings window with the rating window, which starts with
        // its five marks off.
        Open(backLobby: false).Action(UISettingPopUp.RateButton, null);
        Assert.Null(Settings.SettingPopUp);
        var rate = Settings.RatePopUp!;
        Assert.All(Marks(rate), Assert.False);

        // Four stars light marks 0 to 3 and leave mark 4 dark; the window stays open and no
        // address is handed over.
        rate.Action("S4", null);
        Assert.Equal([true, true, true, true, false], Marks(rate));
        Assert.Same(rate, Settings.RatePopUp);
        Assert.Empty(_opened.Urls);

        rate.Action("S5", null);
        Assert.Null(Settings.RatePopUp);
        Assert.Equal([RateUrl], _opened.Urls);
    }

    [Fact]
    public void The_rating_window_opens_nothing_where_the_build_has_no_store_page()
    {
        // Configures again without the last argument, which drops the store address that the
        // constructor had set.
        NetDeclare.Configure(NetDeclare.SERVER_URL[..^NetDeclare.StagePrefix.Length], "0123456789abcdef0123456789ABCDEF", PrivacyUrl, TermsUrl);
        Open(backLobby: false).Action(UISettingPopUp.RateButton, null);

        Settings.RatePopUp!.SetStars(5);

        Assert.Empty(_opened.Urls);
        // The skipped page leaves one log line, and the window closes all the same.
        Assert.Single(_rig.Scope.Log.Lines, l => l.Text.Contains("rating page has no address", StringComparison.Ordinal));
        Assert.Null(Settings.RatePopUp);
    }

    [Fact]
    public void The_gift_code_hint_shows_exactly_while_the_field_is_empty_and_close_closes_it()
    {
        Open(backLobby: false).Action(UISettingPopUp.GoCdKeyAction, null);
        var wnd = Settings.CdKeyPopUp!;
        Assert.Null(Settings.SettingPopUp);
        Assert.True(wnd.Hint!.ActiveSelf);

        // Text is set from code, so the hint has to follow the field's value in both directions,
        // including the return to empty.
        wnd.Input!.Text = "GIFT2026";
        Assert.False(wnd.Hint.ActiveSelf);
        wnd.Input.Text = "";
        Assert.True(wnd.Hint.ActiveSelf);

        wnd.Action(UICdKeyPopUp.CloseButton, null);
        Assert.Null(Settings.CdKeyPopUp);
        Assert.Empty(_server.Paths);
    }

    [Fact]
    public void The_guide_button_closes_the_settings_and_opens_the_paged_guide_and_the_pages_keep_the_window()
    {
        var wnd = Open(backLobby: false);
        wnd.Action(UISettingPopUp.PrivacyAction, null);
        wnd.Action(UISettingPopUp.TermsAction, null);
        // Both page buttons leave the settings window open, unlike the guide button pressed next,
        // which closes it.
        Assert.Equal([PrivacyUrl, TermsUrl], _opened.Urls);
        Assert.Same(wnd, Settings.SettingPopUp);

        wnd.Action(UISettingPopUp.GuideAction, null);

        Assert.Null(Settings.SettingPopUp);
        Assert.NotNull(SysMgr.Instance!.GetSys<GuideSys>()!.GuidePopUp);
    }

    [Fact]
    public void A_cancelled_reset_sends_nothing_and_keeps_the_window()
    {
        var wnd = Open(backLobby: false);
        wnd.Action(UISettingPopUp.ResetDataAction, null);
        var ask = Assert.Single(MetaScope.Open<UIMsgBox>());
        Assert.Equal(LocalizeMgr.Instance!.GetTextById(SettingSys.ResetAskTextId), ask.Content!.Text);

        ask.CancelButton!.onClick.Invoke();
        // Gives a wrongly sent delete time to reach the server before the empty list is checked.
        _rig.RunFrames(3);

        Assert.Empty(_server.Paths);
        Assert.Same(wnd, Settings.SettingPopUp);
    }

    [Fact]
    public void A_confirmed_reset_deletes_the_account_and_returns_to_the_login_with_the_guide_from_its_start()
    {
        // Stands in for the login state and counts its entries, which gives the test something to
        // wait for after the delete reply.
        var login = new ProbeState(GConst.StateKey.Login);
        StateMgr.Instance!.RegisteState(login);
        _server.Answer(SettingSys.DeletePath, """{"code":0,"message":""}""");
        DataMgr.Instance!.GuideData.Load();
        // Any index other than 0 would do: the start value must differ from the 0 expected after
        // the reset.
        DataMgr.Instance.GuideData.SetCashGuideIndex(6);
        Open(backLobby: false).Action(UISettingPopUp.ResetDataAction, null);

        Assert.Single(MetaScope.Open<UIMsgBox>()).OkButton!.onClick.Invoke();
        // The state changes after the server has accepted the delete, so the checks below would be
        // too early without this wait.
        _rig.Scope.PumpUntil(() => login.Entered > 0);

        Assert.Equal([SettingSys.DeletePath], _server.Paths);
        Assert.Null(Settings.SettingPopUp);
        Assert.Equal(0, DataMgr.Instance.GuideData.GetCashGuideIndex());
        Assert.Equal(GConst.StateKey.Login, StateMgr.Instance.CurrentState);
    }

    [Fact]
    public void A_refused_reset_shows_the_bubble_and_leaves_the_game_where_it_was()
    {
        // The HTTP status is a good 200 and the refusal lies in the code, so the reset must look
        // at the body before it leaves the game.
        _server.Answer(SettingSys.DeletePath, """{"code":3,"message":"no"}""");
        var wnd = Open(backLobby: false);
        wnd.Action(UISettingPopUp.ResetDataAction, null);

        Assert.Single(MetaScope.Open<UIMsgBox>()).OkButton!.onClick.Invoke();
        // The bubble marks the reply as handled; before it, an unchanged window would prove
        // nothing.
        _rig.Scope.PumpUntil(() => MetaScope.Open<UIBubble>().Count > 0);

        Assert.Same(wnd, Settings.SettingPopUp);
        Assert.NotEqual(GConst.StateKey.Login, StateMgr.Instance!.CurrentState);
        Assert.Contains(_rig.Scope.Log.Errors, e => e.Contains("code:3", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_the_system_closes_its_three_windows()
    {
        // The rate and gift code buttons each close the settings window, so it is opened afresh
        // twice. After the third line the rating, gift code and settings windows stand open
        // together.
        Open(backLobby: false).Action(UISettingPopUp.RateButton, null);
        Open(backLobby: false).Action(UISettingPopUp.GoCdKeyAction, null);
        Open(backLobby: false);

        Settings.OnUninitializeSys();
        _rig.RunFrames(2);

        // Counts the windows really open instead of reading the system's properties, so one that
        // was merely forgotten would still be found.
        Assert.Equal((0, 0, 0), (MetaScope.Open<UISettingPopUp>().Count, MetaScope.Open<UIRatePopUp>().Count, MetaScope.Open<UICdKeyPopUp>().Count));
        Assert.Empty(Settings.Subscribed);
    }

    /// <summary>
    /// Returns without pumping, since the window is there as soon as the event has been handled.
    /// With one already open, the event changes nothing and that same window comes back, whatever
    /// backLobby says.
    /// </summary>
    private static UISettingPopUp Open(bool backLobby)
    {
        GameEvents.Send(EventId.ShowSettingPopUp, new SettingEventArg { BackLobby = backLobby });
        return Settings.SettingPopUp!;
    }

    /// <summary>
    /// The five star marks from left to right as cached, so three stars would read true, true,
    /// true, false, false.
    /// </summary>
    private static bool[] Marks(UIRatePopUp rate) => [.. Enumerable.Range(0, 5).Select(i => rate.StarMarks!.GetCacheGameObject(i)!.ActiveSelf)];

    /// <summary>Records the addresses handed to the browser and starts nothing.</summary>
    private sealed class UrlRecorder : IProcessLauncher
    {
        public List<string> Urls { get; } = [];

        /// <summary>
        /// Takes the last argument as the address, so the start info must carry at least one in
        /// ArgumentList; returning true reports a successful launch to the opener.
        /// </summary>
        public bool Start(ProcessStartInfo info)
        {
            Urls.Add(info.ArgumentList[^1]);
            return true;
        }
    }
}
