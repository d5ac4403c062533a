using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="ExchangeCfg"/>.</summary>
public sealed class ExchangeCfgEntry : EERowData
{
    [EEKeyField]
    public int ExchangeId;

    public int ExchangeValue;
}
