/*
 * Checks that one blink passes the sprites A to D round the four child images by one place, in
 * either direction. The children stay where they are, so reading their sprite names in order shows
 * the shift: reversed, the first child takes the last one's sprite and ABCD becomes DABC.
 */
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The blinking lights move their sprites one place every half second.</summary>
public sealed class LightShineComTests
{
    [Theory]
    [InlineData(true, "DABC")]
    [InlineData(false, "BCDA")]
    public void One_blink_moves_each_sprite_one_place(bool reverse, string expected)
    {
        using var rig = new CardScope();
        var lights = new SceneObject("Lights", rig.Host);
        // 64 bytes are 4 × 4 pixels of 4 bytes.
        var texture = new Texture("t", 4, 4, new byte[64]);
        foreach (char name in "ABCD")
        {
            var child = new SceneObject(name.ToString(), rig.Host);
            child.SetParent(lights);
            child.UseTransform<Cobalt.Platform.UI.Layout.UiRect>();
            child.AddComponent<UiImage>().Sprite = new Sprite(name.ToString(), texture, new PixelRect(0, 0, 4, 4), System.Numerics.Vector2.Zero, System.Numerics.Vector4.Zero);
        }

        var shine = lights.AddComponent<LightShineCom>();
        shine.reverse = reverse;
        rig.Headless.RunFrames(1);
        // Just past the half second, so one blink has happened and a second has not.
        rig.RunSeconds(0.505f);

        Assert.Equal(expected, string.Concat(lights.Children.Select(c => c.GetComponent<UiImage>()!.Sprite!.Name)));
    }
}
