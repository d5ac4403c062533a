/*
 * Holds one daily task, looked up by TaskId, which must be unique within the table.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="TaskCfg"/>.</summary>
public sealed class TaskCfgEntry : EERowData
{
    [EEKeyField]
    public int TaskId;

    public int RewardId;

    public int TaskTargetCount;

    public string LcKey = string.Empty;
}
