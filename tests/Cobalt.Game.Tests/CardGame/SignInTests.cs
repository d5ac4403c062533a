using System.Net;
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
    [Fact]
    public void A_facebook_login_before_the_sdk_is_ready_starts_it_and_sends_exactly_its_four_fields()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{\"code\":1007,\"content\":\"no\"}"));
        using var rig = new CardScope(scripted.Url("/API"));
        PlayerManager.Instance.GetPlayerData("fb-machine", 2, "1");
        FbLoginMgr.Instance.LoginIn(rig.Host);
        Assert.True(FbLoginMgr.Instance.IsLoginPending);
        rig.RunSeconds(2f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        Assert.True(FbLoginMgr.Instance.IsFbInited);
        Assert.False(FbLoginMgr.Instance.IsLoginPending);
        Assert.Equal(["machineCode", "loginType", "rawResult", "gameUnionId"], Fields(Assert.Single(scripted.Requests)).Select(f => f.Key));
        Assert.Contains(new KeyValuePair<string, string>("loginType", "2"), Fields(scripted.Requests.Single()));
        Assert.Equal(FbLoginMgr.ErrorText, CardScope.Text(CardScope.Boxes()[0], "CenterText"));
    }

    [Fact]
    public void A_google_login_sends_exactly_its_five_fields_with_the_id_token()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{\"code\":1007,\"content\":\"no\"}"));
        using var rig = new CardScope(scripted.Url("/API"));
        var google = (DesktopGoogleSignIn)SdkServices.Of(rig.Host).Google;
        google.Identity = new SignInIdentity("g-user", "g-id-token");
        PlayerManager.Instance.GetPlayerData("gg-machine", 3, "1");
        GoogleManager.Instance.WebClientId = "web-client";
        GgLoginMgr.Instance.LoginIn(rig.Host);
        rig.RunSeconds(2f);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);

        var fields = Fields(Assert.Single(scripted.Requests));
        Assert.Equal([new("machineCode", "gg-machine"), new("loginType", "3"), new("webClientId", "web-client"), new("userId", "g-user"), new("accessToken", "g-id-token")], fields);
        Assert.Equal(GgLoginMgr.ErrorText, CardScope.Text(CardScope.Boxes()[0], "CenterText"));
    }

    [Fact]
    public void A_cancelled_facebook_login_closes_the_wait_panel_and_says_so_without_a_request()
    {
        using var scripted = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"));
        ((DesktopFacebookSdk)SdkServices.Of(rig.Host).Facebook).LoginOutcome = SignInOutcome.Cancel;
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
        Assert.Equal(which + " login error, please try again later", CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Equal("Error", CardScope.Text(CardScope.Boxes()[0], "CenterTip"));
        Assert.Empty(scripted.Requests);
    }

    // The decrypted fields of a coin request, in order.
    private static List<KeyValuePair<string, string>> Fields(LoopbackRequest request)
    {
        var form = request.BodyText.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => WebUtility.UrlDecode(p[1]));
        string text = CoinCipher.Decrypt(form["content"], CardScope.CipherKey);
        return [.. text.Split('&').Select(p => p.Split('=', 2)).Select(p => new KeyValuePair<string, string>(p[0], WebUtility.UrlDecode(p[1])))];
    }
}
