using Cobalt.Platform.Drawing;
using Cobalt.Platform.Markup;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// The colour mark-up of UI texts (<see cref="ColorMarkup"/>) in the UI's colours: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> or a colour name, closed by <c>&lt;/color&gt;</c>, nested to any depth. A tag that is
/// malformed, unknown or without its partner is shown as text.
/// </summary>
public static class RichText
{
    /// <summary>Splits <paramref name="text"/> into runs of one colour, in order; untagged text has <paramref name="baseColor"/>.</summary>
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        foreach (var run in ColorMarkup.Parse(text))
        {
            var color = run.Rgba is { } rgba ? FromRgba(rgba) : baseColor;
            // A tag of the base colour reads as untagged text, so it joins its neighbours.
            if (runs.Count > 0 && runs[^1].Color == color)
            {
                runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            }
            else
            {
                runs.Add(new TextRun(run.Text, color));
            }
        }

        return runs;
    }

    /// <summary>The text with every honoured tag removed.</summary>
    public static string StripTags(string text) => ColorMarkup.StripTags(text);

    /// <summary>Reads a mark-up colour value: a hex colour with "#" or a colour name, quotes allowed.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        bool parsed = ColorMarkup.TryParseColor(value, out var rgba);
        color = parsed ? FromRgba(rgba) : default;
        return parsed;
    }

    private static Color FromRgba(uint rgba) => Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
