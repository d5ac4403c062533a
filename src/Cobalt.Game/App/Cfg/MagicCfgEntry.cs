/*
 * Holds one colour magic level, with text and list columns that start empty instead of null.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="MagicCfg"/>.</summary>
public sealed class MagicCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public string Level = string.Empty;

    public int ColorId;

    public int Exp;

    public int ExpAcc;

    public string[] UpOut = [];
}
