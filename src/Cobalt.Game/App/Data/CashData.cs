using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.App.Data;

/// <summary>The cash-out options from the exchange table.</summary>
public sealed class CashData
{
    public List<RunningCashInfo> data = [];

    public void Load()
    {
        data = [.. (CfgMgr.Instance?.GetCfg<ExchangeCfg>()?.Entries ?? []).Select(r => new RunningCashInfo { ExchangeId = r.ExchangeId, ExchangeValue = r.ExchangeValue })];
    }

    public List<RunningCashInfo> GetCashData() => data;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public RunningCashInfo GetCashInfoByIndex(int index) => data[index];
}
