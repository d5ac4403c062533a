using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="GenBombCfg"/>.</summary>
public sealed class GenBombCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int[] TriggerRang = [];

    public int GenId;
}
