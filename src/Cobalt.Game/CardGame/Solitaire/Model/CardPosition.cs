namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>Where a card lies: pile kind, pile within the kind, and index in the pile (0 = bottom). Replaced on every move.</summary>
public sealed record CardPosition(StackType stackType, int column, int index)
{
    public static CardPosition Create(StackType stackType, int column, int index) => new(stackType, column, index);

    public static CardPosition CreateSuitPosition(int column, int index) => new(StackType.Suit, column, index);

    public static CardPosition CreateDeckPosition(int column, int index) => new(StackType.Deck, column, index);

    public static CardPosition CreateRowPosition(int column, int index) => new(StackType.Row, column, index);

    /// <summary>True when both name the same pile, whatever the index.</summary>
    public bool IsSamePile(StackType kind, int pile) => stackType == kind && column == pile;
}
