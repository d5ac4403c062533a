using System.Globalization;

namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>One playing card of the current desk. New cards are face down.</summary>
public sealed class Card
{
    private static readonly string[] RankTexts = ["?", "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>The card's view; set when the view is made, cleared with the desk.</summary>
    public ICardView? cardView;

    /// <summary>True when the card is face up.</summary>
    public bool isReverse;

    /// <summary>Rank 1 (Ace) to 13 (King).</summary>
    public int number;

    public SuitType suit;

    /// <summary>Rank, "_" and the suit code's picture index: the face picture is "Self/Image/Card/C_" + this.</summary>
    public string spritePath = string.Empty;

    public CardPosition cardPosition = CardPosition.CreateDeckPosition(1, 0);

    /// <summary>Set whenever the card is turned over.</summary>
    public bool hasBeenReversed;

    /// <summary>When set on a face-up card, the view shows its highlight.</summary>
    public bool isHighlight;

    public bool isReachSuitStack;

    public bool isReachRowStack;

    public bool isReachRowToRow;

    /// <summary>Resource folder and prefix of the face pictures.</summary>
    public const string FacePicturePrefix = "Self/Image/Card/C_";

    /// <summary>True for Hearts and Diamonds.</summary>
    public bool IsRed => ((int)suit & (int)SuitType.SuitColorMask) != 0;

    /// <summary>Stores rank and suit and builds <see cref="spritePath"/>.</summary>
    public void SetNumberAndSuit(int rank, SuitType suitType)
    {
        number = rank;
        suit = suitType;
        spritePath = rank.ToString(CultureInfo.InvariantCulture) + "_" + ((int)suitType & (int)SuitType.SuitValueMask).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when the two cards are of different colours (bit 3 of the codes' exclusive-or).</summary>
    public bool IsOtherColor(Card other) => (((int)suit ^ (int)other.suit) & (int)SuitType.SuitColorMask) != 0;

    /// <summary>
    /// The score of a move between pile kinds: stock or waste to a column +5, onto a foundation +15, off a foundation
    /// −15, else 0. A move from one foundation to another scores 0: it is an Ace shuffled between empty foundations,
    /// which would otherwise pay again on every repeat.
    /// </summary>
    public static int CalScore(StackType from, StackType to)
    {
        if (from == StackType.Deck && to == StackType.Row)
        {
            return 5;
        }

        if (to == StackType.Suit)
        {
            return from == StackType.Suit ? 0 : 15;
        }

        return from == StackType.Suit ? -15 : 0;
    }

    /// <summary>Rank and suit symbol, "A♠" or "10♥".</summary>
    public override string ToString() => RankText(number) + SuitSymbol(suit);

    internal static string RankText(int rank) => rank is >= 1 and <= 13 ? RankTexts[rank] : "?";

    internal static char SuitSymbol(SuitType suit) => suit switch
    {
        SuitType.Spades => '♠',
        SuitType.Hearts => '♥',
        SuitType.Clubs => '♣',
        SuitType.Diamonds => '♦',
        _ => '?',
    };
}
