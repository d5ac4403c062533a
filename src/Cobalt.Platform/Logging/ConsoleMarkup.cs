using System.Globalization;
using System.Text;
using Cobalt.Platform.Markup;

namespace Cobalt.Platform.Logging;

/// <summary>
/// Colour mark-up in log lines (<c>&lt;color=yellow&gt;…&lt;/color&gt;</c>, as the UI texts read it) for a console: turned
/// into terminal colour codes for a terminal, stripped for a file or a pipe. Malformed tags stay as text.
/// </summary>
public static class ConsoleMarkup
{
    /// <summary>The text with each coloured run wrapped in 24-bit foreground colour codes, reset to the default after it.</summary>
    public static string ToTerminal(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<'))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 32);
        foreach (var run in ColorMarkup.Parse(text))
        {
            if (run.Rgba is not { } rgba)
            {
                builder.Append(run.Text);
                continue;
            }

            var (r, g, b) = ((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8));
            builder.Append(CultureInfo.InvariantCulture, $"\u001b[38;2;{r};{g};{b}m").Append(run.Text).Append("\u001b[39m");
        }

        return builder.ToString();
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text : ColorMarkup.StripTags(text);
}
