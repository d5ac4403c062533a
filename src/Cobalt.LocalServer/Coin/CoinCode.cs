namespace Cobalt.LocalServer.Coin;

/// <summary>The coin server's reply codes; a refusal's "content" is its message text.</summary>
public enum CoinCode
{
    /// <summary>The one success code the client knows.</summary>
    Success = 1001,

    /// <summary>The form lacks a field or names another game, key or kind of client.</summary>
    BadForm = 1002,

    /// <summary>The content is not hexadecimal, not whole blocks, not padded or not text.</summary>
    BadContent = 1003,

    UnknownApi = 1004,

    /// <summary>No valid token, or the "rid" is not the token's account.</summary>
    BadToken = 1005,

    /// <summary>A request field is missing, repeated or malformed.</summary>
    BadField = 1006,

    /// <summary>The rules refuse: an unknown game, a task not done or claimed, a login the stand-in does not offer.</summary>
    Refused = 1007,
}
