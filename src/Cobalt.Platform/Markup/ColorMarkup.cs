using System.Globalization;
using System.Text;

namespace Cobalt.Platform.Markup;

/// <summary>
/// The colour mark-up of texts and log lines: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> or a colour
/// name (the value may be quoted), closed by <c>&lt;/color&gt;</c>, nested to any depth. A tag that is malformed,
/// unknown or without its partner is kept as text. Colours are 0xRRGGBBAA, so the log can read the mark-up too.
/// </summary>
public static class ColorMarkup
{
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>Splits <paramref name="text"/> into runs of one colour, in order; neighbouring runs never share a colour.</summary>
    public static List<MarkupRun> Parse(string text)
    {
        var runs = new List<MarkupRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }

        var tags = FindPairedTags(text);
        var colors = new Stack<uint?>();
        uint? current = null;
        var buffer = new StringBuilder();
        int position = 0;
        foreach (var tag in tags)
        {
            buffer.Append(text, position, tag.Start - position);
            Flush(runs, buffer, current);
            if (tag.IsOpen)
            {
                colors.Push(current);
                current = tag.Rgba;
            }
            else
            {
                current = colors.Pop();
            }

            position = tag.Start + tag.Length;
        }

        buffer.Append(text, position, text.Length - position);
        Flush(runs, buffer, current);
        return runs;
    }

    /// <summary>The text with every honoured tag removed.</summary>
    public static string StripTags(string text)
    {
        var builder = new StringBuilder();
        foreach (var run in Parse(text))
        {
            builder.Append(run.Text);
        }

        return builder.ToString();
    }

    /// <summary>Reads a mark-up colour value: a hex colour with "#" or a colour name, quotes allowed.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out uint rgba)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.StartsWith("#"))
        {
            return TryParseHex(value, out rgba);
        }

        return Named.TryGetValue(value.ToString(), out rgba);
    }

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", with or without a leading "#"; six digits are opaque.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out uint rgba)
    {
        rgba = 0;
        if (text.StartsWith("#"))
        {
            text = text[1..];
        }

        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        rgba = text.Length == 6 ? (value << 8) | 0xFF : value;
        return true;
    }

    /// <summary>The tags that open and close in matching pairs, in text order.</summary>
    private static List<Tag> FindPairedTags(string text)
    {
        var found = new List<Tag>();
        var open = new Stack<int>();
        var keep = new List<bool>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int end = text.IndexOf('>', i + 1);
            if (end < 0)
            {
                break;
            }

            var body = text.AsSpan(i, end - i + 1);
            if (body.Equals(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                if (open.Count > 0)
                {
                    int opener = open.Pop();
                    keep[opener] = true;
                    found.Add(new Tag(i, body.Length, false, 0));
                    keep.Add(true);
                }
            }
            else if (body.StartsWith("<color=", StringComparison.OrdinalIgnoreCase)
                && TryParseColor(body[7..^1], out var rgba))
            {
                open.Push(found.Count);
                found.Add(new Tag(i, body.Length, true, rgba));
                keep.Add(false);
            }
        }

        var paired = new List<Tag>(found.Count);
        for (int i = 0; i < found.Count; i++)
        {
            if (keep[i])
            {
                paired.Add(found[i]);
            }
        }

        return paired;
    }

    private static void Flush(List<MarkupRun> runs, StringBuilder buffer, uint? rgba)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        if (runs.Count > 0 && runs[^1].Rgba == rgba)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + buffer };
        }
        else
        {
            runs.Add(new MarkupRun(buffer.ToString(), rgba));
        }

        buffer.Clear();
    }

    private static uint Hex(uint rgb) => (rgb << 8) | 0xFF;

    private readonly record struct Tag(int Start, int Length, bool IsOpen, uint Rgba);
}
