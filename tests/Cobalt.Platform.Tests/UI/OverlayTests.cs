/*
 * Registers drawing callbacks with the overlay pass and checks the commands and clicks that come
 * out of them. A callback is added first, then frames or pointer actions make it run, and the test
 * reads the draw list or a counter the callback has changed. Overlay rectangles measure Y down
 * from the top of the window, but the draw list and the pointer measure it up from the bottom,
 * hence the many subtractions from 1280.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Overlay;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

/// <summary>The overlay pass on a 720 × 1280 headless window whose text is half the size wide per character.</summary>
public sealed class OverlayTests
{
    private readonly UiScope _scene = new();

    private DrawList List => _scene.Host.DrawList;

    [Fact]
    public void A_label_draws_after_the_canvases_from_the_top_left_of_its_rectangle_in_its_colour_and_size_clipped_to_it()
    {
        var canvas = _scene.AddCanvas("Canvas");
        UiScope.Image(canvas, "full", 0, 0, 720, 1280, Color.Blue);
        // The top edge at 1220 from above is 1280 - 1220 = 60 from below, which is the Y expected
        // of the text and the height of its clip.
        OverlayPass.Of(_scene.Host).Add(gui => gui.Label(new Rect(0, 1280 - 60, 200, 60), "FPS:60", Color.Red, 50));

        _scene.Host.RunFrames(1);

        var kinds = List.Commands.Select(c => c.Kind).ToList();
        Assert.True(kinds.IndexOf(DrawKind.Text) > kinds.IndexOf(DrawKind.Quad));
        var text = Assert.Single(List.Texts);
        Assert.Equal(("FPS:60", 50f, Color.Red, new Vector2(0, 60)), (text.Text, text.PixelSize, text.Color, text.TopLeft));
        Assert.Equal(new Rect(0, 0, 200, 60), List.Commands.Single(c => c.Kind == DrawKind.Text).Clip);
    }

    [Fact]
    public void A_vertical_layout_stacks_wrapped_labels_and_buttons_one_under_another()
    {
        // 20 px text: 10 px a character, 24 px a line; the area is 100 px wide.
        OverlayPass.Of(_scene.Host).Add(gui =>
        {
            gui.BeginVertical(new Rect(10, 100, 100, 500), spacing: 4f);
            gui.Label("short");
            gui.Label("two words wrapped");
            gui.Button("Go", height: 40f);
            gui.Label("last");
            gui.EndVertical();
        });

        _scene.Host.RunFrames(1);

        // Turns Y back to measure from the top, and trims so that a space left at a line break
        // doesn't matter.
        var tops = List.Texts.Select(t => (t.Text.Trim(), 1280 - t.TopLeft.Y)).ToList();
        Assert.Equal(("short", 100f), tops[0]);
        // The first line ends at 100 + 24, and 4 px of spacing give 128. The next label is 170 px
        // wide and wraps, with no spacing between its lines: 128 + 24 = 152.
        Assert.Equal(("two words", 128f), tops[1]);
        Assert.Equal(("wrapped", 152f), tops[2]);
        Assert.Equal("Go", tops[3].Item1);
        // The button starts at 152 + 24 + 4 = 180 and is 40 px tall, so the last label starts at
        // 180 + 40 + 4 = 224.
        Assert.Equal(("last", 224f), tops[4]);
        var box = List.Commands.Single(c => c.Kind == DrawKind.Quad);
        Assert.Equal((10f, 1280f - 180f - 40f), (box.BottomLeft.X, box.BottomLeft.Y));
    }

    [Fact]
    public void A_button_clicks_once_when_released_over_it_after_a_press_on_it_and_not_for_a_press_from_elsewhere()
    {
        int clicks = 0;
        OverlayPass.Of(_scene.Host).Add(gui =>
        {
            if (gui.Button(new Rect(100, 100, 200, 80), "Reload"))
            {
                clicks++;
            }
        });
        // The centre of the button, turned to measure from the bottom.
        var inside = new Vector2(200, 1280 - 140);

        _scene.Pointer.Click(inside);
        // Extra frames would show a click that is reported again.
        _scene.Host.RunFrames(3);
        Assert.Equal(1, clicks);

        _scene.Pointer.Drag(new Vector2(600, 600), inside);
        Assert.Equal(1, clicks);

        _scene.Pointer.Drag(inside, new Vector2(600, 600));
        Assert.Equal(1, clicks);
    }
}
