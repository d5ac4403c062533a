using System.Text;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.States;
using Cobalt.Game.App.Switch;
using Cobalt.Game.App.Version;
using Cobalt.Game.App.Windows;
using Cobalt.LocalServer.Faults;
using Cobalt.Platform.Json;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;
using Korrin.State;
using Microsoft.Data.Sqlite;

namespace Cobalt.Game.Tests.App.States;

public sealed class LoginStateTests : IAsyncLifetime
{
    /// <summary>
    /// Has the 22 characters from the set that the guest id pattern below expects, so the server
    /// accepts it, unlike the short id in the refusal test.
    /// </summary>
    private const string SavedGuestId = "Mq7Vb2Xc9Lp4Rt6Yw8Zn3A";
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; each test has its own
    /// instance and so its own server and game.
    /// </summary>
    private LoginScope _scope = null!;

    public async Task InitializeAsync() => _scope = await LoginScope.StartAsync();

    /// <summary>
    /// Must run after each test, as the scope sets static addresses and version data that would
    /// otherwise carry over into the next one.
    /// </summary>
    public async Task DisposeAsync() => await _scope.DisposeAsync();

    [Fact]
    public void A_first_run_clears_the_extract_folder_logs_in_a_new_guest_loads_the_records_and_asks_for_the_lobby_behind_the_curtain()
    {
        // Planted before the boot. No app version is in the settings yet, which is what makes this
        // a first run and gets the folder cleared.
        var stale = FileUtil.CombinePath(FileUtil.GetIFSExtractPath()!, "old/res.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        AtomicFile.WriteAllText(stale, "x");

        _scope.BootToLogin();
        Assert.Contains("-------------First Install App-----------", _scope.ClientLines("First Install"));
        Assert.False(File.Exists(stale));
        Assert.Equal(VersionInfo.GetAppVersion(), _scope.Scope.Host.Settings.GetString(LoginState.AppVersionKey));

        // A positive player id is the sign used throughout these tests that the login reply was
        // handled.
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        var record = ReadRecord();
        Assert.Matches("^Guest_[0-9]{1,7}$", record.PlayerName);
        Assert.Matches("^https://avatars\\.example/[0-9]{1,2}\\.png$", record.AvatarUrl);
        Assert.Matches("^[A-Za-z0-9_-]{22}$", record.GuestId);
        Assert.Equal(DataMgr.Instance!.Me.PlayerId, record.PlayerId);
        // Single also proves that one login created exactly one player on the server.
        Assert.Equal(record.PlayerName, Assert.Single(GuestsInDatabase()));
        Assert.False(string.IsNullOrEmpty(NetMgr.Instance!.AccessToken));
        // No game time has run since the reply, so the bag and attribute data must already be in
        // place at this point.
        Assert.Equal(200, DataMgr.Instance.BagData.GetOwnCnt(1));
        Assert.Equal(3, DataMgr.Instance.UserAttData.GetAttValue(1));
        // The guest id identifies the account, so it must not show up in any client log line.
        Assert.DoesNotContain(_scope.Scope.Log.Lines, l => l.Text.Contains(record.GuestId, StringComparison.Ordinal));

        // The bar glides to 100 % in half a second; the curtain comes a second after the reply.
        var wnd = _scope.Wnd<UILoginWnd>()!;
        // Halfway through the half-second glide the bar must be moving but not full. The percent
        // text is cut, not rounded: a value of 0.666 shows as 66%.
        _scope.Run(0.25f);
        Assert.InRange(wnd.Slider!.Value, 0.6f, 0.999f);
        Assert.Equal(((int)(wnd.Slider.Value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", wnd.PercentText!.Text);
        _scope.Run(0.25f);
        Assert.Equal(1f, wnd.Slider.Value);
        Assert.Equal("100%", wnd.PercentText.Text);
        Assert.Equal(LoginState.TipUpdateCfg, wnd.TipText!.Text);
        // Adds up to 0.98 s since the reply, just short of the curtain's second; the next 0.03 s
        // brings it to 1.01 s and the curtain is open.
        _scope.Run(0.48f);
        Assert.Null(_scope.Wnd<UISwitchPopUp>());
        _scope.Run(0.03f);
        Assert.NotNull(_scope.Wnd<UISwitchPopUp>());

        // Full, the fill covers the bar's inner area and the percent sits right under the bar, as wide as it.
        var ui = UiSystem.Of(_scope.Scope.Host);
        // Brings the layout up to date before rectangles are read from it.
        ui.Refresh();
        var bar = ui.ScreenRectOf((UiRect)wnd.Slider.Transform);
        Assert.Equal(ui.ScreenRectOf(wnd.Slider.FillRect!.ParentRect!), ui.ScreenRectOf(wnd.Slider.FillRect));
        var percent = ui.ScreenRectOf((UiRect)wnd.PercentText.Transform);
        Assert.Equal((bar.X, bar.Width), (percent.X, percent.Width));
        // Y grows upwards here, so the top of the percent text lies at most 10 units below the
        // bottom of the bar.
        Assert.InRange(bar.Y - percent.YMax, 0f, 10f);
        Assert.True(bar.Contains(ui.ScreenRectOf(wnd.Slider.FillRect).Center));

        // Behind the curtain the lobby takes over from the loading window, and the curtain goes.
        _scope.Run(2f);
        // The text is spelled as the log writes it; its absence shows that the lobby state was
        // registered when the change was asked for.
        Assert.Empty(_scope.ClientLines("StateService.ChangeState : not registed"));
        Assert.Null(_scope.Wnd<UISwitchPopUp>());
        Assert.Equal(GConst.StateKey.Lobby, StateMgr.Instance!.CurrentState);
        Assert.Null(_scope.Wnd<UILoginWnd>());
    }

    [Fact]
    public void A_second_run_of_the_same_version_keeps_the_extract_folder_and_sends_the_stored_record_unchanged()
    {
        // Storing the running version before the boot makes this look like a later start of the
        // same version, so nothing is cleared.
        _scope.Scope.Host.Settings.SetString(LoginState.AppVersionKey, VersionInfo.GetAppVersion());
        var kept = FileUtil.CombinePath(FileUtil.GetIFSExtractPath()!, "res.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        AtomicFile.WriteAllText(kept, "x");
        WriteRecord(new LastLoginInfo { PlayerName = "Guest_42", AvatarUrl = "https://avatars.example/7.png", GuestId = SavedGuestId });

        _scope.BootToLogin();
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);

        Assert.True(File.Exists(kept));
        Assert.Empty(_scope.ClientLines("First Install"));
        var body = Assert.Single(_scope.ClientLines("[Net SendReq]"));
        // The log masks the device id, so this line can prove only the name and avatar; the guest
        // id is checked through the file below.
        Assert.Contains("\"account_id\":\"\",\"device_id\":\"***\",\"account_type\":0,\"avatar\":\"https://avatars.example/7.png\",\"name\":\"Guest_42\"", body, StringComparison.Ordinal);
        var record = ReadRecord();
        Assert.Equal(("Guest_42", "https://avatars.example/7.png", SavedGuestId), (record.PlayerName, record.AvatarUrl, record.GuestId));
        // The saved record had no player id; the reply fills it in while name, avatar and guest id
        // stay as they were.
        Assert.Equal(DataMgr.Instance!.Me.PlayerId, record.PlayerId);
        Assert.Equal("Guest_42", DataMgr.Instance.Me.PlayerName);
    }

    [Fact]
    public void Offline_at_start_the_tip_waits_with_the_bar_where_it_was_and_the_flow_goes_on_at_the_next_check_two_seconds_later()
    {
        // Has to be off before the boot, since the first network check comes as the login state is
        // entered.
        _scope.Probe.Online = false;
        _scope.BootToLogin();
        var wnd = _scope.Wnd<UILoginWnd>()!;
        Assert.Equal(LoginState.TipWaitNet, wnd.TipText!.Text);
        _scope.Run(0.6f);
        float shown = wnd.Slider!.Value;
        Assert.InRange(shown, 0.3f, 0.4f);

        // Checks fall at 0, 2 and 4 s. The network returns at 3.6 s, at 3.95 s the tip is still
        // waiting, and at 4.05 s the check at 4 s has let the flow go on.
        _scope.Run(3f);
        _scope.Probe.Online = true;
        _scope.Run(0.35f);
        Assert.Equal(LoginState.TipWaitNet, wnd.TipText.Text);
        Assert.Equal(shown, wnd.Slider.Value);
        Assert.Equal(0, _scope.ServerLines.Count("[server] /v1/now"));

        _scope.Run(0.1f);
        Assert.Equal(LoginState.TipSyncTime, wnd.TipText.Text);
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        Assert.Equal(1, _scope.ServerLines.Count("[server] /v1/now"));
    }

    /// <summary>
    /// Three ways to leave the client without a usable reply, shared by the time sync test and the
    /// login test, so both retries meet the same failures.
    /// </summary>
    public static TheoryData<FaultMode> Faults => [FaultMode.ServerError, FaultMode.DropMidBody, FaultMode.NotJson];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_time_sync_says_so_and_retries_only_the_time_sync_two_seconds_later(FaultMode mode)
    {
        // The count of 1 spoils only the first call, so the retry gets a proper answer.
        _scope.Server.Faults.Add(mode, "/v1/now", 1);
        _scope.BootToLogin();
        var wnd = _scope.Wnd<UILoginWnd>()!;

        _scope.WaitNet(() => _scope.Tip == LoginState.TipSyncRetry);
        // Stops at 1.98 s to show that the retry is not early; the 0.03 s further down passes the
        // two-second mark.
        _scope.Run(1.98f);
        _scope.WaitNet(static () => true);
        Assert.Equal(LoginState.TipSyncRetry, _scope.Tip);
        // The spoiled call leaves no such line in the server log, so the single line counted at
        // the end belongs to the retry.
        Assert.Equal(0, _scope.ServerLines.Count("[server] /v1/now"));
        _scope.Run(0.03f);

        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        // Tips from before the sync are skipped. The scope records a tip only when it changes, so
        // this list also shows that the retry tip stays up until the sync succeeds.
        Assert.Equal([LoginState.TipSyncTime, LoginState.TipSyncRetry, LoginState.TipUpdateCfg], _scope.Tips.SkipWhile(t => t != LoginState.TipSyncTime));
        Assert.Equal(1, _scope.ServerLines.Count("[server] /v1/now"));
        Assert.Equal(1, _scope.LoginPosts);
        Assert.Empty(_scope.Wnds<UIBubble>());
        // The same window instance must survive the retry; the flow does not start over with a new
        // one.
        Assert.Same(wnd, _scope.Wnd<UILoginWnd>());
    }

        [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_or_unreadable_login_reply_shows_the_network_bubble_and_sends_the_same_guest_again_a_second_later(FaultMode mode)
    {
        _scope.Server.Faults.Add(mode, NetDeclare.LoginAPI, 1);
        _scope.BootToLogin();

        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 0);
        Assert.Equal(LocalizeMgr.Instance!.GetTextById("10501"), _scope.Wnd<UIBubble>()!.Content!.Text);
        Assert.Equal(1, _scope.LoginPosts);
        // The guest is already on disk although no login has succeeded yet, which is what lets the
        // retry send the same one.
        var guest = ReadRecord();
        _scope.Run(0.98f);
        Assert.Equal(1, _scope.LoginPosts);
        _scope.Run(0.03f);
        Assert.Equal(2, _scope.LoginPosts);

        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        Assert.Equal(guest.GuestId, ReadRecord().GuestId);
        // Two posts were sent, yet the server must hold one player: a second guest would show up
        // as a second row.
        Assert.Equal(guest.PlayerName, Assert.Single(GuestsInDatabase()));
        Assert.Equal(1, _scope.ServerLines.Count("[server] /v1/now"));
    }

    [Fact]
    public void A_refused_server_address_fails_each_login_at_once_and_the_login_retries_with_the_network_bubble_every_second()
    {
        // Replaces the address the scope set, and so must come after its start and before the
        // boot. The time service has its own address, which still works, so the flow gets as far
        // as the login.
        NetDeclare.Configure("http://192.168.1.5:5080", LoginScope.Salt);
        _scope.BootToLogin();

        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 0);
        Assert.Equal(LocalizeMgr.Instance!.GetTextById("10501"), _scope.Wnd<UIBubble>()!.Content!.Text);
        // LoginPosts counts lines in the client's log, so attempts are counted even though none of
        // them reaches the server.
        Assert.Equal(1, _scope.LoginPosts);
        _scope.Run(1.01f);
        Assert.Equal(2, _scope.LoginPosts);
        Assert.Equal(0, _scope.ServerLines.Count("/monster/"));
    }

    [Fact]
    public void A_refused_login_shows_the_refusal_bubble_logs_the_code_and_retries_from_the_file_every_second()
    {
        _scope.Scope.Host.Settings.SetString(LoginState.AppVersionKey, VersionInfo.GetAppVersion());
        // The guest id is too short for the server, which answers with a refusal instead of a
        // network failure and so leads to a different bubble text.
        WriteRecord(new LastLoginInfo { PlayerName = "Guest_5", GuestId = "too-short" });
        _scope.BootToLogin();

        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 0);
        Assert.Equal(LocalizeMgr.Instance!.GetTextById("113"), _scope.Wnd<UIBubble>()!.Content!.Text);
        // The code must not be zero and a message must follow; Single shows that one refusal is
        // logged once.
        Assert.Matches("^code:[1-9][0-9]*   message:.+", Assert.Single(_scope.Scope.Log.Errors, e => e.StartsWith("code:", StringComparison.Ordinal)));
        _scope.Run(0.98f);
        Assert.Equal(1, _scope.LoginPosts);
        _scope.Run(0.03f);
        Assert.Equal(2, _scope.LoginPosts);
        // Waits for the second refusal before the file is mended, so that the third attempt is the
        // one that reads the new content.
        _scope.WaitNet(() => _scope.Wnds<UIBubble>().Count > 1);

        // The next attempt reads the file again: a mended record logs in.
        WriteRecord(new LastLoginInfo { PlayerName = "Guest_5", GuestId = SavedGuestId });
        _scope.Run(1.01f);
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);
        Assert.Equal(3, _scope.LoginPosts);
        Assert.Equal("Guest_5", DataMgr.Instance!.Me.PlayerName);
    }

    [Theory]
    [InlineData("not a record")]
    [InlineData("{\"PlayerName\":\"Guest_9\",\"AccountType\":0}")]
    public void A_record_that_cannot_be_read_or_has_no_guest_id_leads_to_a_guest_that_is_stored_and_logs_in(string stored)
    {
        // Covers text that is not JSON and valid JSON without a guest id. The file is written
        // before the boot, and both cases must end with a complete new id in the same place.
        FileUtil.WriteFile(LoginState.LastLoginPath, Encoding.UTF8.GetBytes(stored), createDirectory: true);
        _scope.BootToLogin();
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);

        var record = ReadRecord();
        Assert.Matches("^[A-Za-z0-9_-]{22}$", record.GuestId);
        Assert.Equal(DataMgr.Instance!.Me.PlayerId, record.PlayerId);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_byte_for_byte_and_the_new_guest_made_in_its_place_is_logged()
    {
        // A write cut short: the player's account id is in the file, the closing brace is not.
        const string damaged = "{\"AccountId\":\"\",\"PlayerId\":42,\"PlayerName\":\"Guest_77\",\"AccountType\":0,\"AvatarUrl\":\"\",\"GuestId\":\"" + SavedGuestId + "\"";
        FileUtil.WriteFile(LoginState.LastLoginPath, Encoding.UTF8.GetBytes(damaged), createDirectory: true);
        _scope.BootToLogin();
        _scope.WaitNet(() => DataMgr.Instance!.Me.PlayerId > 0);

        // Exactly one copy may be set aside, in the same folder as the record.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(LoginState.LastLoginPath)!, "last_login.bytes.damaged-*"));
        Assert.Matches(@"last_login\.bytes\.damaged-[0-9]{8}T[0-9]{9}Z$", aside);
        Assert.Equal(damaged, File.ReadAllText(aside, Encoding.UTF8));
        var record = ReadRecord();
        // The old id can still be seen in the damaged text, but it must not be picked out and used
        // again.
        Assert.NotEqual(SavedGuestId, record.GuestId);
        Assert.Equal(DataMgr.Instance!.Me.PlayerId, record.PlayerId);
        // The error names the copy's path, so the lost account can be traced from the log, while
        // the last check makes sure the old guest id itself is not written there.
        Assert.Contains(_scope.Scope.Log.Errors, e => e.Contains("last-login record cannot be read", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(_scope.Scope.Log.Errors, e => e.Contains("new guest " + record.PlayerName, StringComparison.Ordinal));
        Assert.DoesNotContain(_scope.Scope.Log.Lines, l => l.Text.Contains(SavedGuestId, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the file anew on each call, so a test can compare the record before and after a retry.
    /// Unreadable content fails the test with the parser's own error.
    /// </summary>
    private static LastLoginInfo ReadRecord()
    {
        Assert.True(JsonFacade.TryDeserialize<LastLoginInfo>(File.ReadAllText(LoginState.LastLoginPath, Encoding.UTF8), out var record, out var error), error);
        return record!;
    }

    /// <summary>
    /// Creates the folder if needed, as the tests call this before the boot, and asserts the result
    /// so that a failed write is not mistaken for a login fault.
    /// </summary>
    private static void WriteRecord(LastLoginInfo record) =>
        Assert.True(FileUtil.WriteFile(LoginState.LastLoginPath, Encoding.UTF8.GetBytes(JsonFacade.Serialize(record)), createDirectory: true));

    private List<string> GuestsInDatabase()
    {
        // Opens the server's own file while the server is running. Without pooling, disposing the
        // connection really closes it, so no handle stays on the file when the scope is taken
        // down.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _scope.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Rows come in no set order; callers expect a single name, so it does not matter to them.
        command.CommandText = "SELECT name FROM players";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        return names;
    }
}
