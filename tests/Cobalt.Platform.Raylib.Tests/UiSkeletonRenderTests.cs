/*
 * Checks how a skeletal figure composes with the rest of a canvas: clipping by a mask, fading by a
 * group and paint order among sibling images. The test builds a small scene on its own host,
 * captures one frame and samples single pixels, each chosen so that one rule decides its colour.
 * Panel places objects by their bottom-left corner, Image adds a coloured picture to such a panel,
 * and Banner supplies a one-part skeleton of known size.
 */
using System.Numerics;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;
using static Cobalt.TestKit.Windows.Pixels;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>A skeletal figure on an overlay canvas without a scaler, so one canvas unit is one screen pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiSkeletonRenderTests(RealWindowScope window)
{
    [DisplayFact]
    public void A_ui_skeleton_draws_inside_its_mask_faded_by_its_group_between_the_images_before_and_after_it()
    {
        var host = new AppHost(window.App.Backend);
        var canvasObject = new SceneObject("Canvas", host);
        canvasObject.UseTransform<UiRect>();
        canvasObject.AddComponent<Canvas>();
        // Creation order sets paint order here: this image comes first, the masked figure next and
        // the blue image last.
        Image(canvasObject, "back", 0, 0, 540, 500, Color.Red);
        var mask = Panel(canvasObject, "mask", 100, 100, 200, 200);
        mask.AddComponent<UiRectMask>();
        // Half-faded green over opaque red mixes to (0.5, 0.5, 0), the colour expected where the
        // banner shows.
        mask.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The figure's corner is at screen (100, 100). One skeleton unit covers 100 pixels, so the
        // banner's half-unit offset moves its corner to (150, 150).
        var figure = Panel(mask, "figure", 0, 0, 100, 100).AddComponent<SkeletonGraphic>();
        figure.Color = Color.Green;
        figure.Data = Banner();
        Image(canvasObject, "front", 250, 180, 100, 100, Color.Blue);

        var frame = window.Capture(host, "ui-skeleton");

        // The banner spans screen (150, 150)-(450, 250); the mask keeps (100, 100)-(300, 300) of it.
        AssertColor(new Color(0.5f, 0.5f, 0f), frame.At(200, 200), 4f / 255f, "the half-faded green banner over the red image");
        AssertColor(Color.Red, frame.At(120, 200), where: "inside the mask left of the banner");
        // The point x = 400 is within the banner, which ends at 450, but past the mask, which ends
        // at 300.
        AssertColor(Color.Red, frame.At(400, 200), where: "the banner beyond the mask's right edge");
        AssertColor(Color.Red, frame.At(200, 140), where: "below the banner");
        // Banner, mask and blue image overlap at this point, so blue proves that the later sibling
        // paints on top.
        AssertColor(Color.Blue, frame.At(270, 200), where: "the image after the figure covering it");
        // The red image stops at y = 500, so the black background shows here.
        AssertColor(Color.Black, frame.At(200, 700), where: "above every image");
    }

    // A 12 × 4 texel white banner at 4 texels per unit (3 × 1 units) with its bottom-left half a unit up and right.
    private static SkeletonData Banner()
    {
        // Four bytes per texel, all 255, make opaque white, which leaves the figure's own colour
        // unchanged when tinted.
        var white = new Texture("white", 12, 4, Enumerable.Repeat((byte)255, 12 * 4 * 4).ToArray());
        var sprite = new Sprite("banner", white, new PixelRect(0, 0, 12, 4), Vector2.Zero, Vector4.Zero, 4f);
        SkeletonPart[] parts = [new("banner", -1, sprite, new Vector2(0.5f, 0.5f), 0f, Vector2.One, Color.White, 0)];
        return new SkeletonData("banner", parts, []);
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are the distance from the parent's bottom-left
    /// corner to this object's, and SizeDelta is its plain size.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    private static void Image(SceneObject parent, string name, float x, float y, float width, float height, Color color) =>
        Panel(parent, name, x, y, width, height).AddComponent<UiImage>().Color = color;
}
