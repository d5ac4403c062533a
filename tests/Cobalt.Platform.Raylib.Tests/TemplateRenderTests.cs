using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>
/// Scenes built from the fixture templates, drawn in the real window. Their canvases scale the 720 × 1280
/// reference to the 540 × 960 window, so every canvas unit below is three quarters of a screen pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TemplateRenderTests(RealWindowScope window)
{
    private static readonly Color Background = Color.Black;

    // The templates' "#FFFF00", which is not the platform's named yellow.
    private static readonly Color Yellow = new(1f, 1f, 0f);

    [DisplayFact]
    public void An_image_fills_its_rectangle_only_and_a_mask_clips_its_child_to_the_mask()
    {
        var scene = new TemplateWindowScope(window, "Images");
        var frame = window.Capture(scene.Host, "template-images");

        // Red: canvas (100, 100) 200 × 100, screen (75, 75)-(225, 150).
        foreach (var (x, y) in new[] { (77, 77), (223, 148), (150, 112) })
        {
            AssertColor(Color.Red, frame.At(x, y), where: $"({x}, {y}) inside the red image");
        }

        foreach (var (x, y) in new[] { (73, 112), (227, 112), (150, 73), (150, 152) })
        {
            AssertColor(Background, frame.At(x, y), where: $"({x}, {y}) outside the red image");
        }

        // The mask covers screen (300, 75)-(450, 225); its green child spreads over (225, 0)-(525, 300).
        foreach (var (x, y) in new[] { (302, 77), (448, 223), (375, 150) })
        {
            AssertColor(Color.Green, frame.At(x, y), where: $"({x}, {y}) inside the mask");
        }

        foreach (var (x, y) in new[] { (297, 150), (453, 150), (375, 228), (375, 72), (260, 20), (500, 280) })
        {
            AssertColor(Background, frame.At(x, y), where: $"({x}, {y}) of the child outside the mask");
        }
    }

    [DisplayFact]
    public void Canvases_draw_by_sorting_order_not_by_their_place_in_the_template()
    {
        // Front (order 10) comes first in the file, Back (order -5) second; a nested canvas in Back overrides to 20.
        var scene = new TemplateWindowScope(window, "Layers");
        var frame = window.Capture(scene.Host, "template-layers");

        AssertColor(Color.Blue, frame.At(120, 350), where: "blue alone");
        AssertColor(Color.Blue, frame.At(200, 510), where: "where the front canvas covers the back one");
        AssertColor(Color.Red, frame.At(350, 600), where: "red alone");
        AssertColor(Yellow, frame.At(243, 468), where: "the overriding nested canvas over the front one");
        AssertColor(Background, frame.At(350, 350), where: "outside every image");
    }

    [DisplayTheory]
    [InlineData("Small", 75, 75, 150, 150)]
    [InlineData("Wide", 75, 300, 450, 412)]
    [InlineData("Tall", 225, 525, 315, 825)]
    public void Sliced_borders_keep_their_size_however_the_image_is_stretched(string name, int x0, int y0, int x1, int y1)
    {
        // The sprite's 8-texel border at 50 texels per unit is 16 canvas units: 12 screen pixels.
        var scene = new TemplateWindowScope(window, "Sliced");
        var frame = window.Capture(scene.Host, "template-sliced");
        int midX = (x0 + x1) / 2, midY = (y0 + y1) / 2;

        Assert.InRange(GreenRun(frame, x0, midY, 1, 0), 11, 13);
        Assert.InRange(GreenRun(frame, x1 - 1, midY, -1, 0), 11, 13);
        Assert.InRange(GreenRun(frame, midX, y0, 0, 1), 11, 13);
        Assert.InRange(GreenRun(frame, midX, y1 - 1, 0, -1), 11, 13);
        AssertColor(Color.Blue, frame.At(midX, midY), where: $"middle of {name}");
        // The stretched middle keeps its own colour right up to the border.
        AssertColor(Color.Blue, frame.At(x0 + 15, midY), where: $"just inside the left border of {name}");
        AssertColor(Color.Blue, frame.At(x1 - 16, midY), where: $"just inside the right border of {name}");
        AssertColor(Color.Blue, frame.At(midX, y0 + 15), where: $"just inside the bottom border of {name}");
        AssertColor(Color.Blue, frame.At(midX, y1 - 16), where: $"just inside the top border of {name}");
        AssertColor(Background, frame.At(x0 - 2, midY), where: $"left of {name}");
    }

    [DisplayTheory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Filled_images_show_their_fill_amount(float amount)
    {
        var scene = new TemplateWindowScope(window, "Filled");
        foreach (var image in scene.Root.GetComponentsInChildren<UiImage>())
        {
            image.FillAmount = amount;
        }

        var frame = window.Capture(scene.Host, $"template-filled-{amount:0.00}".Replace('.', '_'));

        // Horizontal from the left over screen (45, 675)-(495, 750).
        int edgeX = 45 + (int)(450 * amount);
        AssertColor(Color.Red, frame.At(edgeX - 8, 712), where: "inside the horizontal fill");
        // Vertical from the bottom over screen (45, 375)-(120, 600).
        int edgeY = 375 + (int)(225 * amount);
        AssertColor(Color.Green, frame.At(82, edgeY - 8), where: "inside the vertical fill");
        if (amount < 1f)
        {
            AssertColor(Background, frame.At(edgeX + 8, 712), where: "beyond the horizontal fill");
            AssertColor(Background, frame.At(82, edgeY + 8), where: "beyond the vertical fill");
        }

        // Radial, clockwise from the bottom, round (337, 450): the diagonals come at 1/8, 3/8, 5/8 and 7/8 of the turn.
        (string Name, int Dx, int Dy, float At)[] diagonals = [("bottom-left", -1, -1, 0.125f), ("top-left", -1, 1, 0.375f), ("top-right", 1, 1, 0.625f), ("bottom-right", 1, -1, 0.875f)];
        foreach (var (where, dx, dy, at) in diagonals)
        {
            var expected = at < amount ? Yellow : Background;
            AssertColor(expected, frame.At(337 + dx * 45, 450 + dy * 45), where: $"{where} of the radial fill");
        }
    }

    [DisplayTheory]
    [InlineData(TextAlignment.UpperLeft, false, false)]
    [InlineData(TextAlignment.UpperRight, true, false)]
    [InlineData(TextAlignment.MiddleCenter, true, false)]
    [InlineData(TextAlignment.LowerRight, false, false)]
    [InlineData(TextAlignment.LowerLeft, true, false)]
    [InlineData(TextAlignment.UpperRight, true, true)]
    public void Text_inks_inside_its_rectangle_at_its_alignment_and_nowhere_else(TextAlignment alignment, bool bold, bool fontAsset)
    {
        // A font asset has no bold face of its own: its bold is drawn thicker.
        var scene = new TemplateWindowScope(window, "Label");
        var text = scene.Get<UiText>("Text");
        text.Alignment = alignment;
        text.Bold = bold;
        text.Font = fontAsset ? scene.Store.Load<FontAsset>("Fonts/DejaVuSans") ?? throw new InvalidOperationException("No fixture font.") : null;
        var frame = window.Capture(scene.Host, $"template-text-{alignment}{(bold ? "-bold" : "")}{(fontAsset ? "-asset" : "")}");

        // Screen (45, 450)-(495, 600); one pixel of slack for anti-aliased edges.
        const int x0 = 45, y0 = 450, x1 = 495, y1 = 600;
        int inside = InkIn(frame, x0, y0, x1, y1);
        Assert.True(inside > 36 * 20, $"only {inside} pixels of ink in the rectangle");
        Assert.Equal(0, InkIn(frame, 0, 0, frame.Width, frame.Height) - InkIn(frame, x0 - 1, y0 - 1, x1 + 1, y1 + 1));

        int column = (int)alignment % 3;
        Assert.Equal(column == 0, InkIn(frame, x0, y0, x0 + 12, y1) > 0);
        Assert.Equal(column == 2, InkIn(frame, x1 - 12, y0, x1, y1) > 0);
    }

    /// <summary>Green pixels in a line from (x, y) stepping by (dx, dy), up to the first that is not green.</summary>
    private static int GreenRun(FrameCapture frame, int x, int y, int dx, int dy)
    {
        int run = 0;
        for (var c = frame.At(x, y); c.G > 0.5f && c.B < 0.5f && c.R < 0.5f; c = frame.At(x, y))
        {
            run++;
            x += dx;
            y += dy;
        }

        return run;
    }
}
