using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>One card move, made by the presenter and animated by the view. The setters chain.</summary>
public sealed class MoveCardParam
{
    public const float DefaultDuration = 0.18f;

    public Card card = null!;

    public StackType toStackType;

    public int toColumn;

    /// <summary>Overwritten with the card's final index before the view sees the move.</summary>
    public int toIndex;

    /// <summary>The card turns over during the move.</summary>
    public bool changeReverse;

    /// <summary>Seconds before the animation starts.</summary>
    public float delay;

    public float duration = DefaultDuration;

    /// <summary>The move neither counts a step nor scores.</summary>
    public bool undo;

    /// <summary>After the move, turn over the card directly below the moved card in the target pile.</summary>
    public bool changePreReverse;

    /// <summary>False places the card at once.</summary>
    public bool needAnimation = true;

    /// <summary>With <see cref="changeReverse"/>: turn at the start of the animation, not at its end.</summary>
    public bool beforeReverse;

    /// <summary>Marks a draw from the stock.</summary>
    public bool incrementDeck;

    /// <summary>Moves this card only, not the cards above it.</summary>
    public bool moveSelfOnly;

    public static MoveCardParam CreateWithTo(Card card, StackType kind, int column, int index) =>
        new() { card = card, toStackType = kind, toColumn = column, toIndex = index };

    /// <summary>A move to the card's own current position.</summary>
    public static MoveCardParam CreateWithoutFrom(Card card) =>
        CreateWithTo(card, card.cardPosition.stackType, card.cardPosition.column, card.cardPosition.index);

    public MoveCardParam SetDuration(float value)
    {
        duration = value;
        return this;
    }

    public MoveCardParam SetDelay(float value)
    {
        delay = value;
        return this;
    }

    public MoveCardParam SetNeedAnimation(bool value)
    {
        needAnimation = value;
        return this;
    }

    public MoveCardParam SetChangeReverse(bool value)
    {
        changeReverse = value;
        return this;
    }

    public MoveCardParam SetBeforeReverse(bool value)
    {
        beforeReverse = value;
        return this;
    }

    public MoveCardParam SetIncrementDeck(bool value)
    {
        incrementDeck = value;
        return this;
    }

    public MoveCardParam SetMoveSelfOnly(bool value)
    {
        moveSelfOnly = value;
        return this;
    }

    public MoveCardParam SetUndo(bool value)
    {
        undo = value;
        return this;
    }

    public MoveCardParam SetChangePreReverse(bool value)
    {
        changePreReverse = value;
        return this;
    }
}
