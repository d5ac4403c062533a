namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>The sound cues of the solitaire.</summary>
public enum SolitaireCue
{
    /// <summary>A card moved to a column or the waste.</summary>
    Move = 1,

    /// <summary>A card moved to a foundation.</summary>
    Collect = 2,

    /// <summary>A click or drop refused.</summary>
    WrongCard = 3,

    /// <summary>A hint shown.</summary>
    Hint = 4,
}
