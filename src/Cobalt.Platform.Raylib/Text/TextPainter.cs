using System.Numerics;
using System.Text;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Resources;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// Lays out and draws single lines of text, character by character, taking each from the chosen face or, when
/// it lacks the glyph, from the fallback face; measuring walks the same path, so widths match what is drawn.
/// Measuring never rasterises: advances come from the font's metrics.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts, QuadBatch batch)
{
    private static readonly Rect WholeGlyph = new(0, 0, 1, 1);

    public FontLibrary Fonts { get; } = fonts;

    /// <summary>Width in pixels of one line at an em size of <paramref name="pixelSize"/>.</summary>
    public float MeasureWidth(FontAsset? font, bool bold, float pixelSize, ReadOnlySpan<char> text)
    {
        if (!(pixelSize > 0))
        {
            return 0f;
        }

        var primary = Fonts.FaceFor(font, bold);
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                var (atlas, drawSize) = AtlasFor(primary, rune.Value, pixelSize);
                width += atlas.Advance(rune.Value) * drawSize / atlas.BaseSize;
            }
        }

        return width;
    }

    /// <summary>Distance between the tops of two lines at an em size of <paramref name="pixelSize"/>.</summary>
    public float LineHeight(FontAsset? font, float pixelSize) =>
        pixelSize > 0 ? pixelSize * Fonts.FaceFor(font, false).LineRatio : 0f;

    /// <summary>Rasterises and places the glyphs <paramref name="text"/> needs that are new, ahead of drawing, so each page uploads once per frame.</summary>
    public void Prepare(in DrawText text)
    {
        if (!(text.PixelSize > 0) || string.IsNullOrEmpty(text.Text))
        {
            return;
        }

        var primary = Fonts.FaceFor(text.Font, text.Bold);
        foreach (var rune in text.Text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune))
            {
                var atlas = AtlasFor(primary, rune.Value, text.PixelSize).Atlas;
                if (atlas.IsRasterized)
                {
                    atlas.Glyph(rune.Value);
                }
            }
        }
    }

    /// <summary>Draws <paramref name="text"/> with its line box's top-left at its platform position, on a screen <paramref name="screenHeight"/> tall.</summary>
    public void Draw(in DrawText text, int screenHeight)
    {
        if (!(text.PixelSize > 0) || string.IsNullOrEmpty(text.Text))
        {
            return;
        }

        float size = text.PixelSize;
        var primary = Fonts.FaceFor(text.Font, text.Bold);
        float top = screenHeight - text.TopLeft.Y;
        float baseline = MathF.Round(top + size * ((primary.LineRatio - primary.HeightRatio) / 2f + primary.AscentRatio));
        float fauxBold = text.Bold && text.Font is not null ? MathF.Max(1f, size / 24f) : 0f;
        var (r, g, b, a) = text.Color.ToBytes();
        var tint = new Raylib_cs.Color(r, g, b, a);
        float x = text.TopLeft.X;
        foreach (var rune in text.Text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            var (atlas, drawSize) = AtlasFor(primary, rune.Value, size);
            if (!Rune.IsWhiteSpace(rune))
            {
                var pen = new Vector2(MathF.Round(x), baseline);
                DrawGlyph(atlas, rune.Value, pen, size, drawSize, tint);
                if (fauxBold > 0f)
                {
                    DrawGlyph(atlas, rune.Value, pen + new Vector2(fauxBold, 0), size, drawSize, tint);
                }
            }

            x += atlas.Advance(rune.Value) * drawSize / atlas.BaseSize;
        }
    }

    /// <summary>One glyph with its pen at <paramref name="pen"/> on the baseline (window pixels, Y down).</summary>
    private void DrawGlyph(FontAtlas atlas, int codepoint, Vector2 pen, float size, float drawSize, Raylib_cs.Color tint)
    {
        if (!atlas.IsRasterized)
        {
            var font = GetFontDefault();
            DrawTextCodepoint(font, codepoint, pen - new Vector2(0, size * atlas.Face.AscentRatio), drawSize, tint);
            batch.Bound(font.Texture.Id);
            return;
        }

        var glyph = atlas.Glyph(codepoint);
        if (!glyph.Region.IsDrawable)
        {
            return;
        }

        float scale = drawSize / atlas.BaseSize;
        float x = pen.X + glyph.X * scale, y = pen.Y + glyph.Y * scale;
        float w = glyph.Width * scale, h = glyph.Height * scale;
        batch.Quad(glyph.Region, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), WholeGlyph, tint);
    }

    private (FontAtlas Atlas, float DrawSize) AtlasFor(FontFace primary, int codepoint, float size)
    {
        var face = Fonts.FaceForCodepoint(primary, codepoint);
        float drawSize = size * face.HeightRatio;
        return (Fonts.Atlas(face, drawSize), drawSize);
    }
}
