using System.Globalization;
using System.Text;

namespace Cobalt.Game.CardGame.Solitaire.Model;

/// <summary>
/// A short text form of a desk for fixtures and failure messages: one line per pile, "S0:" to "S3:" (foundations),
/// "W:" (waste), "K:" (stock), "R0:" to "R6:" (columns), cards bottom first as rank and suit ("A♠", "10♥", or with
/// the letters S, H, C, D), a leading "#" for a face-down card. Piles left out are empty.
/// </summary>
public static class DeskText
{
    private const string SuitLetters = "SHCD";
    private const string SuitSymbols = "♠♥♣♦";
    private static readonly SuitType[] Suits = [SuitType.Spades, SuitType.Hearts, SuitType.Clubs, SuitType.Diamonds];

    /// <summary>The desk in text form, every pile on its line.</summary>
    public static string Format(Desk desk)
    {
        var text = new StringBuilder();
        for (int i = 0; i < Desk.SuitCount; i++)
        {
            AppendPile(text, "S" + i.ToString(CultureInfo.InvariantCulture), desk.SuitStackCards[i]);
        }

        AppendPile(text, "W", desk.DeckStackCards[Desk.WasteColumn]);
        AppendPile(text, "K", desk.DeckStackCards[Desk.StockColumn]);
        for (int i = 0; i < Desk.RowCount; i++)
        {
            AppendPile(text, "R" + i.ToString(CultureInfo.InvariantCulture), desk.RowStackCards[i]);
        }

        return text.ToString();
    }

    /// <summary>A desk laid out as the text says, each card's position set.</summary>
    /// <exception cref="FormatException">A line or card that does not read.</exception>
    public static Desk Parse(string text)
    {
        var desk = new Desk();
        desk.InitEmptyList();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                throw new FormatException("no pile name in \"" + line + "\"");
            }

            var position = PileOf(line[..colon].Trim());
            var pile = desk.GetPile(position);
            foreach (var token in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var card = ParseCard(token);
                card.cardPosition = position with { index = pile.Count };
                pile.Add(card);
            }
        }

        return desk;
    }

    /// <summary>One card from its text ("#" for face down, then rank and suit).</summary>
    public static Card ParseCard(string token)
    {
        bool faceDown = token.StartsWith('#');
        var body = faceDown ? token[1..] : token;
        if (body.Length < 2)
        {
            throw new FormatException("not a card: \"" + token + "\"");
        }

        char suitChar = body[^1];
        int suit = SuitLetters.IndexOf(char.ToUpperInvariant(suitChar), StringComparison.Ordinal);
        if (suit < 0)
        {
            suit = SuitSymbols.IndexOf(suitChar, StringComparison.Ordinal);
        }

        int rank = body[..^1].ToUpperInvariant() switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            var digits when int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 10 => n,
            _ => 0,
        };
        if (suit < 0 || rank == 0)
        {
            throw new FormatException("not a card: \"" + token + "\"");
        }

        var card = new Card { isReverse = !faceDown };
        card.SetNumberAndSuit(rank, Suits[suit]);
        return card;
    }

    private static CardPosition PileOf(string name)
    {
        if (name == "W")
        {
            return CardPosition.CreateDeckPosition(Desk.WasteColumn, 0);
        }

        if (name == "K")
        {
            return CardPosition.CreateDeckPosition(Desk.StockColumn, 0);
        }

        if (name.Length == 2 && char.IsAsciiDigit(name[1]))
        {
            int n = name[1] - '0';
            if (name[0] == 'S' && n < Desk.SuitCount)
            {
                return CardPosition.CreateSuitPosition(n, 0);
            }

            if (name[0] == 'R' && n < Desk.RowCount)
            {
                return CardPosition.CreateRowPosition(n, 0);
            }
        }

        throw new FormatException("no pile \"" + name + "\"");
    }

    private static void AppendPile(StringBuilder text, string name, List<Card> pile)
    {
        text.Append(name).Append(':');
        foreach (var card in pile)
        {
            text.Append(' ');
            if (!card.isReverse)
            {
                text.Append('#');
            }

            text.Append(card);
        }

        text.Append('\n');
    }
}
