/*
 * Plays clips on a small two-part figure and checks its tracks, queue, events, clones and drawing.
 * The constructor gives the figure its data and hooks the state's events, which write into _heard,
 * so tests can compare the exact order of what was raised. Time moves only through the host, 0.1 s
 * a frame, so a clip time of 0.5 s is reached in frame five. Drawing tests call Draw directly and
 * check the resulting commands.
 */
using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation.Skeletons;

public sealed class SkeletonAnimationTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly SkeletonAnimation _figure;
    private readonly List<string> _heard = [];

    /// <summary>
    /// Data is assigned first because the state that the handlers attach to comes with it. They are
    /// attached before a clip is set, so _heard also catches the first start.
    /// </summary>
    public SkeletonAnimationTests()
    {
        _figure = new SceneObject("monster", _host).AddComponent<SkeletonAnimation>();
        _figure.Data = Monster();
        var state = _figure.State!;
        state.Started += e => _heard.Add("start " + e.Name);
        state.Completed += e => _heard.Add("complete " + e.Name);
        state.Ended += e => _heard.Add("end " + e.Name);
        state.EventFired += (e, ev) => _heard.Add(ev.Name);
    }

    // A body (4 × 2 px sprite at 1 px per unit, pivot bottom-centre) with an arm; clips of 1 s ("idle", turning
    // the arm a quarter turn by 0.5, event "blink" at 0.5), "attack" (1 s, event "hit" at 0.3) and "die" (0.5 s, fades).
    private static SkeletonData Monster()
    {
        // The pixels stay blank, since the tests look only at geometry, colour and texture
        // coordinates.
        var texture = new Texture("atlas", 8, 4, new byte[8 * 4 * 4]);
        var body = new Sprite("body", texture, new PixelRect(4, 2, 4, 2), new Vector2(0.5f, 0f), Vector4.Zero, 1f);
        // The second argument is the index of the parent part, -1 for none, and the last is the
        // draw order: the arm hangs on the body but is drawn before it.
        SkeletonPart[] parts =
        [
            new("body", -1, body, new Vector2(0f, 0f), 0f, Vector2.One, Color.White, 0),
            new("arm", 0, body, new Vector2(1f, 2f), 0f, Vector2.One, new Color(1f, 0f, 0f), -1),
        ];
        SkeletonClip[] clips =
        [
            new("idle", 1f, [new SkeletonTrack(1, SkeletonChannel.Rotation, KeyframeCurve.Linear(0f, 0f, 0.5f, 90f))], [new ClipEvent(0.5f, "blink")]),
            new("attack", 1f, [new SkeletonTrack(0, SkeletonChannel.X, KeyframeCurve.Linear(0f, 0f, 1f, 2f))], [new ClipEvent(0.3f, "hit")]),
            new("die", 0.5f, [new SkeletonTrack(0, SkeletonChannel.Alpha, KeyframeCurve.Linear(0f, 1f, 0.5f, 0f))], []),
        ];
        return new SkeletonData("monster", parts, clips);
    }

    [Fact]
    public void Looping_clip_completes_and_fires_its_events_once_per_pass()
    {
        _figure.State!.SetAnimation(0, "idle", loop: true);

        _host.RunFrames(25);

        // In 2.5 s blink falls at 0.5, 1.5 and 2.5 s and the passes end at 1 and 2 s. A loop that
        // starts over raises neither end nor a second start.
        Assert.Equal(["start idle", "blink", "complete idle", "blink", "complete idle", "blink"], _heard);
    }

    [Fact]
    public void Queued_clip_takes_over_after_its_delay_from_the_previous_start()
    {
        var state = _figure.State!;
        state.SetAnimation(0, "attack", loop: false);
        // The delay counts from the start of attack, so idle cuts it off at 0.5 s. Hit at 0.3 s is
        // still heard, but attack ends without completing.
        state.AddAnimation(0, "idle", loop: true, delay: 0.5f);

        _host.RunFrames(4);
        Assert.Equal("attack", state.GetCurrent(0)!.Name);
        _host.RunFrames(1);

        Assert.Equal("idle", state.GetCurrent(0)!.Name);
        Assert.Equal(["start attack", "hit", "end attack", "start idle"], _heard);
    }

    [Fact]
    public void Queued_clip_without_delay_follows_the_end_of_the_previous_one()
    {
        var state = _figure.State!;
        state.SetAnimation(0, "die", loop: false);
        // A delay of 0 means after the end of the previous clip, not at once: die lasts 0.5 s, so
        // idle takes over in frame five. Complete comes before end, and end before the next start.
        var idle = state.AddAnimation(0, "idle", loop: true, delay: 0f);

        _host.RunFrames(5);

        Assert.Same(idle, state.GetCurrent(0));
        Assert.Equal(["start die", "complete die", "end die", "start idle"], _heard);
    }

    [Fact]
    public void Clip_on_an_empty_track_waits_out_its_delay()
    {
        // With nothing before it on track 1, the delay runs from the moment of queuing, so the
        // clip starts in the third frame.
        _figure.State!.AddAnimation(1, "idle", loop: false, delay: 0.3f);

        _host.RunFrames(2);
        Assert.Empty(_heard);
        _host.RunFrames(1);

        Assert.Equal(["start idle"], _heard);
    }

    [Fact]
    public void A_clone_runs_its_own_tracks_at_the_normal_speed()
    {
        var copy = _figure.Owner.Clone().GetComponent<SkeletonAnimation>()!;
        var entry = copy.State!.SetAnimation(0, "attack", loop: false)!;

        _host.RunFrames(4);

        // The original's track stays empty, so the clone does not share its state. A clone
        // advanced twice a frame would show 0.8 instead of 0.4.
        Assert.Null(_figure.State!.GetCurrent(0));
        Assert.Equal(0.4, entry.TrackTime, 4);
    }

    [Fact]
    public void A_clone_keeps_the_settings_it_was_copied_with_and_starts_its_own_starting_clip()
    {
        _figure.TimeScale = 0.5f;
        // The original already has its data by now, and setting the starting clip does not start
        // it there, as the last assertion shows. The clone does start it, and at half speed four
        // frames give 0.2 s.
        _figure.StartingClip = "attack";
        _figure.StartingLoop = false;

        var copy = _figure.Owner.Clone().GetComponent<SkeletonAnimation>()!;
        _host.RunFrames(4);

        Assert.Equal(("attack", false, 0.5f), (copy.StartingClip, copy.StartingLoop, copy.TimeScale));
        Assert.Equal(0.2, copy.State!.GetCurrent(0)!.TrackTime, 4);
        Assert.Null(_figure.State!.GetCurrent(0));
    }

    [Theory]
    [InlineData(1f, false, 0.4)]
    [InlineData(0.5f, false, 0.2)]
    [InlineData(1f, true, 0)]
    public void Time_scale_and_freeze_set_how_far_a_clip_plays(float timeScale, bool freeze, double expected)
    {
        _figure.TimeScale = timeScale;
        _figure.Freeze = freeze;
        var entry = _figure.State!.SetAnimation(0, "attack", loop: false)!;

        _host.RunFrames(4);

        // Track time is 4 × 0.1 s times the time scale, and 0 while frozen.
        Assert.Equal(expected, entry.TrackTime, 4);
    }

    [Fact]
    public void Figure_draws_its_parts_in_draw_order_placed_by_the_pose_and_tinted()
    {
        _figure.Transform.Position = new Vector3(10f, 20f, 0f);
        _figure.Tint = new Color(1f, 1f, 1f, 0.5f);
        _figure.State!.SetAnimation(0, "idle", loop: true);
        _host.RunFrames(5);
        Assert.Contains(_figure, WorldDrawables.Of(_host).Items);
        var list = new DrawList();

        _figure.Draw(list, Matrix4x4.CreateScale(10f));

        Assert.Equal(2, list.Commands.Count);
        var arm = list.Commands[0];
        var body = list.Commands[1];
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), arm.Color);
        // The body is 4 wide with its pivot at bottom centre, so at (10, 20) it spans x 8 to 12
        // and y 20 to 22, times the view scale of 10. Its region starts at (4, 2) in an 8 × 4
        // texture and covers half of each side, so all four texture values are 0.5.
        Assert.Equal(new Vector2(80f, 200f), body.BottomLeft);
        Assert.Equal(new Vector2(120f, 220f), body.TopRight);
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), body.Uv);
        // The arm sits at (1, 2) on the body, turned a quarter turn halfway through the idle pass.
        Assert.Equal(110f, arm.BottomLeft.X, 3);
        // The arm's pivot lands at (11, 22). A quarter turn takes its bottom-left corner from (-2,
        // 0) to (0, -2), giving (11, 20), and its top-left from (-2, 2) to (-2, -2), giving (9,
        // 20), before the scale of 10.
        Assert.Equal(200f, arm.BottomLeft.Y, 3);
        Assert.Equal(90f, arm.TopLeft.X, 3);
    }

    [Fact]
    public void Disabled_figure_leaves_the_world_drawables_and_a_faded_part_is_not_drawn()
    {
        _figure.State!.SetAnimation(0, "die", loop: false);
        _host.RunFrames(5);
        var list = new DrawList();
        _figure.Draw(list, Matrix4x4.Identity);
        // Only the body has faded to alpha 0. The arm is still drawn, so a part does not inherit
        // its parent's alpha.
        Assert.Single(list.Commands);

        _figure.Enabled = false;

        Assert.DoesNotContain(_figure, WorldDrawables.Of(_host).Items);
    }

    [Fact]
    public void Unknown_clip_is_logged_and_changes_nothing()
    {
        using var log = new CapturingLogSink();
        var state = _figure.State!;
        state.SetAnimation(0, "idle", loop: true);

        // A null result leaves the running clip in place, so a wrong name does not stop the
        // figure.
        Assert.Null(state.SetAnimation(0, "dance", loop: true));

        Assert.Equal("idle", state.GetCurrent(0)!.Name);
        Assert.Single(log.Lines, l => l.Contains("no clip \"dance\"", StringComparison.Ordinal));
    }
}
