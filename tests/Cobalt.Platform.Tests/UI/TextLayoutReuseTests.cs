/*
 * Checks that changing a text's colour between frames redraws it without measuring it again. A
 * counting measurer is plugged into the backend, one frame lays the label out, and ten fading
 * frames must leave the count unchanged while the draw list shows the last colour.
 */
using System.Numerics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.Tests.UI;

public sealed class TextLayoutReuseTests
{
    [Fact]
    public void Fading_or_tinted_text_keeps_its_layout_and_draws_in_its_current_colour()
    {
        var measurer = new CountingMeasurer();
        var host = new AppHost(new PlatformBackend { Text = measurer });
        var root = new SceneObject("Canvas", host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        var label = new SceneObject("Label", host);
        label.SetParent(root, false);
        var rect = label.UseTransform<UiRect>();
        rect.SizeDelta = new Vector2(300, 100);
        var text = label.AddComponent<UiText>();
        text.Text = "Score <color=#00FF00>120</color> points";

        host.RunFrame(1f / 60f);
        // Taken after the first frame, so the initial layout is in the baseline and later calls
        // would show up as a difference.
        int measured = measurer.Calls;
        for (int i = 1; i <= 10; i++)
        {
            text.Color = Color.White.WithAlpha(1f - i / 10f * 0.9f);
            host.RunFrame(1f / 60f);
        }

        Assert.Equal(measured, measurer.Calls);
        // The last step leaves alpha 0.1, and 0.1 × 255 = 25.5 rounds to 26. The tagged run keeps
        // its own opaque green.
        var colors = host.DrawList.Texts.Select(t => t.Color.ToBytes()).ToList();
        Assert.Equal([(255, 255, 255, 26), (0, 255, 0, 255), (255, 255, 255, 26)], colors.Select(c => ((int)c.R, (int)c.G, (int)c.B, (int)c.A)));
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float MeasureWidth(FontAsset? font, float pixelSize, ReadOnlySpan<char> text, bool bold = false)
        {
            Calls++;
            // Half the pixel size per UTF-16 unit.
            return text.Length * pixelSize / 2f;
        }

        public float LineHeight(FontAsset? font, float pixelSize) => pixelSize;
    }
}
