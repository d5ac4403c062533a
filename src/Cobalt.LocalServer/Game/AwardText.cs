using System.Globalization;
using Cobalt.LocalServer.Protocol;

namespace Cobalt.LocalServer.Game;

/// <summary>Reads the tables' award entries: prop id "#" count, or prop id "#" low "-" high (high excluded).</summary>
public static class AwardText
{
    /// <summary>
    /// The pairs of <paramref name="entries"/>; a range is drawn from <paramref name="random"/>, or shown at its low
    /// end when <paramref name="random"/> is null. A malformed entry refuses with <c>ConfigMissing</c>.
    /// </summary>
    public static List<PlayerSourceInfo> Read(IEnumerable<string>? entries, Random? random)
    {
        var pairs = new List<PlayerSourceInfo>();
        foreach (string entry in entries ?? [])
        {
            string[] parts = entry.Split('#');
            if (parts.Length < 2 || !TryInt(parts[0], out int prop))
            {
                throw Bad(entry);
            }

            string[] range = parts[1].Split('-');
            int count;
            if (range.Length > 1)
            {
                if (!TryInt(range[0], out int a) || !TryInt(range[1], out int b))
                {
                    throw Bad(entry);
                }

                int low = Math.Min(a, b);
                int high = Math.Max(a, b);
                count = random is null || low == high ? low : random.Next(low, high);
            }
            else if (!TryInt(range[0], out count))
            {
                throw Bad(entry);
            }

            pairs.Add(new PlayerSourceInfo(prop, count));
        }

        return pairs;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static Refusal Bad(string entry) => new(ReplyCode.ConfigMissing, $"award entry \"{entry}\" is malformed");
}
