/*
 * Renders an input field being edited and reads pixels to see where the caret and the selection
 * are drawn. The test builds an event system, a canvas and nested panels on a host of its own,
 * activates the field with "hello" in it and captures a frame, then selects all and captures
 * another. Positions are derived from the text width measured by the backend, so the checks follow
 * the font in use.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>An input field being edited in the real window, on a canvas of one unit per pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputCaretRenderTests(RealWindowScope window)
{
    [DisplayFact]
    public void The_caret_stands_right_after_the_typed_text_and_the_selection_covers_it()
    {
        var host = new AppHost(window.App.Backend);
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas", host);
        canvas.UseTransform<UiRect>();
        canvas.AddComponent<Canvas>();
        var box = Panel(canvas, "Field", 40, 600, 460, 60);
        box.AddComponent<UiImage>().Color = new Color(0.2f, 0.2f, 0.2f);
        var field = box.AddComponent<UiInputField>();
        var label = Panel(box, "Text", 10, 0, 440, 60).AddComponent<UiText>();
        (label.FontSize, label.Color, label.Alignment) = (40, Color.White, TextAlignment.MiddleLeft);
        field.TextComponent = label;
        field.Text = "hello";
        field.ActivateInputField();

        var caretFrame = window.Capture(host, "input-caret");
        float textWidth = host.Backend.Text.MeasureWidth(null, 40, "hello");
        // The text begins at x = 50: 40 for the field plus 10 for the label inside it. A text 95.4
        // wide would put the caret at 50 + 95 = 145.
        int caretX = 50 + (int)MathF.Round(textWidth);
        AssertColor(Color.White, caretFrame.At(caretX + 1, 630), 0.1f, "the caret after the text");
        AssertColor(new Color(0.2f, 0.2f, 0.2f), caretFrame.At(caretX + 8, 630), where: "the field beyond the caret");

        field.SelectAll();
        var selectionFrame = window.Capture(host, "input-selection");
        // The bare field is 0.2 in each channel, so blue above 0.7 together with red above 0.4
        // shows that something was drawn over it at half the text's width.
        var blend = selectionFrame.At(50 + (int)(textWidth / 2), 612);
        Assert.True(blend.B > 0.7f && blend.R > 0.4f, $"the selection does not cover the text: {blend.ToHex()}");
        AssertColor(new Color(0.2f, 0.2f, 0.2f), selectionFrame.At(caretX + 8, 630), where: "the field beyond the selection");
    }

    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        // With both anchors and the pivot at zero, the position is the offset of the lower-left
        // corner from the parent's, and SizeDelta is the plain size. This matches frame
        // coordinates, which also count from the bottom-left.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }
}
