using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Backend;

/// <summary>Fixed-advance metrics: half the size per Latin character, the full size per wide (CJK) one.</summary>
public sealed class NullTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(FontAsset? font, float pixelSize, ReadOnlySpan<char> text, bool bold = false)
    {
        float width = 0f;
        foreach (char c in text)
        {
            width += c >= '\u2E80' ? pixelSize : pixelSize * 0.5f;
        }

        return width;
    }

    public float LineHeight(FontAsset? font, float pixelSize) => pixelSize * 1.2f;
}
