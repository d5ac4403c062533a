/*
 * Drives the card shell through login, lobby, withdrawal and play by clicking the panels' own
 * buttons, then checks the open panels, the account, the analytics events and the requests sent.
 * Each test builds a CardScope rig and works on shared singletons such as PlayerManager.Instance
 * and LoadManager.Instance. RunFrames and RunSeconds advance the rig by a set amount, while
 * PumpUntil waits for something whose moment is not fixed, such as a server reply. Lobby tests go
 * through OpenLobby, and those that need certain account values set them before that call.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Login;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The card shell from its start to the lobby against the stand-in coin server.</summary>
public sealed class ShellFlowTests : IAsyncLifetime
{
    private CoinStandIn? _coin;

    public async Task InitializeAsync() => _coin = await CoinStandIn.StartAsync();

    public async Task DisposeAsync() => await _coin!.DisposeAsync();

    [Fact]
    public void A_first_start_logs_in_as_a_guest_behind_the_mask_then_the_enter_panel_leads_to_the_lobby()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        new SceneObject("Main", rig.Host).AddComponent<Main_Start>();
        rig.Headless.RunFrames(2);

        // While the guest login is under way the login panel exists but is inactive, and the
        // mask's wait panel is up in its place.
        var login = LoadManager.Instance.Find(Main_Start.LoginPanelPath);
        Assert.NotNull(login);
        Assert.False(login!.ActiveSelf);
        Assert.True(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
        rig.PumpUntil(() => LoadManager.Instance.Find(M_Global_Login.EnterPanelPath) is not null);

        var account = PlayerManager.Instance;
        Assert.Equal((1, "1", true), (account.LoginType, account.AccountToken, account.IsLogin));
        Assert.NotNull(account.Rid);
        Assert.True(login.IsDestroyed);
        Assert.Contains("game_open", rig.Analytics.Names);
        Assert.Contains(rig.Analytics.Events, e => e.Name == "withdraw_login" && e.Parameters.Contains(new("logintype", "1")));

        // Nothing is clicked here: the enter panel goes away by itself, and within 2.5 seconds the
        // lobby is open.
        rig.RunSeconds(2.5f);
        Assert.Null(LoadManager.Instance.Find(M_Global_Login.EnterPanelPath));
        var lobby = LoadManager.Instance.Find(M_Global_Lobby.PanelPath);
        Assert.NotNull(lobby);
        Assert.Equal("15/15", CardScope.Text(lobby!, "TopBar/PowerPlate/PowerText"));
        Assert.Empty(CardScope.Boxes());
    }

    [Fact]
    public void A_login_after_the_first_opens_the_tip_panel_whose_not_now_leads_back_to_the_lobby()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        // Set before the login panel is created, so the panel treats this as a later login: it
        // stays active and waits for its button where a first start logs in by itself.
        PlayerManager.Instance.IsLogin = true;
        rig.Utils.CreatAdaptPrefebInLayer(Main_Start.LoginPanelPath, 1);
        rig.Headless.RunFrames(2);
        var login = LoadManager.Instance.Find(Main_Start.LoginPanelPath)!;
        Assert.True(login.ActiveSelf);

        rig.Pointer.Click(login.FindChild("PrLoginBtn")!);
        rig.PumpUntil(() => LoadManager.Instance.Find(M_Global_Login.TipPanelPath) is not null);
        // The two panels exclude each other: a first login leads to the enter panel, a later one
        // to the tip panel.
        Assert.Null(LoadManager.Instance.Find(M_Global_Login.EnterPanelPath));
        Assert.True(login.IsDestroyed);

        rig.Headless.RunFrames(2);
        var tip = LoadManager.Instance.Find(M_Global_Login.TipPanelPath)!;
        rig.Pointer.Click(tip.FindChild("NotGoBtn")!);
        rig.RunSeconds(0.5f);
        Assert.True(tip.IsDestroyed);
        Assert.NotNull(LoadManager.Instance.Find(M_Global_Lobby.PanelPath));
    }

    [Fact]
    public void A_failed_first_login_shows_its_message_and_then_the_login_panel()
    {
        // A closed port refuses the connection, so the automatic first login fails without any
        // server having to answer badly.
        using var rig = new CardScope("http://127.0.0.1:" + Cobalt.TestKit.LoopbackHttpServer.ClosedPort() + "/API", shippedPanels: true);
        rig.Utils.CreatAdaptPrefebInLayer(Main_Start.LoginPanelPath, 1);
        rig.Headless.RunFrames(2);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        var login = LoadManager.Instance.Find(Main_Start.LoginPanelPath)!;
        // The login panel stays hidden behind the message and appears only once the box has been
        // answered.
        Assert.False(login.ActiveSelf);

        // Gives the box time to pop in before its button is clicked; the second wait lets the
        // press effect run and the box close.
        rig.RunSeconds(0.5f);
        rig.Pointer.Click(CardScope.Boxes()[0].FindChild("Type1/Yes")!);
        rig.RunSeconds(0.5f);
        Assert.True(login.ActiveSelf);
        Assert.False(PlayerManager.Instance.IsLogin);
    }

    /// <summary>
    /// The limit is 100. With 99 coins and no bound account withdrawal is refused, with exactly 100
    /// it is allowed, and a bound account allows it even at 99.
    /// </summary>
    [Theory]
    [InlineData(99, "", false)]
    [InlineData(100, "", true)]
    [InlineData(99, "bound@example.invalid", true)]
    public void Withdrawal_needs_the_coin_limit_or_a_bound_account(double coin, string bound, bool enabled)
    {
        using var rig = new CardScope(shippedPanels: true);
        var account = PlayerManager.Instance;
        (account.Coin, account.ExchangeLimit, account.CoinBaseAccount) = (coin, 100, bound);
        var lobby = OpenLobby(rig);

        Assert.Equal(enabled, lobby.CanWithdraw);
        // The Tips object is the counterpart of CanWithdraw and shows only while withdrawal is
        // refused.
        Assert.Equal(!enabled, lobby.Owner.FindChild("Tips")!.ActiveSelf);
    }

    [Fact]
    public void A_closed_promoted_game_says_so_and_reports_no_touch()
    {
        // This server answers each request with an empty object and records it, so the test can
        // prove that no touch request was sent.
        using var scripted = new Cobalt.TestKit.LoopbackHttpServer(Cobalt.TestKit.LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"), shippedPanels: true);
        var account = PlayerManager.Instance;
        account.gameExtendId = "4";
        // The entry's key must equal gameExtendId, and isOpen is the text "false", not a boolean.
        account.ExtendDic["4"] = new PlayerManager.gameExtend { isOpen = "false", packageName = "com.cobalt.blocks" };
        var lobby = OpenLobby(rig);
        rig.Pointer.Click(lobby.Owner.FindChild("ExtendPanel/GameExtend")!);
        rig.RunSeconds(0.5f);

        Assert.Equal(CrossPromotion.ClosedText, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.DoesNotContain(scripted.Requests, r => r.BodyText.Contains(CrossPromotion.TouchApi, StringComparison.Ordinal));
        Assert.DoesNotContain("withdraw_mainapp_click", rig.Analytics.Names);
    }

    [Fact]
    public void Every_hall_refresh_sends_the_login_event_again()
    {
        using var rig = new CardScope(shippedPanels: true);
        OpenLobby(rig);
        // Counted against a baseline because opening the lobby may already have sent the event.
        // The second count follows SendMessage without running a frame, so the event has to go out
        // within that call.
        int before = rig.Analytics.Names.Count(n => n == "game_login");
        EventManager.Instance.SendMessage(GlobalEventType.RefeshHallData);
        Assert.Equal(before + 1, rig.Analytics.Names.Count(n => n == "game_login"));
    }

    [Fact]
    public void Play_enters_a_game_hides_the_lobby_and_opens_the_linked_game_screen()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        PlayerManager.Instance.GetPlayerData("play-machine", 1, "1");
        PlLoginMgr.Instance.LoginIn();
        // A non-null Rid is the sign that the login reply has arrived; the game is entered on that
        // account.
        rig.PumpUntil(() => PlayerManager.Instance.Rid is not null);
        PlayerManager.Instance.isGm = true;
        var road = CardRoad.Of(rig.Host);
        var calls = new List<string>();
        // Recorders take the place of the two road callbacks, so the test sees their order without
        // starting a real game.
        road.StartGame = () => calls.Add("start");
        road.OpenGameScene = () => calls.Add("open");
        var lobby = OpenLobby(rig);
        rig.Pointer.Click(lobby.Owner.FindChild("PlayBtn")!);
        // The first wait covers the press effect; the pump then waits for the server's reply,
        // whose timing is not fixed.
        rig.RunSeconds(0.3f);
        rig.PumpUntil(() => calls.Count == 2);

        Assert.Equal(["start", "open"], calls);
        Assert.False(lobby.Owner.ActiveSelf);
        // Entering a game costs one power, which takes the plate from 15/15 to 14/15.
        Assert.Equal("14/15", CardScope.Text(lobby.Owner, "TopBar/PowerPlate/PowerText"));
    }

    [Fact]
    public void The_withdrawal_route_hides_the_marquee_and_brings_the_login_panel_back()
    {
        using var rig = new CardScope(shippedPanels: true);
        // This line's values are set before the lobby opens.
        var account = PlayerManager.Instance;
        (account.Coin, account.ExchangeLimit, account.IsLogin) = (100, 100, true);
        // With 100 coins against a limit of 100 the lobby permits withdrawal, so the click below
        // takes the route.
        var lobby = OpenLobby(rig);
        rig.Pointer.Click(lobby.Owner.FindChild("BitBtn")!);
        rig.RunSeconds(0.8f);

        Assert.True(lobby.Owner.IsDestroyed);
        // The marquee is only switched off and its object is still there, whereas the lobby is
        // destroyed.
        Assert.False(rig.Utils.horseRaceLampGo!.ActiveSelf);
        Assert.NotNull(LoadManager.Instance.Find(Main_Start.LoginPanelPath));
        Assert.Contains("withdraw_show", rig.Analytics.Names);
    }

    [Fact]
    public void The_lobby_rests_once_its_presses_and_requests_are_done()
    {
        using var rig = new CardScope(shippedPanels: true);
        var lobby = OpenLobby(rig);
        // The marquee's query to the dead address fails first; without the marquee nothing else is pending.
        rig.PumpUntil(() => rig.LogLines.Any(l => l.Contains("请求跑马灯消息失败", StringComparison.Ordinal)));
        // A marquee whose query failed tries again two seconds later, which would keep the host
        // asking for frames.
        rig.Utils.horseRaceLampGo!.Destroy();
        rig.RunSeconds(3f);

        Assert.False(rig.Host.NeedsFrame, "a still lobby asks for no frames");
        Assert.True(lobby.Owner.ActiveSelf);
    }

    /// <summary>
    /// Opens the lobby in layer 1 and runs one frame, so its components have started before the
    /// caller reads or clicks them.
    /// </summary>
    internal static M_Global_Lobby OpenLobby(CardScope rig)
    {
        var panel = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.PanelPath, 1)!;
        rig.Headless.RunFrames(1);
        return panel.GetComponent<M_Global_Lobby>()!;
    }
}
