/*
 * Holds one turntable task as plain data for a band of cash.
 */
#pragma warning disable IDE1006 // field names are the table's column names

using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="TaskWheelCfg"/>.</summary>
public sealed class TaskWheelCfgEntry : EERowData
{
    /// <summary>
    /// The table's key, distinct from the task_id column, which carries no key mark.
    /// </summary>
    [EEKeyField]
    public int TaskId;

    public int cash_low;

    public int cash_up;

    public int task_id;

    public int star_level;

    public int star_weight;

    public int task_num;

    public int star_award;

    public int task_Des;
}
