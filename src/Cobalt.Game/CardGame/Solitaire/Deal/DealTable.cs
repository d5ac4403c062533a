using System.Globalization;
using System.Text;
using Cobalt.Platform.Json;

namespace Cobalt.Game.CardGame.Solitaire.Deal;

/// <summary>
/// The deal table's file form: a JSON array of deals, each an array of the 52 deal integers in deal order. Reading
/// checks every deal, so a table that reads holds only playable deals.
/// </summary>
public static class DealTable
{
    /// <summary>Draws reach table index 29, so a usable table holds at least this many deals.</summary>
    public const int MinDeals = 30;

    public const int CardsPerDeal = 52;

    /// <summary>The 52 deal integers, suit bits | rank.</summary>
    public static IReadOnlySet<int> DealIntegers { get; } =
        new HashSet<int>(LevelGenerator.Card.Suits.SelectMany(suit => Enumerable.Range(1, 13).Select(rank => suit | rank)));

    /// <summary>True when the deal holds each of the 52 deal integers once.</summary>
    public static bool IsValidDeal(IReadOnlyCollection<int>? deal) =>
        deal != null && deal.Count == CardsPerDeal && deal.All(DealIntegers.Contains) && deal.Distinct().Count() == CardsPerDeal;

    /// <summary>Reads a table; false with the problem named when the text is not a list of valid deals.</summary>
    public static bool TryParse(string? text, out List<int[]> deals, out string problem)
    {
        deals = [];
        if (!JsonFacade.TryDeserialize<int[][]>(text, out var read, out problem))
        {
            return false;
        }

        for (int i = 0; i < read.Length; i++)
        {
            if (!IsValidDeal(read[i]))
            {
                problem = "deal " + i.ToString(CultureInfo.InvariantCulture) + " is not 52 distinct deal integers";
                return false;
            }
        }

        deals = [.. read];
        return true;
    }

    /// <summary>The table as compact JSON, or with one deal per line for a file that is reviewed.</summary>
    public static string Serialize(IEnumerable<IReadOnlyList<int>> deals, bool onePerLine = false)
    {
        var text = new StringBuilder("[");
        bool first = true;
        foreach (var deal in deals)
        {
            text.Append(first ? string.Empty : ",").Append(onePerLine ? "\n" : string.Empty)
                .Append('[').Append(string.Join(",", deal.Select(v => v.ToString(CultureInfo.InvariantCulture)))).Append(']');
            first = false;
        }

        text.Append(onePerLine && !first ? "\n]\n" : "]");
        return text.ToString();
    }
}
