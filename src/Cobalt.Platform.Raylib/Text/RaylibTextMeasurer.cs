using Cobalt.Platform.Backend;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>Text metrics from the fonts the window draws with, so layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer(TextPainter painter) : ITextMeasurer
{
    public float MeasureWidth(FontAsset? font, float pixelSize, ReadOnlySpan<char> text, bool bold = false) => painter.MeasureWidth(font, bold, pixelSize, text);

    public float LineHeight(FontAsset? font, float pixelSize) => painter.LineHeight(font, pixelSize);
}
