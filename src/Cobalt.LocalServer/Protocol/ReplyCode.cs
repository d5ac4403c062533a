namespace Cobalt.LocalServer.Protocol;

/// <summary>The <c>code</c> of a reply. Numbers are wire values; a retired number stays unused.</summary>
public enum ReplyCode
{
    Ok = 0,

    /// <summary>The body is not the JSON the path expects, or a value is out of range.</summary>
    BadRequest = 101,

    /// <summary>A cost or spend would take a count below zero (the colour window shows its own text for it).</summary>
    NotEnoughProps = 102,

    /// <summary>The task, achievement, chest or colour has nothing left to give.</summary>
    AlreadyDone = 103,

    /// <summary>The thing asked for is not reached yet (a task short of its target, a locked stage, a cool-down).</summary>
    NotReady = 104,

    /// <summary>An id that no table row or record has.</summary>
    NotFound = 105,

    /// <summary>A table the rule needs is missing on the server.</summary>
    ConfigMissing = 106,

    /// <summary>The daily allowance of this call is used up.</summary>
    DailyLimit = 107,

    /// <summary>The "x-token" signature does not match the body.</summary>
    BadSignature = 110,

    /// <summary>The body's "timestamp" is missing or too far from the server clock.</summary>
    StaleTimestamp = 111,

    /// <summary>No valid "token" header: log in again.</summary>
    NotLoggedIn = 112,

    /// <summary>The body names a player other than the token's.</summary>
    WrongPlayer = 113,

    /// <summary>The login's account or guest id does not meet the rules (empty, too short, or bound elsewhere).</summary>
    BadAccount = 114,
}
