/*
 * Checks how a card game is begun and reported, with the effects on power, coins, hash code,
 * analytics events and message boxes. Tests of the agreed rules talk to a real local coin server,
 * while those about refusals, incomplete replies or absent requests use a scripted one. Enter,
 * LogIn and Report wrap the asynchronous calls: a request is started, then the rig is pumped until
 * a callback or a box shows the outcome. The player's state is held in PlayerManager.Instance,
 * which tests set up after the rig is made and read back at the end.
 */
using System.Net;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Hosting;
using Cobalt.TestKit;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The begin and end of a card game against the stand-in coin server on 127.0.0.1, or a scripted one.</summary>
public sealed class GameFlowTests : IAsyncLifetime
{
    private readonly TempDirectory _folder = new();
    private LocalServerHost? _server;

    /// <summary>
    /// The server's scheme, host and port without any path, followed by the API path that the card
    /// client expects.
    /// </summary>
    private string CoinUrl => _server!.BaseUrl.GetLeftPart(UriPartial.Authority) + CardSettings.ApiPath;

    public async Task InitializeAsync() =>
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = _folder.Combine("server.db"),
            ConfigFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Cfgs"),
            Salt = "flow-test-salt",
            CoinKeys = new CoinKeys(CardScope.RequestKey, CardScope.CipherKey, CardScope.GameEnum),
            Log = NullLoggerProvider.Instance,
        });

    /// <summary>
    /// The server is stopped first because its database lies in the folder deleted next.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server!.StopAsync();
        _folder.Dispose();
    }

    [Fact]
    public void Without_power_only_the_message_shows_no_video_and_no_request()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        // Zero power must stop the entry before the video step, so neither an analytics event nor
        // a request may follow, and neither callback runs.
        PlayerManager.Instance.currentPower = 0;
        var actions = Enter(rig);
        rig.RunSeconds(1f);

        Assert.Equal("Power not enough", CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Empty(rig.Analytics.Events);
        Assert.Empty(scripted.Requests);
        Assert.Empty(actions);
    }

    [Fact]
    public void A_game_master_enters_without_a_video_and_without_the_ad_click_event()
    {
        using var rig = new CardScope(CoinUrl);
        LogIn(rig);
        // No video is loaded in this test, so reaching "entered" shows that a game master skips
        // that step.
        PlayerManager.Instance.isGm = true;
        var actions = Enter(rig);
        rig.PumpUntil(() => actions.Count > 0);

        Assert.Equal(["entered"], actions);
        Assert.DoesNotContain("ad_click", rig.Analytics.Names);
        Assert.Contains("af_ad_view_rv_gamestart", rig.Analytics.Names);
    }

    [Fact]
    public void A_video_that_fails_shows_the_tip_sends_its_event_and_asks_nothing_of_the_server()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        PlayerManager.Instance.Rid = "7";
        rig.LoadVideo();
        // The video is loaded but its showing fails, which takes the path after "ad_click" and not
        // the one for a missing video.
        rig.Ads.RewardedPlaysFail = true;
        var actions = Enter(rig);
        rig.RunSeconds(0.5f);

        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((GlobalGameManager.VideoFailedText, "Tip", true), (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip"), box.FindChild("Type1")!.ActiveSelf));
        // The flow sends its failure, then the ad wrapper its own for every video that fails to show.
        Assert.Equal(["ad_click", "af_ad_view_rv_failed", "af_ad_view_rv_failed"], rig.Analytics.Names);
        // Skip(1) leaves out "ad_click"; both failure events must carry the uid as their sole
        // parameter.
        Assert.All(rig.Analytics.Events.Skip(1), e => Assert.Equal([new("uid", "7")], e.Parameters));
        Assert.Empty(scripted.Requests);
        rig.RunSeconds(0.3f);
        rig.Pointer.Click(box.FindChild("Type1/Yes")!);
        rig.RunSeconds(0.3f);
        // After the tip is closed neither callback has run: a failed video ends the attempt
        // without calling the failure action.
        Assert.Empty(actions);
    }

    [Fact]
    public void An_allowed_game_after_a_watched_video_spends_one_power_on_both_sides_and_stakes_ten()
    {
        using var rig = new CardScope(CoinUrl);
        LogIn(rig);
        rig.LoadVideo();
        int hall = 0;
        EventManager.Instance.AddListener(GlobalEventType.RefeshHallData, rig, _ => hall++);
        var actions = Enter(rig);
        // Gives the video time to play through before the wait for the server's answer begins.
        rig.RunSeconds(1.5f);
        rig.PumpUntil(() => actions.Count > 0);

        var account = PlayerManager.Instance;
        Assert.Equal(["entered"], actions);
        // One power is spent, leaving 14; the stake is 10 coins, the game's hash code has 32
        // characters and the hall was told to refresh once.
        Assert.Equal((14, 10, 32, 1), (account.currentPower, account.AddCoin, account.HashCode.Length, hall));
        Assert.Equal(["ad_click", "ad_success", "af_ad_view_rv_gamestart"], rig.Analytics.Names);

        // Result "0" pays out: AddCoin goes from the stake of 10 to the 20 won, the balance
        // becomes 20, and power stays at 14 because it was spent on entry.
        Report(rig, "0");
        Assert.Equal((14, 20, 20d), (account.currentPower, account.AddCoin, account.Coin));
    }

    [Fact]
    public void A_refused_game_shows_the_server_error_whose_button_runs_the_failure_action_and_keeps_the_power()
    {
        // The reply code is the same 1001 as in an accepted game; the refusal stands in isAllow,
        // so the code alone must not count as permission.
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{"isAllow":"False","coin":0,"hashCode":""}}"""));
        using var rig = new CardScope(scripted.Url("/API"), isNeedAd: false);
        var actions = Enter(rig);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        var box = Assert.Single(CardScope.Boxes());
        Assert.Equal((GlobalGameManager.ServerErrorText, "Error"), (CardScope.Text(box, "CenterText"), CardScope.Text(box, "CenterTip")));
        rig.RunSeconds(0.3f);
        rig.Pointer.Click(box.FindChild("Type1/Yes")!);
        rig.RunSeconds(0.3f);

        Assert.Equal(["failed"], actions);
        // Power is still the 15 the rig starts with, because it is taken off after permission and
        // not when the request is sent.
        Assert.Equal((15, ""), (PlayerManager.Instance.currentPower, PlayerManager.Instance.HashCode));
        Assert.Contains(rig.LogLines, l => l.Contains("发送游戏成功消息失败：Sever Not Allow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_begin_reply_lacking_the_game_token_spends_nothing_and_takes_the_failure_path()
    {
        // Permission is given but hashCode is absent. The reply has to be checked as a whole
        // before anything is applied, or power and stake would change for a game that cannot be
        // reported.
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{"isAllow":"True","coin":10}}"""));
        using var rig = new CardScope(scripted.Url("/API"), isNeedAd: false);
        var actions = Enter(rig);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        rig.RunSeconds(0.3f);
        rig.Pointer.Click(Assert.Single(CardScope.Boxes()).FindChild("Type1/Yes")!);
        rig.RunSeconds(0.3f);

        Assert.Equal(["failed"], actions);
        Assert.Equal((15, 0, ""), (PlayerManager.Instance.currentPower, PlayerManager.Instance.AddCoin, PlayerManager.Instance.HashCode));
        // The wait panel must be hidden on the failure path too, not just after a successful
        // entry.
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_report_sends_score_zero_until_set_and_opens_the_reward_panel_without_a_failure_event_for_result_zero()
    {
        string? text = null;
        using var scripted = new LoopbackHttpServer(async (request, stream, token) =>
        {
            // Picks the content field out of the form body; 8 is the length of "content=". The
            // value is URL-decoded first and then decrypted, the reverse of how it was packed.
            string content = request.BodyText.Split('&').First(p => p.StartsWith("content=", StringComparison.Ordinal))[8..];
            text = CoinCipher.Decrypt(WebUtility.UrlDecode(content), CardScope.CipherKey);
            await LoopbackHttpServer.Answer(200, """
                {"code":1001,"content":{"winCoin":"20","coin":120,"selfExtendCoin":0,"currentPower":"14","dailyTask":[],"dailyTaskRefreshTime":86400000}}
                """)(request, stream, token);
        });
        using var rig = new CardScope(scripted.Url("/API"));
        PlayerManager.Instance.Rid = "7";
        // The account and the hash code are set by hand, which replaces a login and a begun game
        // for this report.
        PlayerManager.Instance.HashCode = "h1";
        Report(rig, "0");

        // No score was set, so the message says score=0; the fixed text also pins the order of the
        // four fields.
        Assert.Equal("rid=7&score=0&resultType=0&hashCode=h1", text);
        Assert.DoesNotContain("game_failed", rig.Analytics.Names);
        // winCoin and currentPower arrive as strings and still become numbers, and the refresh
        // time is divided by 1000: 86400000 becomes 86400.
        Assert.Equal((20, 120d, 14, 86400L), (PlayerManager.Instance.AddCoin, PlayerManager.Instance.Coin, PlayerManager.Instance.currentPower, PlayerManager.Instance.TaskTimeStamp));
    }

    [Fact]
    public void A_lost_game_reports_its_failure_event_a_replay_is_paid_once_and_a_foreign_game_is_refused()
    {
        using var rig = new CardScope(CoinUrl, isNeedAd: false);
        LogIn(rig);
        Enter(rig);
        rig.PumpUntil(() => PlayerManager.Instance.HashCode.Length > 0);
        string hash = PlayerManager.Instance.HashCode;

        // Result "1" is the lost game, and it alone brings the "game_failed" event; the report
        // itself still succeeds.
        Report(rig, "1");
        var failed = rig.Analytics.Events.Single(e => e.Name == "game_failed");
        Assert.Equal([new("uid", PlayerManager.Instance.Rid!), new("failedcoin", "0"), new("relationcoin", "0")], failed.Parameters);

        // Names the finished game a second time, now as a win. The server accepts the report, but
        // winnings and balance stay at 0.
        PlayerManager.Instance.HashCode = hash;
        Report(rig, "0");
        Assert.Equal((0, 0d), (PlayerManager.Instance.AddCoin, PlayerManager.Instance.Coin));

        // A hash code of the right length that belongs to no game begun here. The success callback
        // must not run, and the failure action runs once the box's button is pressed.
        PlayerManager.Instance.HashCode = "0123456789abcdef0123456789abcdef";
        int afterFailure = 0;
        GlobalGameManager.Instance.SendGameSuccesMsg("0", () => Assert.Fail("no report expected"), () => afterFailure++, null, null);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        rig.RunSeconds(0.3f);
        rig.Pointer.Click(Assert.Single(CardScope.Boxes()).FindChild("Type1/Yes")!);
        rig.RunSeconds(0.3f);
        Assert.Equal(1, afterFailure);
        Assert.Equal(0d, PlayerManager.Instance.Coin);
    }

    [Fact]
    public void A_report_reply_lacking_a_member_keeps_the_account_and_shows_the_error_instead_of_the_reward_panel()
    {
        // Everything but dailyTaskRefreshTime is there. The balance starts at 5, so a partly
        // applied reply would show up as 120.
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """
            {"code":1001,"content":{"winCoin":20,"coin":120,"selfExtendCoin":0,"currentPower":14,"dailyTask":[]}}
            """));
        using var rig = new CardScope(scripted.Url("/API"));
        PlayerManager.Instance.Coin = 5;
        int reported = 0;
        GlobalGameManager.Instance.SendGameSuccesMsg("0", () => reported++, null, null, null);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        rig.RunSeconds(0.5f);

        Assert.Equal((0, 5d, 15, 0), (reported, PlayerManager.Instance.Coin, PlayerManager.Instance.currentPower, PlayerManager.Instance.AddCoin));
        Assert.Null(LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath));
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
        Assert.Contains(rig.LogLines, l => l.Contains("lacks \"dailyTaskRefreshTime\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts entering a game and returns at once with a list that the callbacks fill later:
    /// "entered" or "failed". Callers have to pump the rig before they look into it.
    /// </summary>
    private static List<string> Enter(CardScope rig)
    {
        var actions = new List<string>();
        GlobalGameManager.Instance.SendEnterGameMsg(() => actions.Add("entered"), () => actions.Add("failed"));
        return actions;
    }

    /// <summary>
    /// Logs in under a fresh machine name, so that each call gets an account without history. A
    /// message box also ends the wait, and the count then fails the test. Events are cleared last,
    /// so tests see just what follows the login.
    /// </summary>
    private static void LogIn(CardScope rig)
    {
        int logins = 0;
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, rig, _ => logins++);
        PlayerManager.Instance.GetPlayerData("flow-machine-" + Guid.NewGuid().ToString("N"), 1, "1");
        PlLoginMgr.Instance.LoginIn();
        rig.PumpUntil(() => logins > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, logins);
        rig.Analytics.Events.Clear();
    }

    /// <summary>
    /// Reports a game and demands success: a failure box ends the wait with the count still at 0.
    /// It then requires the reward panel and destroys it, so that a second Report in the same test
    /// cannot find the old panel.
    /// </summary>
    private static void Report(CardScope rig, string resultType)
    {
        int reported = 0;
        GlobalGameManager.Instance.SendGameSuccesMsg(resultType, () => reported++, null, null, null);
        rig.PumpUntil(() => reported > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, reported);
        rig.RunSeconds(0.5f);
        var panel = LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath);
        Assert.NotNull(panel);
        rig.Utils.DestoryObj(panel);
    }
}
