namespace Cobalt.Game.Star.Model;

/// <summary>One target rule of a monster skill.</summary>
public sealed class MonsterSkill
{
    /// <summary>Chance weight of this rule.</summary>
    public int Weight;

    /// <summary>How many cells the rule changes.</summary>
    public int TargetCnt;

    /// <summary>The cell kind those cells become.</summary>
    public int SkillResultGridId;
}
