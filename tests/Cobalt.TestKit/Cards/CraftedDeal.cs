using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Platform.Storage;

namespace Cobalt.TestKit.Cards;

/// <summary>
/// A deal won by taking column tops to the foundations: each column holds one suit counting down to its top (A–7 of
/// every suit across the columns), the stock holds 8 to K; once the columns are clear the auto-complete ends it.
/// </summary>
public static class CraftedDeal
{
    private static readonly (int Rank, SuitType Suit)[][] Columns =
    [
        [(7, SuitType.Hearts)],
        [(7, SuitType.Clubs), (6, SuitType.Clubs)],
        [(7, SuitType.Diamonds), (6, SuitType.Diamonds), (5, SuitType.Diamonds)],
        [(4, SuitType.Diamonds), (3, SuitType.Diamonds), (2, SuitType.Diamonds), (1, SuitType.Diamonds)],
        [(5, SuitType.Clubs), (4, SuitType.Clubs), (3, SuitType.Clubs), (2, SuitType.Clubs), (1, SuitType.Clubs)],
        [(6, SuitType.Hearts), (5, SuitType.Hearts), (4, SuitType.Hearts), (3, SuitType.Hearts), (2, SuitType.Hearts), (1, SuitType.Hearts)],
        [(7, SuitType.Spades), (6, SuitType.Spades), (5, SuitType.Spades), (4, SuitType.Spades), (3, SuitType.Spades), (2, SuitType.Spades), (1, SuitType.Spades)],
    ];

    /// <summary>The order the columns are cleared in: the column whose top is an Ace of the suit that can go next.</summary>
    public static readonly int[] ClearingOrder = [6, 5, 0, 4, 1, 3, 2];

    /// <summary>The 52 cards in deal order: columns bottom first, column by column, then the stock from its top.</summary>
    public static List<Card> Cards()
    {
        var cards = new List<Card>();
        foreach (var column in Columns)
        {
            foreach (var (rank, suit) in column)
            {
                cards.Add(Make(rank, suit));
            }
        }

        foreach (var suit in new[] { SuitType.Spades, SuitType.Hearts, SuitType.Clubs, SuitType.Diamonds })
        {
            for (int rank = 8; rank <= 13; rank++)
            {
                cards.Add(Make(rank, suit));
            }
        }

        return cards;
    }

    /// <summary>The deal as the deal table writes it: suit bits | rank per card, in deal order.</summary>
    public static List<int> Integers() => Cards().ConvertAll(static card => SuitBits(card.suit) | card.number);

    /// <summary>
    /// Writes a deal table cache of <paramref name="copies"/> copies of the deal into a data folder, so every table
    /// deal the level manager picks there is this one.
    /// </summary>
    public static string WriteTable(string persistentDataFolder, int copies = 30)
    {
        Directory.CreateDirectory(persistentDataFolder);
        var deal = Integers();
        var table = Enumerable.Repeat<IReadOnlyList<int>>(deal, copies);
        string path = Path.Combine(persistentDataFolder, LevelManager.CacheFileName);
        AtomicFile.WriteAllText(path, DealTable.Serialize(table));
        return path;
    }

    private static int SuitBits(SuitType suit) => suit switch
    {
        SuitType.Hearts => LevelGenerator.Card.Heart,
        SuitType.Clubs => LevelGenerator.Card.Clubs,
        SuitType.Diamonds => LevelGenerator.Card.Diamonds,
        _ => LevelGenerator.Card.Spade,
    };

    private static Card Make(int rank, SuitType suit)
    {
        var card = new Card();
        card.SetNumberAndSuit(rank, suit);
        return card;
    }
}
