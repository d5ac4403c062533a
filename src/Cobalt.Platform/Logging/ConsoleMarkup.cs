using System.Globalization;
using System.Text;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.Logging;

/// <summary>
/// Colour mark-up in log lines (<c>&lt;color=yellow&gt;…&lt;/color&gt;</c>, as the UI texts read it) for a console: turned
/// into terminal colour codes for a terminal, stripped for a file or a pipe. Malformed tags stay as text.
/// </summary>
public static class ConsoleMarkup
{
    // NOTE: no tag can produce this colour (alpha 0 with these channels), so it marks the untagged runs.
    private static readonly Color Untagged = new(0.1234f, 0.5678f, 0.9012f, 0f);

    /// <summary>The text with each coloured run wrapped in 24-bit foreground colour codes, reset to the default after it.</summary>
    public static string ToTerminal(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<'))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 32);
        foreach (var run in RichText.Parse(text, Untagged))
        {
            if (run.Color == Untagged)
            {
                builder.Append(run.Text);
                continue;
            }

            var (r, g, b) = (Byte(run.Color.R), Byte(run.Color.G), Byte(run.Color.B));
            builder.Append(CultureInfo.InvariantCulture, $"\u001b[38;2;{r};{g};{b}m").Append(run.Text).Append("\u001b[39m");
        }

        return builder.ToString();
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text : RichText.StripTags(text);

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
