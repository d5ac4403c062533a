namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>One step of a hint: a card to a pile, or the waste recycled into the stock.</summary>
public sealed class Operation
{
    /// <summary><see cref="Operation.type"/> of a card move.</summary>
    public const int MoveType = 0;

    /// <summary><see cref="Operation.type"/> of a waste recycle.</summary>
    public const int RecycleType = 1;

    public int type;

    public StackType stackType;

    public int column;

    public int index;

    public Card? card;

    public bool changeSelfReverse;

    /// <summary>Whether the move would turn up the card below the moved card in its source column.</summary>
    public bool changePreReverse;

    public bool beforeReverse;

    public int score;

    public static Operation Create(Card card, StackType stackType, int column, int index, bool changeSelfReverse, bool changePreReverse, bool beforeReverse, int score) =>
        new()
        {
            type = MoveType,
            card = card,
            stackType = stackType,
            column = column,
            index = index,
            changeSelfReverse = changeSelfReverse,
            changePreReverse = changePreReverse,
            beforeReverse = beforeReverse,
            score = score,
        };

    public static Operation CreateForDeckRecycle() => new() { type = RecycleType };

    public override string ToString() =>
        type == RecycleType ? "recycle" : $"{card} -> {stackType}{column}[{index}]";
}
