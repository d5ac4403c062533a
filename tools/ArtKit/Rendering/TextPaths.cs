using SkiaSharp;

namespace Cobalt.ArtKit.Rendering;

/// <summary>
/// Turns words into SVG path data with the bundled font, so lettering never depends on the fonts of the machine
/// that renders the kit.
/// </summary>
public sealed class TextPaths : IDisposable
{
    private readonly SKTypeface _bold;

    public TextPaths(string fontFile)
    {
        _bold = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("the kit's font does not load", fontFile);
    }

    /// <summary>Path data of the text at a size, its ink box centred on (cx, cy).</summary>
    public string Centered(string text, float size, float cx, float cy, float tracking = 0)
    {
        using var font = new SKFont(_bold, size);
        SKRect bounds;
        using (var path = Build(font, text, tracking, 0, 0))
        {
            bounds = path.TightBounds;
        }

        using var moved = Build(font, text, tracking, cx - bounds.MidX, cy - bounds.MidY);
        return moved.ToSvgPathData();
    }

    /// <summary>The width and height of the text's ink at a size.</summary>
    public (float Width, float Height) Measure(string text, float size, float tracking = 0)
    {
        using var font = new SKFont(_bold, size);
        using var path = Build(font, text, tracking, 0, 0);
        var bounds = path.TightBounds;
        return (bounds.Width, bounds.Height);
    }

    /// <summary>The largest size, up to <paramref name="size"/>, at which the text's ink fits the box.</summary>
    public float Fit(string text, float size, float maxWidth, float maxHeight, float tracking = 0)
    {
        var (w, h) = Measure(text, size, tracking);
        float scale = Math.Min(1f, Math.Min(maxWidth / Math.Max(w, 1), maxHeight / Math.Max(h, 1)));
        return size * scale;
    }

    public void Dispose() => _bold.Dispose();

    private static SKPath Build(SKFont font, string text, float tracking, float dx, float dy)
    {
        using var builder = new SKPathBuilder();
        float x = dx;
        foreach (var rune in text.EnumerateRunes())
        {
            var s = rune.ToString();
            using var glyph = font.GetTextPath(s, new SKPoint(x, dy));
            builder.AddPath(glyph);
            x += font.MeasureText(s) + tracking;
        }

        return builder.Detach();
    }
}
