using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Backend;

/// <summary>Font metrics for text layout; the backend answers with the real font, the headless one approximates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at <paramref name="pixelSize"/>, in the bold face when <paramref name="bold"/>.</summary>
    float MeasureWidth(FontAsset? font, float pixelSize, ReadOnlySpan<char> text, bool bold = false);

    /// <summary>Distance in pixels between the tops of two lines at <paramref name="pixelSize"/>.</summary>
    float LineHeight(FontAsset? font, float pixelSize);
}
