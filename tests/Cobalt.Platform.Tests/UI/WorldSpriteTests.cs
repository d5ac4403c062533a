/*
 * Checks how world sprites enter the draw list: their order among canvases, and their placement,
 * flipping and clipping through a camera. Each test builds a scene, runs one frame and compares
 * the recorded commands. In these scenes one world unit covers 100 screen pixels and the view's
 * centre is at (360, 640).
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Sprites;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class WorldSpriteTests
{
    /// <summary>
    /// Wider than high, so swapped axes would show. The buffer holds four bytes per pixel.
    /// </summary>
    private static readonly Texture Sheet = new("sheet", 100, 50, new byte[100 * 50 * 4]);

    [Fact]
    public void Sprites_interleave_with_the_canvases_of_their_camera_by_sorting_order_and_overlays_come_last()
    {
        var scene = new UiScope();
        var camera = scene.AddCamera("Camera", depth: 0);
        UiScope.Image(scene.AddCanvas("Below", 3, camera), "Red", 0, 0, 10, 10, Color.Red);
        UiScope.Image(scene.AddCanvas("Above", 7, camera), "Blue", 0, 0, 10, 10, Color.Blue);
        UiScope.Image(scene.AddCanvas("Overlay", -10), "Green", 0, 0, 10, 10, Color.Green);
        var sprite = new SceneObject("Cell", scene.Host).AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(Sheet);
        sprite.SortingOrder = 5;
        var hidden = new SceneObject("OtherLayer", scene.Host) { Layer = 8 }.AddComponent<SpriteRenderer>();
        hidden.Sprite = sprite.Sprite;
        // Clears bit 8, so the sprite on layer 8 is skipped and a single "sprite" entry is
        // expected.
        camera.CullingMask = ~(1 << 8);

        scene.Host.RunFrames(1);

        var order = scene.Host.DrawList.Commands.Where(c => c.Kind == DrawKind.Quad).Select(c => c.Texture is null ? c.Color.ToHex() : "sprite");
        // Sorting orders 3, 5 and 7 interleave canvases and sprite. The overlay comes last despite
        // its order of -10.
        Assert.Equal([camera.BackgroundColor.ToHex(), Color.Red.ToHex(), "sprite", Color.Blue.ToHex(), Color.Green.ToHex()], order);
    }

    [Fact]
    public void A_sprite_is_placed_by_its_pivot_through_the_camera_flips_about_it_and_is_clipped_by_its_mask()
    {
        var scene = new UiScope();
        // Leaves out the background quad, so the command list holds nothing but the sprite and its
        // clip.
        scene.AddCamera("Camera", depth: 0).Clear = CameraClear.DepthOnly;
        var renderer = new SceneObject("Cell", scene.Host).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(Sheet);
        renderer.Transform.Position = new Vector3(1, 2, 0);
        renderer.FlipX = true;
        var mask = new SceneObject("Board", scene.Host).AddComponent<SpriteMaskArea>();
        mask.Size = new Vector2(4, 4);
        renderer.Mask = mask;

        scene.Host.RunFrames(1);

        var commands = scene.Host.DrawList.Commands;
        Assert.Equal([DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip], commands.Select(c => c.Kind));
        // The mask is 4 units wide around the view's centre: 400 px starting at 360 - 200 and 640
        // - 200.
        Assert.Equal(new Rect(160, 440, 400, 400), commands[0].Clip);
        var quad = commands[1];
        // World (1, 2) lands on (460, 840), and the 100 × 50 sprite extends 50 and 25 px around
        // it. The flip swaps the X values, so the "left" corner is at 510.
        Assert.Equal(new Vector2(510, 815), quad.BottomLeft);
        Assert.Equal(new Vector2(410, 865), quad.TopRight);
        Assert.Equal(new Rect(160, 440, 400, 400), quad.Clip);
    }
}
