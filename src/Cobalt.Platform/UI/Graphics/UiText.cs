using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// A text drawn in its rectangle: font (none means the backend's default UI font), size in canvas units, colour,
/// bold, alignment, wrapping, line spacing and the colour mark-up. Each colour run of each line becomes one text
/// command. Texts take no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : Graphic
{
    public string Text = "";

    public FontAsset? Font;

    public int FontSize = 14;

    public bool Bold;

    public TextAlignment Alignment = TextAlignment.UpperLeft;

    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool Wrap = true;

    /// <summary>Lines past those that fit the rectangle's height are left out.</summary>
    public bool TruncateLines;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>Read the colour mark-up; when off, tags are shown as written.</summary>
    public bool RichText = true;

    // Stands for "the text's own colour" in a cached layout; mark-up colours are never negative.
    private static readonly Color OwnColor = new(-1f, -1f, -1f, -1f);

    // Drawn and measured layouts are kept apart, so asking for the preferred size does not undo the drawn one.
    private LayoutKey _drawnKey;
    private List<TextLine>? _drawnLines;
    private LayoutKey _measuredKey;
    private List<TextLine>? _measuredLines;

    public UiText()
    {
        RaycastTarget = false;
    }

    /// <summary>Width of the text on one line (no wrapping), in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float width = 0f;
            foreach (var line in Lines(FontSize, float.PositiveInfinity, wrap: false, drawn: false))
            {
                width = MathF.Max(width, line.Width);
            }

            return width;
        }
    }

    /// <summary>Height of the text wrapped to the rectangle's width, in canvas units.</summary>
    public float PreferredHeight =>
        Lines(FontSize, RectTransform.Rect.Width, Wrap, drawn: false).Count * Host.Backend.Text.LineHeight(Font, FontSize) * LineSpacing;

    /// <summary>Draws something under the glyphs in the text's own mapping (an input field's caret or selection).</summary>
    internal delegate void Underlay(UiText text, in UiDrawContext context);

    /// <summary>Drawn before the glyphs, also when there is no text; set by the input field that shows this text.</summary>
    internal Underlay? DrawUnder { get; set; }

    protected internal override void Draw(in UiDrawContext context)
    {
        DrawUnder?.Invoke(this, context);
        if (string.IsNullOrEmpty(Text) || FontSize <= 0)
        {
            return;
        }

        float scale = context.PixelScale;
        if (scale <= 0f)
        {
            return;
        }

        var rect = RectTransform.Rect;
        float pixelSize = FontSize * scale;
        var lines = Lines(pixelSize, rect.Width * scale, Wrap, drawn: true);
        float lineHeight = Host.Backend.Text.LineHeight(Font, pixelSize) * LineSpacing;
        float rectHeight = rect.Height * scale;

        // Truncation keeps the opening lines that fit; the block of those is then aligned.
        int count = TruncateLines && lineHeight > 0f
            ? Math.Min(lines.Count, (int)MathF.Floor((rectHeight + 0.01f) / lineHeight))
            : lines.Count;
        float blockHeight = count * lineHeight;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch { 0 => 0f, 1 => (rectHeight - blockHeight) / 2f, _ => rectHeight - blockHeight };
        for (int i = 0; i < count; i++)
        {
            float lineTop = top + i * lineHeight;
            var line = lines[i];
            float left = column switch { 0 => 0f, 1 => (rect.Width * scale - line.Width) / 2f, _ => rect.Width * scale - line.Width };
            foreach (var piece in line.Pieces)
            {
                var local = new Vector2(rect.X + (left + piece.X) / scale, rect.YMax - lineTop / scale);
                var color = piece.Color == OwnColor ? Color : piece.Color;
                context.List.AddText(new DrawText(Font, pixelSize, piece.Text, context.ToScreen(local), context.Tint(color), Bold));
            }
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _drawnLines = null;
        _measuredLines = null;
        DrawUnder = null;
    }

    private List<TextLine> Lines(float pixelSize, float maxWidth, bool wrap, bool drawn)
    {
        // PERF: the colour is not part of the key, so fading or tinted text keeps its layout and allocates nothing.
        var key = new LayoutKey(Text, Font, Bold, pixelSize, maxWidth, wrap, RichText);
        var (cachedKey, cached) = drawn ? (_drawnKey, _drawnLines) : (_measuredKey, _measuredLines);
        if (cached is not null && key == cachedKey)
        {
            return cached;
        }

        IReadOnlyList<TextRun> runs = RichText ? Graphics.RichText.Parse(Text, OwnColor) : [new TextRun(Text, OwnColor)];
        var lines = TextLayout.Build(runs, Host.Backend.Text, Font, pixelSize, maxWidth, wrap, Bold);
        if (drawn)
        {
            (_drawnKey, _drawnLines) = (key, lines);
        }
        else
        {
            (_measuredKey, _measuredLines) = (key, lines);
        }

        return lines;
    }

    private readonly record struct LayoutKey(string Text, FontAsset? Font, bool Bold, float PixelSize, float MaxWidth, bool Wrap, bool Rich);
}
