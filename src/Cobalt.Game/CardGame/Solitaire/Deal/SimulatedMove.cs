namespace Cobalt.Game.CardGame.Solitaire.Deal;

/// <summary>What a simulated move did.</summary>
public enum SimulatedMoveKind
{
    /// <summary>An Ace of the stock went to its foundation before play.</summary>
    StockAce = 1,

    /// <summary>A column's only face-up card went to its foundation.</summary>
    ToFoundation = 2,

    /// <summary>A run went from one column to another.</summary>
    ColumnToColumn = 3,

    /// <summary>A stock card went onto a column, then a run onto it.</summary>
    StockBridge = 4,
}

/// <summary>
/// One move of the generator's line of play, by deal integers: <see cref="Card"/> is the moved card (the base of a
/// run), <see cref="StockCard"/> the bridging stock card of a <see cref="SimulatedMoveKind.StockBridge"/>.
/// </summary>
public sealed record SimulatedMove(SimulatedMoveKind Kind, int Card, int FromColumn, int ToColumn, int StockCard = 0);

/// <summary>The line of play behind a returned deal: its moves in order, the passes made and the cards left hidden.</summary>
public sealed record DealTrace(IReadOnlyList<SimulatedMove> Moves, int Passes, int HiddenLeft);
