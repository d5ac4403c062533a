namespace Cobalt.LocalServer.Faults;

/// <summary>How the server misbehaves for a request that a fault rule catches.</summary>
public enum FaultMode
{
    /// <summary>Waits the rule's delay on the server clock, then answers normally.</summary>
    Delay = 1,

    /// <summary>Answers HTTP 500 with a JSON body.</summary>
    ServerError = 2,

    /// <summary>Answers HTTP 200 with a body that is not JSON.</summary>
    NotJson = 3,

    /// <summary>Announces a body, sends part of it, and drops the connection.</summary>
    DropMidBody = 4,

    /// <summary>Never answers; the request ends only when the client gives up or the server stops.</summary>
    Stall = 5,
}
