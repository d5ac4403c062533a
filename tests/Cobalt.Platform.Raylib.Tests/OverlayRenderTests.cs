using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.UI.Overlay;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>Overlay labels in the real 540 × 960 window; overlay rectangles count from the top-left, frames from the bottom-left.</summary>
[Collection(WindowCollection.Name)]
public sealed class OverlayRenderTests(RealWindowScope window)
{
    [DisplayFact]
    public void Labels_ink_inside_their_pixel_rectangles_from_the_top_left_and_a_long_one_stays_inside_its_own()
    {
        var host = new AppHost(window.App.Backend);
        OverlayPass.Of(host).Add(gui =>
        {
            gui.Label(new Rect(40, 100, 300, 60), "FPS:60", Color.Red, 50);
            gui.Label(new Rect(300, 400, 100, 60), "WWWWWWWWWW", Color.Green, 50);
        });

        var frame = window.Capture(host, "overlay-labels");

        // "FPS:60" over frame rows 800-860; its first letter starts at the rectangle's left edge.
        int red = InkIn(frame, 40, 800, 340, 860);
        Assert.True(red > 500, $"only {red} inked pixels inside the label's rectangle");
        Assert.True(InkIn(frame, 40, 800, 60, 860) > 20, "no ink at the label's left edge");
        Assert.Equal(red, InkIn(frame, 0, 700, 540, 960));
        AssertColor(Color.Red, Brightest(frame, 40, 800, 340, 860), 0.1f, "the label's ink");

        // The long word breaks to the rectangle's width and the lines below its bottom (frame row 500) are cut.
        Assert.True(InkIn(frame, 300, 500, 400, 560) > 500, "the long label left no ink in its rectangle");
        Assert.Equal(0, InkIn(frame, 400, 480, 540, 580));
        Assert.Equal(0, InkIn(frame, 280, 300, 420, 500));
    }

    private static Color Brightest(FrameCapture frame, int x0, int y0, int x1, int y1)
    {
        var best = Color.Black;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = frame.At(x, y);
                if (c.R + c.G + c.B > best.R + best.G + best.B)
                {
                    best = c;
                }
            }
        }

        return best;
    }
}
