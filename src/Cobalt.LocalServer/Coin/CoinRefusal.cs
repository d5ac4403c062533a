namespace Cobalt.LocalServer.Coin;

/// <summary>Thrown to refuse a coin request; inside a unit of work the transaction rolls back.</summary>
public sealed class CoinRefusal(CoinCode code, string message) : Exception(message)
{
    public CoinCode Code { get; } = code;
}
