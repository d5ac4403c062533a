using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>
/// The caret, or the selection, of an input field being edited, laid over its text component on a child that covers
/// the text's rectangle. Placed by the same alignment and measure as the single line of text it marks; steady, so a
/// field being typed into lets the scene rest between keys.
/// </summary>
public sealed class InputFieldCaret : Graphic
{
    /// <summary>Caret width in screen pixels.</summary>
    public float CaretWidth = 2f;

    /// <summary>The field whose caret this is; set by the field.</summary>
    public UiInputField? Field { get; set; }

    protected internal override void Draw(in UiDrawContext context)
    {
        // A copy of a field's tree brings a caret still pointing at the original field until the copy is focused.
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } text || text.FontSize <= 0
            || text.Owner != Owner.Parent)
        {
            return;
        }

        float scale = context.PixelScale;
        if (scale <= 0f)
        {
            return;
        }

        var measurer = Host.Backend.Text;
        var shown = field.DisplayText;
        float pixelSize = text.FontSize * scale;
        var rect = RectTransform.Rect;
        float width = rect.Width * scale;
        float height = rect.Height * scale;
        float lineWidth = measurer.MeasureWidth(text.Font, pixelSize, shown, text.Bold);
        float lineHeight = measurer.LineHeight(text.Font, pixelSize) * text.LineSpacing;
        float left = ((int)text.Alignment % 3) switch { 0 => 0f, 1 => (width - lineWidth) / 2f, _ => width - lineWidth };
        float top = ((int)text.Alignment / 3) switch { 0 => 0f, 1 => (height - lineHeight) / 2f, _ => height - lineHeight };
        float X(int index) => left + measurer.MeasureWidth(text.Font, pixelSize, shown.AsSpan(0, Math.Min(index, shown.Length)), text.Bold);

        float start = X(field.SelectionStart);
        float end = field.SelectionStart == field.SelectionEnd ? start + CaretWidth : X(field.SelectionEnd);
        var color = field.SelectionStart == field.SelectionEnd ? text.Color : field.SelectionColor;
        var local = new Rect(rect.X + start / scale, rect.YMax - (top + lineHeight) / scale, (end - start) / scale, lineHeight / scale);
        context.AddQuad(null, local, new Rect(0, 0, 1, 1), color);
    }

    /// <summary>Never hit: presses go to the field below.</summary>
    public override bool IsRaycastLocationValid(Vector2 screen, Camera? camera) => false;
}
