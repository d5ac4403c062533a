namespace Cobalt.Platform.Sdk.Google;

/// <summary>What the Google sign-in plugin is asked to hand back.</summary>
public sealed class GoogleSignInConfiguration
{
    /// <summary>The OAuth web client id of the game's server.</summary>
    public string WebClientId { get; init; } = "";

    public bool RequestEmail { get; init; }

    public bool RequestServerAuthCode { get; init; }

    public bool ForceRefresh { get; init; }

    public bool RequestIdToken { get; init; }
}
