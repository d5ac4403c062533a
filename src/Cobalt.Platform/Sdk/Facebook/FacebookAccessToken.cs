namespace Cobalt.Platform.Sdk.Facebook;

/// <summary>The access token of a Facebook sign-in.</summary>
public sealed class FacebookAccessToken(string userId, string tokenString)
{
    public string UserId { get; } = userId;

    public string TokenString { get; } = tokenString;
}
