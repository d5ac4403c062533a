/*
 * Simulates sign-in and sharing by scheduling each answer as a callback. Initialize has to
 * complete successfully before LogInWithReadPermissions can succeed, and it also stores the
 * hide-game callback that sign-in uses to cover and uncover the game. A successful sign-in sets
 * CurrentAccessToken, from which IsLoggedIn is derived, and LogOut clears it. ShareLink checks
 * neither initialisation nor sign-in.
 */
using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Sdk.Facebook;

/// <summary>
/// The desktop Facebook SDK: answers with <see cref="Identity"/> (generated unless configured) after
/// <see cref="ResponseDelaySeconds"/> on the SDK scheduler, or fails or cancels as configured, so every branch of
/// the game's sign-in can be driven.
/// </summary>
public sealed class DesktopFacebookSdk : IFacebookSdk
{
    private readonly SdkScheduler _scheduler;
    private Action<bool>? _onHideGame;
    private int _callbackId;

    public DesktopFacebookSdk(SdkScheduler scheduler, SignInIdentity? identity = null)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Identity = identity ?? SignInIdentity.Generate(15, "EAAD", "Desktop Player");
    }

    /// <summary>The account a successful sign-in answers with.</summary>
    public SignInIdentity Identity { get; set; }

    public double ResponseDelaySeconds { get; set; } = 0.5;

    /// <summary>When false, the SDK start completes without being initialised.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    public SignInOutcome LoginOutcome { get; set; } = SignInOutcome.Succeed;

    /// <summary>When set, a successful sign-in comes back logged in but without an access token in the result.</summary>
    public bool LoginWithoutAccessToken { get; set; }

    public SignInOutcome ShareOutcome { get; set; } = SignInOutcome.Succeed;

    /// <summary>How often the app was reported opened.</summary>
    public int Activations { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken != null;

    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _onHideGame = onHideGame;
        _scheduler.Schedule(ResponseDelaySeconds, () =>
        {
            // InitializeSucceeds is read when the delay ends, and onInitComplete runs either way,
            // so the caller must check IsInitialized to tell success from failure.
            IsInitialized = InitializeSucceeds;
            onInitComplete();
        });
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        ArgumentNullException.ThrowIfNull(onResult);
        // The number is taken before the initialised check, so a refused attempt uses one up too:
        // the first call gets "1", the next "2".
        var callbackId = (++_callbackId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!IsInitialized)
        {
            _scheduler.Schedule(0, () => onResult(Failed(callbackId, "the SDK is not initialised")));
            return;
        }

        // Captured at the call, so changing these properties while an answer is pending affects
        // only later sign-ins.
        var outcome = LoginOutcome;
        var identity = Identity;
        var withoutToken = LoginWithoutAccessToken;
        // The SDK's sign-in screen covers the game while it is open.
        _scheduler.Schedule(0, () => _onHideGame?.Invoke(false));
        _scheduler.Schedule(ResponseDelaySeconds, () =>
        {
            // True means the game is visible again, the opposite of the false sent when the screen
            // opened. It comes before the result for every outcome.
            _onHideGame?.Invoke(true);
            switch (outcome)
            {
                case SignInOutcome.Succeed:
                    var token = new FacebookAccessToken(identity.UserId, identity.Token);
                    // Set before onResult so the callback can already read it, and set even when
                    // withoutToken is true: the result's AccessToken is then null, while
                    // IsLoggedIn is true and RawResult still holds the token.
                    CurrentAccessToken = token;
                    onResult(new FacebookLoginResult
                    {
                        AccessToken = withoutToken ? null : token,
                        RawResult = JsonFacade.Serialize(new RawLogin
                        {
                            access_token = identity.Token,
                            user_id = identity.UserId,
                            granted_permissions = [.. permissions],
                            callback_id = callbackId,
                        }),
                    });
                    break;
                // Cancelling or failing leaves CurrentAccessToken untouched, so an earlier sign-in
                // stays in force.
                case SignInOutcome.Cancel:
                    // In a $$ raw string only doubled braces interpolate and single ones are
                    // literal JSON, so id 3 gives {"cancelled":true,"callback_id":"3"}.
                    onResult(new FacebookLoginResult { Cancelled = true, RawResult = $$"""{"cancelled":true,"callback_id":"{{callbackId}}"}""" });
                    break;
                default:
                    onResult(Failed(callbackId, "simulated sign-in failure"));
                    break;
            }
        });
    }

    public void LogOut()
    {
        CurrentAccessToken = null;
    }

    public void ShareLink(string contentUrl, string title, string description, string pictureUrl, Action<FacebookShareResult>? onResult)
    {
        var outcome = ShareOutcome;
        Log.Info($"DesktopFacebookSdk : share \"{title}\" {contentUrl}");
        // The outcome is fixed at the call, but Identity is read when the answer is built: the
        // post id is the user id at that time, an underscore and 12 hex digits. With a null
        // onResult no answer is built.
        _scheduler.Schedule(ResponseDelaySeconds, () => onResult?.Invoke(outcome switch
        {
            SignInOutcome.Succeed => new FacebookShareResult { PostId = Identity.UserId + "_" + Guid.NewGuid().ToString("N")[..12] },
            SignInOutcome.Cancel => new FacebookShareResult { Cancelled = true },
            _ => new FacebookShareResult { Error = "simulated share failure" },
        }));
    }

    /// <summary>
    /// Carries the error twice, as plain text in Error and inside the RawResult JSON together with
    /// the callback id.
    /// </summary>
    private static FacebookLoginResult Failed(string callbackId, string error) => new()
    {
        Error = error,
        RawResult = JsonFacade.Serialize(new RawError { error = error, callback_id = callbackId }),
    };

#pragma warning disable IDE1006 // Field names are the SDK's JSON member names.
    private sealed class RawLogin
    {
        public string access_token = "";
        public string user_id = "";
        public List<string> granted_permissions = [];
        public string callback_id = "";
    }

    private sealed class RawError
    {
        public string error = "";
        public string callback_id = "";
    }
#pragma warning restore IDE1006
}
