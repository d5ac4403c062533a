using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Game;

/// <summary>Thrown inside a unit of work to refuse the request; the transaction rolls back and the code is answered.</summary>
public sealed class Refusal(ReplyCode code, string message) : Exception(message)
{
    public ReplyCode Code { get; } = code;
}
