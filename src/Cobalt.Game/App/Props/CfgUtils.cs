using System.Globalization;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Randomness;

namespace Cobalt.Game.App.Props;

/// <summary>Turns table entries and the server's resource lists into prop lists, and names a prop's icon.</summary>
public static class CfgUtils
{
    private static Random? _random;

    /// <summary>The random source of award ranges: the engine's shared one unless a test gives its own.</summary>
    public static Random? Random
    {
        get => _random ?? EngineRandom.Shared;
        set => _random = value;
    }

    /// <summary>The icon resource of a prop: "DynIcon/" and its id.</summary>
    public static string GetPropDynIconAddr(int propId) => "DynIcon/" + propId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Entries "id#count[#…]" as props in entry order; a malformed entry fails the whole conversion.</summary>
    /// <exception cref="FormatException">An entry without "#" or with a piece that is not a whole number.</exception>
    public static List<PropItem> ConvertUpNeedToPropItemList(IEnumerable<string> entries)
    {
        var items = new List<PropItem>();
        foreach (var entry in entries)
        {
            var pieces = Split(entry);
            items.Add(new PropItem { PropId = ParseInt(pieces[0], entry), Num = ParseInt(pieces[1], entry) });
        }

        return items;
    }

    /// <summary>The server's pairs as props, in list order; none for none.</summary>
    public static List<PropItem>? ConvertUpNeedToPropItemList(IReadOnlyList<PlayerSourceInfo>? sources) => ConvertPlayerSourceToPropItemList(sources);

    /// <summary>The server's pairs as props, in list order; none for none.</summary>
    public static List<PropItem>? ConvertPlayerSourceToPropItemList(IReadOnlyList<PlayerSourceInfo>? sources)
    {
        if (sources == null)
        {
            return null;
        }

        var items = new List<PropItem>(sources.Count);
        foreach (var source in sources)
        {
            if (source != null)
            {
                items.Add(new PropItem { PropId = source.prop_id, Num = source.prop_num });
            }
        }

        return items;
    }

    /// <summary>
    /// Award entries "id#count" or "id#low-high": a range gives a uniform count from the lower end (included) to the
    /// higher (excluded); equal ends give that count.
    /// </summary>
    /// <exception cref="FormatException">An entry without "#" or with a piece that is not a whole number.</exception>
    public static List<PropItem> ConvertAwardCfgStrToPropItemList(IEnumerable<string> entries)
    {
        var items = new List<PropItem>();
        foreach (var entry in entries)
        {
            var pieces = Split(entry);
            var range = pieces[1].Split('-');
            int num;
            if (range.Length > 1)
            {
                int a = ParseInt(range[0], entry);
                int b = ParseInt(range[1], entry);
                int low = Math.Min(a, b);
                int high = Math.Max(a, b);
                num = low == high ? low : Random!.Next(low, high);
            }
            else
            {
                num = ParseInt(pieces[1], entry);
            }

            items.Add(new PropItem { PropId = ParseInt(pieces[0], entry), Num = num });
        }

        return items;
    }

    private static string[] Split(string? entry)
    {
        var pieces = (entry ?? string.Empty).Split('#');
        return pieces.Length >= 2 ? pieces : throw new FormatException($"prop entry \"{entry}\" has no \"#\"");
    }

    private static int ParseInt(string piece, string entry) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"prop entry \"{entry}\": \"{piece}\" is not a whole number");
}
