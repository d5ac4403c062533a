using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="GlobalCfg"/>.</summary>
public sealed class GlobalCfgEntry : EERowData
{
    [EEKeyField]
    public string Name = string.Empty;

    public string[] Value = [];
}
