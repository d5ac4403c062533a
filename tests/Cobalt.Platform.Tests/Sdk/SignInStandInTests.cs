using Cobalt.Platform.Json;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Facebook;
using Cobalt.Platform.Sdk.Google;

namespace Cobalt.Platform.Tests.Sdk;

public class SignInStandInTests
{
    private static readonly SignInIdentity Player = new("1000123", "token-abc", "Ann", "ann@example.com");
    private static readonly string[] ReadPermissions = ["public_profile", "email"];

    private readonly SdkScheduler _scheduler = new();

    private DesktopFacebookSdk StartedFacebook(Action<bool>? onHideGame = null)
    {
        var sdk = new DesktopFacebookSdk(_scheduler, Player) { ResponseDelaySeconds = 0.5 };
        sdk.Initialize(() => { }, onHideGame ?? (_ => { }));
        _scheduler.Advance(0.5);
        return sdk;
    }

    [Theory]
    [InlineData(SignInOutcome.Succeed, false, true, "token-abc", "", false)]
    [InlineData(SignInOutcome.Succeed, true, true, null, "", false)]
    [InlineData(SignInOutcome.Fail, false, false, null, "simulated sign-in failure", false)]
    [InlineData(SignInOutcome.Cancel, false, false, null, "", true)]
    public void Facebook_sign_in_answers_as_configured(
        SignInOutcome outcome, bool withoutToken, bool loggedIn, string? token, string error, bool cancelled)
    {
        var shown = new List<bool>();
        var sdk = StartedFacebook(shown.Add);
        sdk.LoginOutcome = outcome;
        sdk.LoginWithoutAccessToken = withoutToken;
        FacebookLoginResult? result = null;

        sdk.LogInWithReadPermissions(ReadPermissions, r => result = r);
        _scheduler.Advance(0);
        Assert.Equal([false], shown);
        Assert.Null(result);
        _scheduler.Advance(0.5);

        Assert.NotNull(result);
        Assert.Equal([false, true], shown);
        Assert.Equal(loggedIn, sdk.IsLoggedIn);
        Assert.Equal(token, result.AccessToken?.TokenString);
        Assert.Equal((error, cancelled), (result.Error, result.Cancelled));
        Assert.True(JsonFacade.TryParse(result.RawResult, out _, out _), result.RawResult);
    }

    [Fact]
    public void Facebook_success_carries_the_identity_and_log_out_forgets_it()
    {
        var sdk = StartedFacebook();
        FacebookLoginResult? result = null;
        sdk.LogInWithReadPermissions(ReadPermissions, r => result = r);
        _scheduler.Advance(0.5);

        Assert.Equal(("1000123", "token-abc"), (result!.AccessToken!.UserId, sdk.CurrentAccessToken!.TokenString));
        Assert.True(JsonFacade.TryParse(result.RawResult, out var raw, out _));
        Assert.Equal("""["public_profile","email"]""", raw.GetText("granted_permissions"));

        sdk.LogOut();
        Assert.False(sdk.IsLoggedIn);
        Assert.Null(sdk.CurrentAccessToken);
    }

    [Fact]
    public void Facebook_start_can_fail_and_sign_in_before_a_start_fails()
    {
        var sdk = new DesktopFacebookSdk(_scheduler) { InitializeSucceeds = false };
        var completed = 0;
        sdk.Initialize(() => completed++, _ => { });
        _scheduler.Advance(1);
        FacebookLoginResult? result = null;

        sdk.LogInWithReadPermissions(ReadPermissions, r => result = r);
        _scheduler.Advance(0);

        Assert.Equal((1, false), (completed, sdk.IsInitialized));
        Assert.Equal("the SDK is not initialised", result!.Error);
        Assert.Matches("^[1-9][0-9]{14}$", sdk.Identity.UserId);
    }

    [Theory]
    [InlineData(SignInOutcome.Succeed, false, "", true)]
    [InlineData(SignInOutcome.Fail, false, "simulated share failure", false)]
    [InlineData(SignInOutcome.Cancel, true, "", false)]
    public void Facebook_share_answers_as_configured_and_without_a_callback_ends_silently(
        SignInOutcome outcome, bool cancelled, string error, bool hasPost)
    {
        var sdk = StartedFacebook();
        sdk.ShareOutcome = outcome;
        FacebookShareResult? result = null;

        sdk.ShareLink("https://example.com/app", "title", "description", "", r => result = r);
        sdk.ShareLink("https://example.com/app", "title", "description", "", null);
        _scheduler.Advance(0.5);

        Assert.Equal((cancelled, error, hasPost), (result!.Cancelled, result.Error, result.PostId.Length > 0));
    }

    [Theory]
    [InlineData(SignInOutcome.Succeed, true, "", "1000123", "token-abc")]
    [InlineData(SignInOutcome.Fail, false, "simulated sign-in failure", "", "")]
    [InlineData(SignInOutcome.Cancel, false, "sign-in cancelled", "", "")]
    public void Google_sign_in_answers_as_configured(SignInOutcome outcome, bool success, string message, string userId, string idToken)
    {
        var google = new DesktopGoogleSignIn(_scheduler, Player) { AuthenticateOutcome = outcome, ResponseDelaySeconds = 0.5 };
        Assert.True(google.Initialize(new GoogleSignInConfiguration { WebClientId = "web", RequestIdToken = true, RequestEmail = true }));
        google.Activate();
        (bool Success, string Message)? result = null;

        google.Authenticate((ok, text) => result = (ok, text));
        _scheduler.Advance(0.4);
        Assert.Null(result);
        _scheduler.Advance(0.1);

        Assert.Equal((success, message), result);
        Assert.Equal((success, userId, idToken), (google.IsAuthenticated, google.UserId, google.IdToken));

        google.SignOut();
        Assert.Equal((false, ""), (google.IsAuthenticated, google.UserId));
    }

    [Fact]
    public void Google_without_a_start_refuses_and_a_failed_start_says_so()
    {
        var google = new DesktopGoogleSignIn(_scheduler) { InitializeSucceeds = false };
        string? message = null;

        Assert.False(google.Initialize(new GoogleSignInConfiguration()));
        google.Activate();
        google.Authenticate((_, text) => message = text);
        _scheduler.Advance(0);

        Assert.Equal("the plugin is not started", message);
    }

    [Fact]
    public void Google_id_token_and_email_come_only_when_asked_for()
    {
        var google = new DesktopGoogleSignIn(_scheduler, Player);
        google.Initialize(new GoogleSignInConfiguration { WebClientId = "web" });
        google.Activate();
        google.Authenticate((_, _) => { });
        _scheduler.Advance(1);

        Assert.Equal(("1000123", "", ""), (google.UserId, google.IdToken, google.Email));
    }
}
