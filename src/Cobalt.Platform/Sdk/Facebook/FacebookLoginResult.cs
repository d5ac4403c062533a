namespace Cobalt.Platform.Sdk.Facebook;

/// <summary>The answer to a Facebook sign-in: a token, a cancel or an error, and the SDK's raw result text.</summary>
public sealed class FacebookLoginResult
{
    /// <summary>The token of the signed-in user; null when cancelled, failed, or signed in without one.</summary>
    public FacebookAccessToken? AccessToken { get; init; }

    /// <summary>The SDK's whole answer as JSON text.</summary>
    public string RawResult { get; init; } = "";

    /// <summary>"" unless the sign-in failed.</summary>
    public string Error { get; init; } = "";

    public bool Cancelled { get; init; }
}
