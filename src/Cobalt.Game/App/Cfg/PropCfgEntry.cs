using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="PropCfg"/>.</summary>
public sealed class PropCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int Name;

    public int CoinPrice;

    public int InitNum;
}
