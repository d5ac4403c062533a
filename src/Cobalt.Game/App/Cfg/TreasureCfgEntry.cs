/*
 * Holds one star-box chest as plain data, its award list empty when a row omits it.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="TreasureCfg"/>.</summary>
public sealed class TreasureCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int Star_Total_Prop;

    public string[] Star_Total_Award = [];
}
