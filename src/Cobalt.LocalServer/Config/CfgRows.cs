/*
 * Holds the plain row shapes that CfgFile deserializes and GameTables keeps. Property names are
 * matched to the JSON case-sensitively, so renaming one, or respelling task_id as TaskId, leaves
 * it at its default instead of failing. An absent column likewise reads as 0 or null, and readers
 * of the nullable arrays must allow for that.
 */
namespace Cobalt.LocalServer.Config;

// Rows of the tables the server reads, named and typed as the client's tables are; fields the server never reads
// are left out (the readers ignore unknown members).

public sealed class AchievementCfgEntry
{
    public int TaskId { get; set; }

    public int TaskLevel { get; set; }

    public int AchievementId { get; set; }

    public int RewardId { get; set; }

    public int TaskTargetCount { get; set; }
}

/// <summary>
/// GameTables finds a row by ColorId and Level together, while Id is what must be unique in the
/// file.
/// </summary>
public sealed class AttCfgEntry
{
    public int Id { get; set; }

    [System.Text.Json.Serialization.JsonConverter(typeof(IntOrTextConverter))]
    public int Level { get; set; }

    public int ColorId { get; set; }

    public string[]? UpNeed { get; set; }

    public int AttValue { get; set; }
}

public sealed class AwardCfgEntry
{
    public int Id { get; set; }

    public string[]? PropList { get; set; }
}

public sealed class ExchangeCfgEntry
{
    public int ExchangeId { get; set; }

    public int ExchangeValue { get; set; }
}

public sealed class GlobalCfgEntry
{
    public string? Name { get; set; }

    /// <summary>
    /// GlobalInt reads just the first element; a null or empty array gives its fallback.
    /// </summary>
    public string[]? Value { get; set; }
}

public sealed class GridCfgEntry
{
    public int Id { get; set; }

    /// <summary>
    /// LevelBounds counts a value below 1 as one hit.
    /// </summary>
    public int Hp { get; set; }

    public int AddStarCnt { get; set; }

    /// <summary>
    /// A value above 0 makes a cell worth at least one star level in LevelBounds, even when
    /// AddStarCnt is 0.
    /// </summary>
    public int StarJudge { get; set; }
}

public sealed class LevelCfgEntry
{
    public int Id { get; set; }

    /// <summary>
    /// LevelBounds splits each text at '#': "3#20" is kind 3 with count 20. It skips entries with a
    /// count below 1 or without two leading integers.
    /// </summary>
    public string[]? GenGridCfg { get; set; }

    public string[]? FirstAward { get; set; }

    public string[]? RepeatAward { get; set; }
}

public sealed class MagicCfgEntry
{
    public int Id { get; set; }

    [System.Text.Json.Serialization.JsonConverter(typeof(IntOrTextConverter))]
    public int Level { get; set; }

    public int ColorId { get; set; }

    public int Exp { get; set; }

    public string[]? UpOut { get; set; }
}

public sealed class PropCfgEntry
{
    public int Id { get; set; }

    public int InitNum { get; set; }
}

public sealed class SignInCfgEntry
{
    public int Day { get; set; }

    public int RewardId { get; set; }

    public int RewardType { get; set; }
}

public sealed class TaskCfgEntry
{
    public int TaskId { get; set; }

    public int RewardId { get; set; }

    public int TaskTargetCount { get; set; }
}

public sealed class TaskWheelCfgEntry
{
    public int TaskId { get; set; }

    public int cash_low { get; set; }

    public int cash_up { get; set; }

    public int task_id { get; set; }

    public int star_level { get; set; }

    public int star_weight { get; set; }

    public int task_num { get; set; }

    public int star_award { get; set; }
}

public sealed class TreasureCfgEntry
{
    public int Id { get; set; }

    public int Star_Total_Prop { get; set; }

    public string[]? Star_Total_Award { get; set; }
}
