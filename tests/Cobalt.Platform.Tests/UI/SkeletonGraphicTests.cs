/*
 * Places a one-part skeleton on a canvas and checks how it is drawn, how its clip advances and how
 * freezing and cloning affect it. Curtain supplies the data, AddFigure puts it in a 100 × 100
 * panel, and FigureQuad finds the part in the draw list by its texture. The timing tests set a
 * fixed step of 0.125 s, so a number of frames stands for an exact clip time.
 */
using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class SkeletonGraphicTests
{
    private readonly UiScope _scene = new();
    private readonly Texture _texture = new("parts", 20, 10, new byte[20 * 10 * 4]);

    // One 20 × 10 px part at the default pixels per unit, 0.1 units right and 0.2 up of the root, pivot bottom-left;
    // "dakai" slides it 1 unit right over 0.5 s and fires "open" at 0.25 s.
    private SkeletonData Curtain()
    {
        var sprite = new Sprite("cloth", _texture, new PixelRect(0, 0, 20, 10), Vector2.Zero, Vector4.Zero);
        SkeletonPart[] parts = [new("cloth", -1, sprite, new Vector2(0.1f, 0.2f), 0f, Vector2.One, Color.White, 0)];
        SkeletonClip[] clips =
        [
            new("dakai", 0.5f, [new SkeletonTrack(0, SkeletonChannel.X, KeyframeCurve.Linear(0f, 0.1f, 0.5f, 1.1f))], [new ClipEvent(0.25f, "open")]),
        ];
        return new SkeletonData("curtain", parts, clips);
    }

    /// <summary>
    /// The parent is active here, so State is available as soon as Data is set.
    /// </summary>
    private SkeletonGraphic AddFigure(SceneObject parent, float x, float y)
    {
        var graphic = UiScope.Panel(parent, "figure", x, y, 100, 100).AddComponent<SkeletonGraphic>();
        graphic.Data = Curtain();
        return graphic;
    }

    /// <summary>
    /// Fails if no command or more than one uses the texture, so it suits scenes with a single
    /// visible figure.
    /// </summary>
    private DrawCommand FigureQuad() => Assert.Single(_scene.Host.DrawList.Commands, c => c.Texture == _texture);

    [Fact]
    public void The_figure_draws_between_the_images_around_it_clipped_by_the_mask_and_faded_by_the_group()
    {
        var canvas = _scene.AddCanvas("Canvas");
        UiScope.Image(canvas, "back", 0, 0, 400, 400, Color.Red);
        var mask = UiScope.Panel(canvas, "mask", 100, 100, 200, 200);
        mask.AddComponent<UiRectMask>();
        mask.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var figure = AddFigure(mask, 50, 50);
        figure.Color = new Color(1f, 1f, 0f);
        UiScope.Image(canvas, "front", 0, 0, 50, 50, Color.Blue);

        _scene.Host.RunFrames(1);

        var quads = _scene.Host.DrawList.Commands.Where(c => c.Kind == DrawKind.Quad).ToList();
        var quad = FigureQuad();
        // Commands follow the order in the tree, so the figure inside the mask must come between
        // the two images.
        Assert.Equal([Color.Red, quad.Color, Color.Blue], quads.Select(c => c.Color));
        Assert.Equal(new Rect(100, 100, 200, 200), quad.Clip);
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), quad.Color);
        // The panel's corner is at 100 + 50 = 150 on both axes, and the skeleton's root lies
        // there. The part's offset of 0.1 and 0.2 units adds 10 and 20 px, and its own size then
        // gives (180, 180).
        Assert.Equal(new Vector2(160, 170), quad.BottomLeft);
        Assert.Equal(new Vector2(180, 180), quad.TopRight);
    }

    [Fact]
    public void The_starting_clip_plays_once_with_its_events_moves_the_part_and_then_lets_the_scene_rest()
    {
        var canvas = _scene.AddCanvas("Canvas");
        var obj = UiScope.Panel(canvas, "figure", 0, 0, 100, 100);
        // Kept inactive until clip, loop flag and data are set, so that activation starts with all
        // three in place.
        obj.SetActive(false);
        var figure = obj.AddComponent<SkeletonGraphic>();
        figure.StartingClip = "dakai";
        figure.StartingLoop = false;
        figure.Data = Curtain();
        obj.SetActive(true);
        var heard = new List<string>();
        // Attached before the first frame, so no event can be missed.
        figure.State!.EventFired += (_, e) => heard.Add(e.Name);
        figure.State.Completed += e => heard.Add("complete " + e.Name);

        _scene.Host.Step = 0.125f;
        _scene.Host.RunFrames(2);
        Assert.Equal(["open"], heard);
        // Two steps reach 0.25 s, half of the slide: 0.1 + 0.5 × 1 = 0.6 units, or 60 px.
        Assert.Equal(60f, FigureQuad().BottomLeft.X, 3);
        Assert.True(_scene.Host.NeedsFrame);

        _scene.Host.RunFrames(2);
        Assert.Equal(["open", "complete dakai"], heard);
        // Four steps reach the clip's end at 0.5 s, where the part holds its last position of 1.1
        // units.
        Assert.Equal(110f, FigureQuad().BottomLeft.X, 3);
        Assert.False(figure.NeedsFrames);
        // With the clip finished nothing else moves, so the host may stop drawing frames.
        Assert.False(_scene.Host.NeedsFrame);
    }

    [Fact]
    public void A_frozen_figure_holds_its_pose_and_a_clone_plays_its_own_tracks()
    {
        var canvas = _scene.AddCanvas("Canvas");
        var figure = AddFigure(canvas.Owner, 0, 0);
        figure.State!.SetAnimation(0, "dakai", loop: true);
        _scene.Host.Step = 0.125f;
        _scene.Host.RunFrames(1);

        figure.Freeze = true;
        Assert.False(figure.NeedsFrames);
        _scene.Host.RunFrames(2);
        // Still the time of the one frame before the freeze; the two frames after it add nothing.
        Assert.Equal(0.125, figure.State.GetCurrent(0)!.TrackTime, 5);

        var copy = figure.Owner.Clone(canvas.Owner).GetComponent<SkeletonGraphic>()!;
        Assert.NotSame(figure.State, copy.State);
        // Clears the freeze on the copy so that its own track can run.
        copy.Freeze = false;
        copy.State!.SetAnimation(0, "dakai", loop: true);
        _scene.Host.RunFrames(2);
        // Two frames move the copy to 0.25 s while the frozen figure stays at 0.125 s, so they
        // share no playback state.
        Assert.Equal(0.25, copy.State.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(0.125, figure.State.GetCurrent(0)!.TrackTime, 5);
    }
}
