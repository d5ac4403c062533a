using System.Collections;

namespace Cobalt.Game.Star.Desk;

/// <summary>What the board asks of the level's monster.</summary>
public interface IStarMonster
{
    bool IsDied { get; }

    /// <summary>The delayed damage step; the board runs it beside its own work.</summary>
    IEnumerator OnAttacked(int damage);

    /// <summary>The skill step after a move; the board runs it to its end.</summary>
    IEnumerator DoSkill();
}
