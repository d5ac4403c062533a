/*
 * Holds one cash warning as plain data; a repeated ID makes the table's mapping fail.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="CashWarnCfg"/>.</summary>
public sealed class CashWarnCfgEntry : EERowData
{
    [EEKeyField]
    public int ID;

    public int CashWarnValue;

    public int ChooseType;

    public int ChooseValue;

    public int ResultValue;
}
