namespace Cobalt.Game.Star.Monster;

/// <summary>What the monster's skill does after a move.</summary>
public enum SkillTurn
{
    /// <summary>Dead, or hit points above the trigger.</summary>
    None = 0,

    /// <summary>Cooling down: one move of the cool-down was counted off.</summary>
    CoolDown = 1,

    /// <summary>The skill is used.</summary>
    Use = 2,
}
