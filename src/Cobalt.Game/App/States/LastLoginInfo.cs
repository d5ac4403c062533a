namespace Cobalt.Game.App.States;

/// <summary>The account the game logs in with, kept between runs as one JSON object.</summary>
public sealed class LastLoginInfo
{
    /// <summary>The platform account's id; empty for a guest.</summary>
    public string AccountId = string.Empty;

    /// <summary>The server's player id, stored after a successful login.</summary>
    public int PlayerId;

    public string PlayerName = string.Empty;

    /// <summary>0 for a guest.</summary>
    public int AccountType;

    public string AvatarUrl = string.Empty;

    /// <summary>
    /// The guest's high-entropy id (128 random bits), sent as the login's device id: the server binds the account to
    /// it, so only this installation can log in as this guest.
    /// </summary>
    public string GuestId = string.Empty;
}
