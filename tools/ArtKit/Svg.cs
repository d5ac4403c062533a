using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit;

/// <summary>Small helpers for SVG markup the kit composes in code; numbers always in the invariant culture.</summary>
public static class Svg
{
    public static string F(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A whole document of the given size around some markup.</summary>
    public static string Document(double width, double height, string body, string defs = "")
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(width)}\" height=\"{F(height)}\" viewBox=\"0 0 {F(width)} {F(height)}\">\n");
        if (defs.Length > 0)
        {
            text.Append("<defs>").Append(defs).Append("</defs>\n");
        }

        text.Append(body).Append("\n</svg>\n");
        return text.ToString();
    }

    /// <summary>Markup moved and scaled: a fragment drawn on a 100 × 100 box, placed with its centre at (cx, cy).</summary>
    public static string Place(string inner, double cx, double cy, double size, double rotate = 0) =>
        $"<g transform=\"translate({F(cx - size / 2)} {F(cy - size / 2)}) rotate({F(rotate)} {F(size / 2)} {F(size / 2)}) scale({F(size / 100)})\">{inner}</g>";

    /// <summary>A dictionary of hole values from pairs.</summary>
    public static Dictionary<string, string> Values(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value switch
        {
            double d => F(d),
            float f => F(f),
            int i => i.ToString(CultureInfo.InvariantCulture),
            _ => p.Value.ToString() ?? "",
        }, StringComparer.Ordinal);
}
