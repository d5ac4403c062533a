using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Sdk.Google;

/// <summary>
/// The desktop Google sign-in: answers with <see cref="Identity"/> (generated unless configured) after
/// <see cref="ResponseDelaySeconds"/> on the SDK scheduler, or fails or cancels as configured.
/// </summary>
public sealed class DesktopGoogleSignIn : IGoogleSignIn
{
    private readonly SdkScheduler _scheduler;
    private GoogleSignInConfiguration? _configuration;
    private SignInIdentity? _signedIn;

    public DesktopGoogleSignIn(SdkScheduler scheduler, SignInIdentity? identity = null)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Identity = identity ?? SignInIdentity.Generate(21, "eyJ", "Desktop Player");
    }

    /// <summary>The account a successful sign-in answers with.</summary>
    public SignInIdentity Identity { get; set; }

    public double ResponseDelaySeconds { get; set; } = 0.5;

    /// <summary>When false, <see cref="Initialize"/> fails.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    public SignInOutcome AuthenticateOutcome { get; set; } = SignInOutcome.Succeed;

    public bool IsActive { get; private set; }

    public bool IsAuthenticated => _signedIn != null;

    public string UserId => _signedIn?.UserId ?? "";

    public string IdToken => _signedIn != null && _configuration?.RequestIdToken == true ? _signedIn.Token : "";

    public string Email => _signedIn != null && _configuration?.RequestEmail == true ? _signedIn.Email : "";

    public bool Initialize(GoogleSignInConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (!InitializeSucceeds)
        {
            Log.Warning("DesktopGoogleSignIn : simulated start failure");
            _configuration = null;
            return false;
        }

        _configuration = configuration;
        return true;
    }

    public void Activate() => IsActive = _configuration != null;

    public void Authenticate(Action<bool, string> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsActive)
        {
            _scheduler.Schedule(0, () => onResult(false, "the plugin is not started"));
            return;
        }

        var outcome = AuthenticateOutcome;
        var identity = Identity;
        _scheduler.Schedule(ResponseDelaySeconds, () =>
        {
            switch (outcome)
            {
                case SignInOutcome.Succeed:
                    _signedIn = identity;
                    onResult(true, "");
                    break;
                case SignInOutcome.Cancel:
                    onResult(false, "sign-in cancelled");
                    break;
                default:
                    onResult(false, "simulated sign-in failure");
                    break;
            }
        });
    }

    public void SignOut() => _signedIn = null;
}
