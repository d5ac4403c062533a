/*
 * Holds one achievement level as plain data, looked up by its combined key.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="AchievementCfg"/>.</summary>
public sealed class AchievementCfgEntry : EERowData
{
    /// <summary>
    /// Achievement 3 at level 2 has key 30002.
    /// </summary>
    [EEKeyField]
    public int TaskId;

    public int TaskLevel;

    public int AchievementId;

    public int RewardId;

    public int TaskTargetCount;

    public string LcKey = string.Empty;
}
