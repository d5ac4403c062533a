/*
 * Carries one exchange-table entry's id and value, copied in by CashData.Load.
 */
namespace Cobalt.Game.App.Data;

/// <summary>One cash-out option.</summary>
public sealed class RunningCashInfo
{
    public int ExchangeId;

    public int ExchangeValue;
}
