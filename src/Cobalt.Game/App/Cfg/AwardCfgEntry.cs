using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="AwardCfg"/>.</summary>
public sealed class AwardCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public string[] PropList = [];
}
