/*
 * Holds one star level as plain data, its grid and award lists empty when a row omits them.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="LevelCfg"/>.</summary>
public sealed class LevelCfgEntry : EERowData
{
    /// <summary>
    /// Id 10012 is shown to the player as level 12.
    /// </summary>
    [EEKeyField]
    public int Id;

    public string Name = string.Empty;

    public int Energy;

    public int MonsterSkillId;

    public string[] GenGridCfg = [];

    public string[] FirstAward = [];

    public string[] RepeatAward = [];

    public int MonsterId;

    public int MonsterHp;
}
