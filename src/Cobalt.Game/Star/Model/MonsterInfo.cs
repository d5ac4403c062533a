namespace Cobalt.Game.Star.Model;

/// <summary>The monster of a level.</summary>
public sealed class MonsterInfo
{
    public int CfgId;

    public string CfgName = string.Empty;

    public int CfgSkillId;

    public int CfgHp;

    public int CurHp;

    /// <summary>The skill's hit-point trigger, per ten-thousand of <see cref="CfgHp"/>.</summary>
    public int CfgSkillRequireHp;

    /// <summary>The skill's cool-down in player moves.</summary>
    public int CfgSkillColdTime;

    /// <summary>Moves left of the cool-down; 0 at the start.</summary>
    public int CurSkillColdTime;

    public MonsterSkill[] CfgSkillArray = [];
}
