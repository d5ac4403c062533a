/*
 * Drives the Facebook and Google logins and the Facebook share through desktop SDKs whose outcomes
 * the tests choose, with a scripted loopback server in place of the coin server. A login runs from
 * LoginIn through the SDK's callbacks to one encrypted request, and ends in a login event or an
 * error box. The login managers are reached through static instances, so each test builds its own
 * CardScope before touching them and sets SDK outcomes before the step that uses them. RunSeconds
 * moves game time on for the SDK, while PumpUntil waits for the server's reply to show. Fields
 * decrypts a recorded request and CountLogins counts the login events.
 */
using System.Net;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Login;
using Cobalt.Game.CardGame.Server;
using Cobalt.LocalServer.Coin;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Facebook;
using Cobalt.Platform.Sdk.Google;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The Facebook and Google sign-ins over the desktop SDK stand-ins, and the build that closes them.</summary>
public sealed class SignInTests
{
    // A coin-server reply that refuses the login.
    private const string Refused = "{\"code\":1007,\"content\":\"no\"}";

    [Fact]
    public void A_facebook_login_before_the_sdk_is_ready_starts_it_and_sends_exactly_its_four_fields()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Refused));
        using var rig = new CardScope(scripted.Url("/API"));
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        // No InitFbLogin comes before this call, so the login cannot go out yet: it is kept as
        // pending and the call itself starts the SDK.
        FbLoginMgr.Instance.LoginIn(rig.Host);
        Assert.True(FbLoginMgr.Instance.IsLoginPending);
        rig.RunSeconds(2f);
        // The refused reply ends in an error box, so the first box shows that the whole round trip
        // is over and the recorded request can be read.
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        Assert.True(FbLoginMgr.Instance.IsFbInited);
        Assert.False(FbLoginMgr.Instance.IsLoginPending);
        // Comparing the whole key list fixes the order as well as the names: a missing, extra or
        // moved field fails the test.
        Assert.Equal(["machineCode", "loginType", "rawResult", "gameUnionId"], Fields(Assert.Single(scripted.Requests)).Select(f => f.Key));
        Assert.Contains(new KeyValuePair<string, string>("loginType", "2"), Fields(scripted.Requests.Single()));
        Assert.Equal(FbLoginMgr.ErrorText, CardScope.Text(CardScope.Boxes()[0], "CenterText"));
    }

    [Fact]
    public void A_google_login_sends_exactly_its_five_fields_with_the_id_token()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Refused));
        using var rig = new CardScope(scripted.Url("/API"));
        // The cast reaches the desktop type's settable identity. It is set before LoginIn so that
        // the sign-in hands out this user and token.
        var google = (DesktopGoogleSignIn)SdkServices.Of(rig.Host).Google;
        google.Identity = new SignInIdentity("g-user", "g-id-token");
        PlayerManager.Instance.GetPlayerData("gg-machine", 3, "1");
        GoogleManager.Instance.WebClientId = "web-client";
        GgLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(2f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        var fields = Fields(Assert.Single(scripted.Requests));
        // The pairs are compared by key and value in order. The web client id comes from
        // GoogleManager, and the user id and token from the identity set above.
        Assert.Equal([new("machineCode", "gg-machine"), new("loginType", "3"), new("webClientId", "web-client"), new("userId", "g-user"), new("accessToken", "g-id-token")], fields);
        Assert.Equal(GgLoginMgr.ErrorText, CardScope.Text(CardScope.Boxes()[0], "CenterText"));
    }

    [Fact]
    public void A_cancelled_facebook_login_closes_the_wait_panel_and_says_so_without_a_request()
    {
        // The reply is not expected to be used. The server runs so that its empty request list can
        // prove that nothing was sent.
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        ((DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook).LoginOutcome = SignInOutcome.Cancel;
        // The SDK is started and given time first, so that the login meets the chosen cancel and
        // does not just stay pending.
        FbLoginMgr.Instance.InitFbLogin(rig.Host);
        rig.RunSeconds(2f);
        FbLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(2f);

        Assert.Equal(FbLoginMgr.ErrorText, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Empty(scripted.Requests);
    }

    [Theory]
    [InlineData("Facebook")]
    [InlineData("Google")]
    public void A_build_with_the_other_logins_closed_shows_the_error_and_asks_nothing(string which)
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        // Must be set before LoginIn, which is expected to end in the error box with no request
        // when this flag is on.
        PlayerManager.Instance.CloseOtherLogin = true;
        if (which == "Facebook")
        {
            FbLoginMgr.Instance.LoginIn(rig.Host);
        }
        else
        {
            GgLoginMgr.Instance.LoginIn(rig.Host);
        }

        rig.RunSeconds(2f);
        // The expected text is built from the case name, for example "Facebook login error, please
        // try again later". Single also rules out a second box.
        Assert.Equal(which + " login error, please try again later", CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Equal("Error", CardScope.Text(CardScope.Boxes()[0], "CenterTip"));
        Assert.Empty(scripted.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_facebook_login_sends_its_fields_in_order_with_the_raw_result_only_when_the_result_has_a_token(bool withoutToken)
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Refused));
        using var rig = new CardScope(scripted.Url("/API"));
        var sdk = (DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook;
        sdk.Identity = new SignInIdentity("fb-user", "fb-secret-token");
        // Chooses between a login result with an access token and one without. Both cases still
        // send a request; only the raw result field differs.
        sdk.LoginWithoutAccessToken = withoutToken;
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        PlayerManager.Instance.GameUnionId = "5";
        FbLoginMgr.Instance.InitFbLogin(rig.Host);
        rig.RunSeconds(1f);
        FbLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(1f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        var fields = Fields(Assert.Single(scripted.Requests));
        // The raw result is compared with itself here, so this line checks only its key and its
        // place at index 2. Its value is checked in the branches below.
        Assert.Equal([new("machineCode", "fb-machine"), new("loginType", "2"), new("rawResult", fields[2].Value), new("gameUnionId", "5")], fields);
        if (withoutToken)
        {
            // Without a token the field is still sent, but empty, so the server gets the same four
            // keys in both cases.
            Assert.Equal("", fields[2].Value);
            Assert.Single(rig.LogLines, l => l.Contains("LoginTip：FAILED", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains("\"user_id\":\"fb-user\"", fields[2].Value, StringComparison.Ordinal);
            Assert.Single(rig.LogLines, l => l.Contains("LoginTip：OK", StringComparison.Ordinal) && l.Contains("UserId：fb-user", StringComparison.Ordinal));
        }

        // Holds for both cases: the log may name the user id, but the access token must not appear
        // in any line.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("fb-secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public void A_facebook_login_the_coin_server_takes_fills_the_account_and_tells_the_login_panel_once()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, AccountTests.LoginReply));
        using var rig = new CardScope(scripted.Url("/API"));
        // The listener has to be in place before the login starts, or the event could pass
        // uncounted.
        var logins = CountLogins(rig);
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        FbLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(2f);
        // Waiting for an error box as well lets a failed login end the wait at once; the
        // assertions below then show which of the two happened.
        rig.PumpUntil(() => logins() > 0 || CardScope.Boxes().Count > 0);
        // Gives a second login event time to arrive, so that the count of 1 below really means
        // once.
        rig.RunSeconds(0.5f);

        Assert.Equal(1, logins());
        Assert.Equal("7", PlayerManager.Instance.Rid);
        Assert.Empty(CardScope.Boxes());
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
    }

    [Fact]
    public void A_failed_facebook_start_keeps_the_login_waiting_and_the_next_start_logs_in_without_a_second_press()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Refused));
        using var rig = new CardScope(scripted.Url("/API"));
        var sdk = (DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook;
        // Makes the SDK's start fail. The login pressed next must then survive as pending, with no
        // request and no SDK marked as ready.
        sdk.InitializeSucceeds = false;
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        FbLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(2f);

        Assert.False(FbLoginMgr.Instance.IsFbInited);
        Assert.True(FbLoginMgr.Instance.IsLoginPending);
        Assert.Contains("Info: Failed to Initialize the Facebook SDK", rig.LogLines);
        Assert.Contains("Info: Fb初始化失败", rig.LogLines);
        Assert.Empty(scripted.Requests);

        sdk.InitializeSucceeds = true;
        // Only the SDK is started again and LoginIn is not called a second time. The single
        // request below therefore comes from the login that was left pending.
        FbLoginMgr.Instance.InitFb();
        rig.RunSeconds(2f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.True(FbLoginMgr.Instance.IsFbInited);
        Assert.False(FbLoginMgr.Instance.IsLoginPending);
        Assert.Single(scripted.Requests);
        // Every login begins with a log-out, so the SDK asks again.
        Assert.Contains("Info: Fb登录退出", rig.LogLines);
    }

    [Fact]
    public void The_game_stands_still_while_the_facebook_screens_cover_it_and_runs_again_after()
    {
        using var rig = new CardScope();
        FbLoginMgr.Instance.InitFbLogin(rig.Host);
        rig.RunSeconds(1f);
        FbLoginMgr.Instance.LoginIn(rig.Host);
        // Two frames are enough for the login screen to open but not to finish, so the time scale
        // is read while the game is still covered.
        rig.Headless.RunFrames(2);
        Assert.Equal(0f, rig.Host.Clock.TimeScale);

        // By the end of this second the login screen has closed, and the time scale must be back
        // from 0 to 1.
        rig.RunSeconds(1f);
        Assert.Equal(1f, rig.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_facebook_driver_binds_each_sdk_callback_to_its_handler()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, AccountTests.LoginReply));
        using var rig = new CardScope(scripted.Url("/API"));
        var logins = CountLogins(rig);
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        // Binds the driver's handlers to the FaceBookManager delegates. The test then calls those
        // delegates by hand, in an order it controls, to check each binding alone.
        FbLoginMgr.Instance.InitFbLogin(rig.Host);
        var sdk = FaceBookManager.Instance;

        sdk.Fb_Init_Success!();
        Assert.True(FbLoginMgr.Instance.IsFbInited);
        Assert.Contains("Info: Fb初始化成功", rig.LogLines);
        // Called after a success on purpose: a failed start must also take back a ready flag that
        // was already set.
        sdk.Fb_Init_Failed!();
        Assert.False(FbLoginMgr.Instance.IsFbInited);
        Assert.Contains("Info: Fb初始化失败", rig.LogLines);
        sdk.Fb_Login_Out!();
        Assert.Contains("Info: Fb登录退出", rig.LogLines);

        // All five arguments differ, so a mix-up would show. The request must carry the fifth,
        // "raw-text", as its raw result at index 2, and not the token before it.
        sdk.Fb_Login_Success!("OK", "current", "u1", "result-token", "raw-text");
        rig.PumpUntil(() => logins() > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, logins());
        Assert.Equal("raw-text", Fields(Assert.Single(scripted.Requests))[2].Value);

        sdk.Fb_Login_Failed!();
        rig.RunSeconds(0.5f);
        // Single proves two things: the failure opened a box, and the successful login before it
        // left none behind.
        Assert.Equal(FbLoginMgr.ErrorText, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Single(scripted.Requests);
    }

    [Fact]
    public void The_google_driver_binds_each_plugin_callback_to_its_handler()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, AccountTests.LoginReply));
        using var rig = new CardScope(scripted.Url("/API"));
        var logins = CountLogins(rig);
        PlayerManager.Instance.GetPlayerData("gg-machine", 3, "1");
        GgLoginMgr.Instance.InitGgLogin(rig.Host);
        var plugin = GoogleManager.Instance;
        // No frame has run since InitGgLogin, so the Google start finishes inside that call. The
        // Facebook tests have to let game time pass first.
        Assert.True(GgLoginMgr.Instance.IsGgInited);

        // The delegates are called by hand from here on. Failure comes first, to clear the flag
        // set by the real start, and then success has to set it again.
        plugin.Googlg_Init_Failed!();
        Assert.False(GgLoginMgr.Instance.IsGgInited);
        Assert.Contains("Info: Googlg_Init_Failed", rig.LogLines);
        plugin.Googlg_Init_Success!();
        Assert.True(GgLoginMgr.Instance.IsGgInited);
        plugin.Googlg_LoginOut!();
        Assert.Contains("Info: Gg登录退出", rig.LogLines);

        // The web client id is an argument of the callback, so the request below must carry "web"
        // from here, along with this user id and token.
        plugin.Googlg_LoginIn_Success!("web", "u1", "id-token");
        rig.PumpUntil(() => logins() > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, logins());
        Assert.Equal([new("machineCode", "gg-machine"), new("loginType", "3"), new("webClientId", "web"), new("userId", "u1"), new("accessToken", "id-token")],
            Fields(Assert.Single(scripted.Requests)));
        // The id token belongs in the encrypted request only; no log line may contain it.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("id-token", StringComparison.Ordinal));

        plugin.Googlg_LoginIn_Failed!("web");
        rig.RunSeconds(0.5f);
        Assert.Equal(GgLoginMgr.ErrorText, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        // Still the one request from the success above: a failed sign-in shows its box without
        // asking the server.
        Assert.Single(scripted.Requests);
    }

    [Fact]
    public void A_google_login_before_the_plugin_starts_signs_in_once_a_later_start_works()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, Refused));
        using var rig = new CardScope(scripted.Url("/API"));
        var google = (DesktopGoogleSignIn)SdkServices.Of(rig.Host).Google;
        google.InitializeSucceeds = false;
        PlayerManager.Instance.GetPlayerData("gg-machine", 3, "1");
        // The plugin's start fails inside this call, so the login is kept as pending and no
        // request goes out.
        GgLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(1f);
        Assert.False(GgLoginMgr.Instance.IsGgInited);
        Assert.True(GgLoginMgr.Instance.IsLoginPending);
        Assert.Empty(scripted.Requests);

        google.InitializeSucceeds = true;
        GgLoginMgr.Instance.InitGg();
        // The pending mark is gone as soon as InitGg returns, before any frame has run. The
        // request itself follows while time runs on.
        Assert.False(GgLoginMgr.Instance.IsLoginPending);
        rig.RunSeconds(1f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.Single(scripted.Requests);
        Assert.True(google.IsActive);
    }

    [Fact]
    public void A_google_plugin_that_throws_while_starting_is_logged_and_reported_as_a_failed_start()
    {
        using var rig = new CardScope();
        var desktop = SdkServices.Of(rig.Host);
        // A second host is needed because the rig's host already has its SDK services. This one
        // reuses them all except Google, and must be given them before InitGgLogin looks them up.
        var host = new HeadlessHost(CardScope.Step);
        host.GetOrAddService(_ => new SdkServices(desktop.Scheduler, desktop.Ads, desktop.Analytics, desktop.Facebook, new ThrowingGoogle(), desktop.Apps));
        GgLoginMgr.Instance.InitGgLogin(host);

        Assert.False(GgLoginMgr.Instance.IsGgInited);
        // The exception must not leave InitGgLogin. It becomes a log line that carries the
        // exception's message, followed by the ordinary failed-start callback.
        Assert.Contains(rig.LogLines, l => l.StartsWith("Info: GoogleManager: the sign-in plugin did not start", StringComparison.Ordinal) && l.Contains("no plugin here", StringComparison.Ordinal));
        Assert.Contains("Info: Googlg_Init_Failed", rig.LogLines);
    }

    [Fact]
    public void A_failed_google_authentication_closes_the_wait_panel_and_says_so_without_a_request()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        ((DesktopGoogleSignIn)SdkServices.Of(rig.Host).Google).AuthenticateOutcome = SignInOutcome.Fail;
        GgLoginMgr.Instance.InitGgLogin(rig.Host);
        GgLoginMgr.Instance.LoginIn(rig.Host);
        // Read before any time passes. Without seeing the panel open here, finding it closed at
        // the end would prove nothing.
        Assert.True(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
        rig.RunSeconds(2f);

        Assert.Equal(GgLoginMgr.ErrorText, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Contains(rig.LogLines, l => l.StartsWith("Info: 谷歌登录失败", StringComparison.Ordinal));
        Assert.False(M_Global_Mask.Instance!.NetWattingPanel!.ActiveSelf);
        Assert.Empty(scripted.Requests);
    }

    [Theory]
    [InlineData(SignInOutcome.Succeed, "ShareLink success!")]
    [InlineData(SignInOutcome.Cancel, "ShareLink Faild")]
    [InlineData(SignInOutcome.Fail, "ShareLink Faild")]
    public void A_share_without_callbacks_ends_in_its_debug_line_only(SignInOutcome outcome, string line)
    {
        using var rig = new CardScope();
        ((DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook).ShareOutcome = outcome;
        FaceBookManager.Share(rig.Host);
        rig.RunSeconds(1f);

        // Both outcome texts begin with "ShareLink", so Single on that prefix means that one
        // outcome was logged and not the other as well.
        Assert.Single(rig.LogLines, l => l.StartsWith("Info: ShareLink", StringComparison.Ordinal));
        Assert.Contains("Info: " + line, rig.LogLines);
        Assert.Empty(CardScope.Boxes());
    }

    [Theory]
    [InlineData(SignInOutcome.Succeed, "success", false, "")]
    [InlineData(SignInOutcome.Cancel, "failure", true, "")]
    [InlineData(SignInOutcome.Fail, "failure", false, "simulated share failure")]
    public void A_link_share_hands_its_outcome_to_the_matching_callback(SignInOutcome outcome, string called, bool cancelled, string error)
    {
        using var rig = new CardScope();
        var sdk = (DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook;
        sdk.Identity = new SignInIdentity("fb-user", "t");
        sdk.ShareOutcome = outcome;
        // Both callbacks write to this list, so a single entry shows that exactly one of them ran,
        // and ran once.
        var heard = new List<string>();
        (bool Cancelled, string Error)? failure = null;
        FaceBookManager.Instance.Attach(rig.Host).FBShareLink("https://store.example/app", "title", "text", "",
            postId => heard.Add("success:" + postId), (c, e) => { heard.Add("failure"); failure = (c, e); });
        rig.RunSeconds(1f);

        // Only the start is compared because a success entry also carries the post id, for example
        // "success:" followed by "fb-user_" and a rest that is not checked.
        Assert.StartsWith(called, Assert.Single(heard), StringComparison.Ordinal);
        if (called == "success")
        {
            Assert.StartsWith("success:fb-user_", heard[0], StringComparison.Ordinal);
        }
        else
        {
            // A cancel must give (true, "") and a failure (false, "simulated share failure"). The
            // tuple stays null, and so unequal, if the callback never ran.
            Assert.Equal((cancelled, error), failure);
        }
    }

    // A sign-in plugin that cannot start.
    private sealed class ThrowingGoogle : IGoogleSignIn
    {
        public bool IsAuthenticated => false;

        public string UserId => "";

        public string IdToken => "";

        public string Email => "";

        public bool Initialize(GoogleSignInConfiguration configuration) => throw new InvalidOperationException("no plugin here");

        public void Activate() => throw new InvalidOperationException("no plugin here");

        public void Authenticate(Action<bool, string> onResult) => throw new InvalidOperationException("no plugin here");

        public void SignOut()
        {
        }
    }

    // How often the login panel has heard of a login so far.
    private static Func<int> CountLogins(CardScope rig)
    {
        // The listener and the returned function share this variable, so each call of the function
        // reads the current count and not the count at registration.
        int logins = 0;
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, rig, _ => logins++);
        return () => logins;
    }

    // The decrypted fields of a coin request, in order.
    private static List<KeyValuePair<string, string>> Fields(LoopbackRequest request)
    {
        // The outer body is an ordinary form. Splitting at the first '=' only keeps any later '='
        // inside the value, and decoding after the split keeps an escaped '&' from cutting a value
        // in two.
        var form = request.BodyText.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => WebUtility.UrlDecode(p[1]));
        string text = CoinCipher.Decrypt(form["content"], CardScope.CipherKey);
        // A list rather than a dictionary, because the tests check the order of the fields. The
        // text "loginType=2&gameUnionId=5" gives the pairs (loginType, 2) and (gameUnionId, 5), in
        // that order.
        return [.. text.Split('&').Select(p => p.Split('=', 2)).Select(p => new KeyValuePair<string, string>(p[0], WebUtility.UrlDecode(p[1])))];
    }
}
