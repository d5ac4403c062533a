/*
 * Holds one colour attack level; its list columns start empty, so a row that omits them carries no
 * null.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="AttCfg"/>.</summary>
public sealed class AttCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public string Level = string.Empty;

    public int ColorId;

    public string[] UpNeed = [];

    public int AttValue;

    public string[] UpOut = [];
}
