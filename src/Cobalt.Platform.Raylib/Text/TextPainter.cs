using System.Numerics;
using System.Text;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Raylib.Rendering;
using Cobalt.Platform.Resources;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// Lays out and draws single lines of text, character by character, taking each from the chosen face or, when
/// it lacks the glyph, from the fallback face; measuring walks the same path, so widths match what is drawn.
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
                width += Prepare(primary, rune.Value, pixelSize).Advance;
            }
        }

        return width;
    }

    /// <summary>Distance between the tops of two lines at an em size of <paramref name="pixelSize"/>.</summary>
    public float LineHeight(FontAsset? font, float pixelSize) =>
        pixelSize > 0 ? pixelSize * Fonts.FaceFor(font, false).LineRatio : 0f;

    /// <summary>Draws <paramref name="text"/> with its line box's top-left at its platform position, on a screen <paramref name="screenHeight"/> tall.</summary>
    public void Draw(in DrawText text, int screenHeight)
    {
        if (!(text.PixelSize > 0) || string.IsNullOrEmpty(text.Text))
        {
            return;
        }

        float size = text.PixelSize;
        var primary = Fonts.FaceFor(text.Font, text.Bold);

        // Every character first, so an atlas that must grow does so before any of this line is drawn.
        foreach (var rune in text.Text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                AtlasFor(primary, rune.Value, size).Atlas.Include(rune.Value);
            }
        }

        float top = screenHeight - text.TopLeft.Y;
        float baseline = top + size * ((primary.LineRatio - primary.HeightRatio) / 2f + primary.AscentRatio);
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

            var glyph = Prepare(primary, rune.Value, size);
            if (!Rune.IsWhiteSpace(rune))
            {
                var origin = new Vector2(MathF.Round(x), MathF.Round(baseline - size * glyph.Atlas.Face.AscentRatio));
                DrawGlyph(glyph.Atlas, glyph.Font, rune.Value, origin, glyph.DrawSize, tint);
                if (fauxBold > 0f)
                {
                    DrawGlyph(glyph.Atlas, glyph.Font, rune.Value, origin + new Vector2(fauxBold, 0), glyph.DrawSize, tint);
                }
            }

            x += glyph.Advance;
        }
    }

    /// <summary>One glyph with its pen at <paramref name="origin"/> (window pixels, Y down), from its atlas page when packed.</summary>
    private void DrawGlyph(FontAtlas atlas, Font font, int codepoint, Vector2 origin, float drawSize, Raylib_cs.Color tint)
    {
        if (!atlas.TryGlyph(codepoint, out var glyph))
        {
            DrawTextCodepoint(font, codepoint, origin, drawSize, tint);
            batch.Bound(font.Texture.Id);
            return;
        }

        if (!glyph.Region.IsDrawable || font.BaseSize <= 0)
        {
            return;
        }

        float scale = drawSize / font.BaseSize;
        float x = origin.X + glyph.X * scale, y = origin.Y + glyph.Y * scale;
        float w = glyph.Width * scale, h = glyph.Height * scale;
        batch.Quad(glyph.Region, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y), WholeGlyph, tint);
    }

    private (FontAtlas Atlas, float DrawSize) AtlasFor(FontFace primary, int codepoint, float size)
    {
        var face = Fonts.FaceForCodepoint(primary, codepoint);
        float drawSize = size * face.HeightRatio;
        return (Fonts.Atlas(face, drawSize), drawSize);
    }

    private (FontAtlas Atlas, Font Font, float DrawSize, float Advance) Prepare(FontFace primary, int codepoint, float size)
    {
        var (atlas, drawSize) = AtlasFor(primary, codepoint, size);
        atlas.Include(codepoint);
        var font = atlas.Font;
        float advance = font.BaseSize > 0 ? atlas.Advance(codepoint) * drawSize / font.BaseSize : 0f;
        return (atlas, font, drawSize, advance);
    }
}
