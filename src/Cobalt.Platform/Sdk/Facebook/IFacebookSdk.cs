namespace Cobalt.Platform.Sdk.Facebook;

/// <summary>The Facebook sign-in and share SDK. Callbacks run on the main thread, later than the call.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The token of the signed-in user, or null.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }

    /// <summary>
    /// Starts the SDK; <paramref name="onInitComplete"/> follows, after which <see cref="IsInitialized"/> tells
    /// whether it worked. <paramref name="onHideGame"/> gets false while the SDK's own screens cover the game and
    /// true when the game shows again.
    /// </summary>
    void Initialize(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> onResult);

    void LogOut();

    /// <summary>Shares a link; the callback may be null.</summary>
    void ShareLink(string contentUrl, string title, string description, string pictureUrl, Action<FacebookShareResult>? onResult);
}
