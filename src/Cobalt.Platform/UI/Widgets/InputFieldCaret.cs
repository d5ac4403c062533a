using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// Draws the caret, or the selection, of an input field being edited, under its text component's glyphs and in
/// that text's rectangle, placed by the same alignment and measure as the single line it marks. Steady, so a field
/// being typed into lets the scene rest between keys.
/// </summary>
internal static class InputFieldCaret
{
    /// <summary>Caret width in screen pixels.</summary>
    public const float Width = 2f;

    public static void Draw(UiInputField field, UiText text, in UiDrawContext context)
    {
        if (!field.IsFocused || field.TextComponent != text || text.FontSize <= 0)
        {
            return;
        }

        float scale = context.PixelScale;
        if (scale <= 0f)
        {
            return;
        }

        var measurer = text.Host.Backend.Text;
        var shown = field.DisplayText;
        float pixelSize = text.FontSize * scale;
        var rect = text.RectTransform.Rect;
        float width = rect.Width * scale;
        float height = rect.Height * scale;
        float lineWidth = measurer.MeasureWidth(text.Font, pixelSize, shown, text.Bold);
        float lineHeight = measurer.LineHeight(text.Font, pixelSize) * text.LineSpacing;
        float left = ((int)text.Alignment % 3) switch { 0 => 0f, 1 => (width - lineWidth) / 2f, _ => width - lineWidth };
        float top = ((int)text.Alignment / 3) switch { 0 => 0f, 1 => (height - lineHeight) / 2f, _ => height - lineHeight };
        float X(int index) => left + measurer.MeasureWidth(text.Font, pixelSize, shown.AsSpan(0, Math.Min(index, shown.Length)), text.Bold);

        bool caret = field.SelectionStart == field.SelectionEnd;
        float start = X(field.SelectionStart);
        float end = caret ? start + Width : X(field.SelectionEnd);
        var local = new Rect(rect.X + start / scale, rect.YMax - (top + lineHeight) / scale, (end - start) / scale, lineHeight / scale);
        context.AddQuad(null, local, new Rect(0, 0, 1, 1), caret ? text.Color : field.SelectionColor);
    }
}
