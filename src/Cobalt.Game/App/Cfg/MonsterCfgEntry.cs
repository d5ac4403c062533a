/*
 * Holds one monster's key and texts as plain data, both texts empty when omitted.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="MonsterCfg"/>.</summary>
public sealed class MonsterCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public string Name = string.Empty;

    public string Skin = string.Empty;
}
