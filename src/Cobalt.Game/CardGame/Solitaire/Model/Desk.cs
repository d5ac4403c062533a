namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>
/// The table of one dealt game: four foundations, the waste and the stock, seven columns, and the counters. The card
/// at list index i of a pile always carries index i in its position.
/// </summary>
public sealed class Desk
{
    public const int SuitCount = 4;
    public const int DeckCount = 2;
    public const int RowCount = 7;

    /// <summary>Deck list 0: the face-up cards drawn from the stock.</summary>
    public const int WasteColumn = 0;

    /// <summary>Deck list 1: the face-down cards; its last card is drawn next.</summary>
    public const int StockColumn = 1;

    private int _score;
    private int _step;
    private int _timeElapsed;

    /// <summary>Raised with the stored score whenever any desk's score is set. Process-wide.</summary>
    public static event Action<int>? OnScoreChanged;

    /// <summary>Raised with the new step count whenever any desk's step count is set. Process-wide.</summary>
    public static event Action<int>? OnStepChanged;

    /// <summary>Raised with the new seconds whenever any desk's elapsed time is set. Process-wide.</summary>
    public static event Action<int>? OnTimeElapsedChanged;

    public List<List<Card>> SuitStackCards { get; private set; } = [];

    public List<List<Card>> DeckStackCards { get; private set; } = [];

    public List<List<Card>> RowStackCards { get; private set; } = [];

    public bool IsInitialised { get; private set; }

    /// <summary>Running score, never below 0.</summary>
    public int Score
    {
        get => _score;
        set
        {
            _score = Math.Max(0, value);
            OnScoreChanged?.Invoke(_score);
        }
    }

    public int Step
    {
        get => _step;
        set
        {
            _step = value;
            OnStepChanged?.Invoke(value);
        }
    }

    public int RecycleCount { get; set; }

    /// <summary>Seconds since the deal.</summary>
    public int TimeElapsed
    {
        get => _timeElapsed;
        set
        {
            _timeElapsed = value;
            OnTimeElapsedChanged?.Invoke(value);
        }
    }

    /// <summary><see cref="TimeElapsed"/> at the player's last action; 0 until set.</summary>
    public int LastActionTime { get; set; }

    /// <summary>Hint searches in a row that fell back to the stock.</summary>
    public int checkHintDeck;

    // Kept for the level flow; nothing counts or reads them yet.
    public int hintUsedCounter;
    public int undoUsedCounter;
    public int shuffleUsedCounter;
    public int month;
    public int day;
    public int sIndex;

    /// <summary>Makes the thirteen empty piles.</summary>
    public void InitEmptyList()
    {
        SuitStackCards = Enumerable.Range(0, SuitCount).Select(_ => new List<Card>()).ToList();
        DeckStackCards = Enumerable.Range(0, DeckCount).Select(_ => new List<Card>()).ToList();
        RowStackCards = Enumerable.Range(0, RowCount).Select(_ => new List<Card>()).ToList();
        IsInitialised = true;
    }

    /// <summary>The piles of one kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind is none of the three.</exception>
    public List<List<Card>> GetStackCards(StackType kind) => kind switch
    {
        StackType.Suit => SuitStackCards,
        StackType.Deck => DeckStackCards,
        StackType.Row => RowStackCards,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a pile kind"),
    };

    public List<List<Card>> GetRowStackCards() => RowStackCards;

    public List<List<Card>> GetSuitStackCards() => SuitStackCards;

    public List<List<Card>> GetDeckStackCards() => DeckStackCards;

    /// <summary>The pile a position names.</summary>
    public List<Card> GetPile(CardPosition position) => GetStackCards(position.stackType)[position.column];

    /// <summary>Every card: foundations, then waste and stock, then columns 0 to 6.</summary>
    public List<Card> GetAllCards() =>
        SuitStackCards.Concat(DeckStackCards).Concat(RowStackCards).SelectMany(pile => pile).ToList();

    /// <summary>The first foundation whose bottom card's picture index is <paramref name="suitIndex"/> (1-4), or none.</summary>
    public List<Card>? GetSuitSuitCards(int suitIndex) =>
        SuitStackCards.FirstOrDefault(pile => pile.Count > 0 && ((int)pile[0].suit & (int)SuitType.SuitValueMask) == suitIndex);

    /// <summary>Cards in waste and stock together.</summary>
    public int GetDeckStackCardCount() => DeckStackCards.Sum(pile => pile.Count);

    /// <summary>The waste's top card, or none when the waste is empty.</summary>
    public Card? GetTopDeckCard()
    {
        var waste = DeckStackCards[WasteColumn];
        return waste.Count > 0 ? waste[^1] : null;
    }

    /// <summary>For each non-empty pile of the kind, in order, its top card when that is face up.</summary>
    public List<Card> GetTopReversedCards(StackType kind) =>
        GetStackCards(kind).Where(pile => pile.Count > 0 && pile[^1].isReverse).Select(pile => pile[^1]).ToList();

    /// <summary>For each pile of the kind, in order, its lowest face-up card, when it has one.</summary>
    public List<Card> GetUnderReversedCards(StackType kind)
    {
        var bases = new List<Card>();
        foreach (var pile in GetStackCards(kind))
        {
            var lowest = pile.FirstOrDefault(card => card.isReverse);
            if (lowest != null)
            {
                bases.Add(lowest);
            }
        }

        return bases;
    }

    /// <summary>True when the card is the last of its pile.</summary>
    public bool IsTheTopest(Card card)
    {
        var pile = GetPile(card.cardPosition);
        return pile.Count > 0 && pile[^1] == card;
    }

    public static bool IsTheUnderest(Card card) => card.cardPosition.index == 0;

    /// <summary>
    /// After cards left <paramref name="position"/>: true when it is in a column above index 0 and the column's top is
    /// now face down, so it must be turned up.
    /// </summary>
    public bool IsNeedReversePreCard(CardPosition position)
    {
        if (position.stackType != StackType.Row || position.index <= 0)
        {
            return false;
        }

        var pile = RowStackCards[position.column];
        return pile.Count > 0 && !pile[^1].isReverse;
    }

    /// <summary>
    /// The final score: max(0, 1000 − max(0, Step − 90) × 11) + max(0, 9000 − max(0, TimeElapsed − 85) × 105) + Score.
    /// </summary>
    public int CalculateScore() =>
        Math.Max(0, 1000 - (Math.Max(0, Step - 90) * 11)) + Math.Max(0, 9000 - (Math.Max(0, TimeElapsed - 85) * 105)) + Score;

    /// <summary>Destroys the view of every card that has one.</summary>
    public void DestroyViews()
    {
        foreach (var card in GetAllCards())
        {
            card.cardView?.DestroyView();
            card.cardView = null;
        }
    }
}
