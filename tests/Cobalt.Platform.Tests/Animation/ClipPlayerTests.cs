/*
 * Tests the clip player on a small object tree: sampling of curves and sprites, events, queueing,
 * speed and cloning. The constructor builds root, Panel, Icon and Badge on a headless host, and
 * the players sit on the root because clip paths such as Panel/Icon start there. Time moves in
 * fixed frames of 0.1 s through RunFrames, or in one jump through Advance, so expected values can
 * be worked out by hand. Clips come either from a JSON file written to a temporary resource folder
 * or from the two factory helpers at the end.
 */
using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    /// <summary>
    /// Covers default, step and flat interpolation, an active flag, a sprite track and an event.
    /// The last curve names an unknown property on purpose. The latest key is at 1 s.
    /// </summary>
    private const string PopClip = """
        {
          "wrap": "once",
          "curves": [
            { "path": "Panel/Icon", "property": "scale.x", "keys": [[0, 0], [0.5, 2]] },
            { "path": "Panel/Icon", "property": "position.y", "interpolation": "step", "keys": [[0, 0], [0.3, 5]] },
            { "path": "Panel/Icon", "property": "alpha", "keys": [[0, 0], [1, 1]] },
            { "path": "Panel/Icon", "property": "anchored.y", "keys": [[0, -50], [0.5, 0]] },
            { "path": "Panel/Icon", "property": "size.x", "interpolation": "flat", "keys": [[0, 10], [1, 30]] },
            { "path": "Panel/Badge", "property": "active", "keys": [[0, 0], [0.6, 1]] },
            { "path": "Panel/Icon", "property": "wobble", "keys": [[0, 0]] }
          ],
          "sprites": [ { "path": "Panel/Icon", "keys": [[0, null], [0.4, "Img/Star"]] } ],
          "events": [ { "time": 0.2, "name": "Ding", "argument": "a" } ]
        }
        """;

    /// <summary>
    /// One frame is 0.1 s, so RunFrames(2) samples a clip at 0.2 s.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly ClipScope _files;
    private readonly SceneObject _root;
    private readonly SceneObject _icon;
    private readonly SceneObject _badge;
    private readonly PaintedBox _paint;

    public ClipPlayerTests()
    {
        // Needs the host to exist already, since the scope makes its store the host's resources.
        _files = new(_host);
        _root = new SceneObject("root", _host);
        var panel = new SceneObject("Panel", _host);
        panel.SetParent(_root);
        _icon = new SceneObject("Icon", _host);
        _icon.SetParent(panel);
        _paint = _icon.AddComponent<PaintedBox>();
        _badge = new SceneObject("Badge", _host);
        _badge.SetParent(panel);
    }

    public void Dispose() => _files.Dispose();

    [Fact]
    public void Clip_file_keys_children_placement_colour_active_flag_and_sprite()
    {
        _files.Write("Anim/Pop.anim.json", PopClip);
        _files.WritePicture("Img/Star");
        // Opened before the load so that the complaint about the unknown curve is captured.
        using var log = new CapturingLogSink();
        var clip = _files.Store.Load<AnimationClip>("Anim/Pop");
        Assert.NotNull(clip);
        // Curves are numbered from zero, so the seventh is #6. It is reported once and the clip
        // still loads with the others.
        Assert.Single(log.Lines, l => l.Contains("curves #6", StringComparison.Ordinal) && l.Contains("wobble", StringComparison.Ordinal));

        var player = _root.AddComponent<ClipPlayer>();
        // Turned off so that the explicit Play call alone sets the starting time.
        player.PlayAutomatically = false;
        player.AddClip(clip);
        player.Play("Pop");
        // No frame has run yet, so Play itself must apply the values at time 0.
        Assert.False(_badge.ActiveSelf);
        _host.RunFrames(2);
        // At 0.2 s the scale is 2 × 0.2 / 0.5 = 0.8 and anchored y is -50 + 50 × 0.4 = -30. The
        // step curve holds 0 until its key at 0.3 s, and the sprite is null until 0.4 s.
        Assert.Equal(0.8f, _icon.Transform.LocalScale.X, 4);
        Assert.Equal(0f, _icon.Transform.LocalPosition.Y);
        Assert.Null(_paint.Sprite);
        Assert.Equal(-30f, _paint.AnchoredPosition.Y, 3);
        // Flat keys ease in and out: 3t² - 2t³ at t = 0.2 is 0.104, giving a width of 12.08. The
        // height has no curve and keeps its 100.
        Assert.Equal(new Vector2(10f + (20f * 0.104f), 100f), _paint.SizeDelta);

        _host.RunFrames(2);
        // At 0.4 s the step key has passed and the sprite key takes effect exactly on its time.
        // The badge stays off until its own key at 0.6 s.
        Assert.Equal(5f, _icon.Transform.LocalPosition.Y);
        Assert.Equal(0.4f, _paint.Color.A, 4);
        Assert.Equal("Star", _paint.Sprite?.Name);
        Assert.False(_badge.ActiveSelf);

        // This reaches 1.4 s, past the end, where a clip played once stops and leaves its final
        // values in place.
        _host.RunFrames(10);
        Assert.True(_badge.ActiveSelf);
        Assert.Equal(2f, _icon.Transform.LocalScale.X);
        Assert.Equal(1f, _paint.Color.A);
        Assert.Equal(30f, _paint.SizeDelta.X);
        Assert.False(player.IsPlayingAny);
    }

    /// <summary>
    /// In 0.8 s a loop completes two passes and sounds the start of a third. Ping-pong goes forward
    /// and back, so the end is heard twice at the turn and the start twice at the next one.
    /// </summary>
    public static TheoryData<ClipWrap, int, string> EventPasses => new()
    {
        // clip of 0.4 s with events at 0, 0.2 and 0.4; frames of 0.1 s; events heard
        { ClipWrap.Once, 10, "start mid end" },
        { ClipWrap.ClampForever, 10, "start mid end" },
        { ClipWrap.Loop, 8, "start mid end start mid end start" },
        { ClipWrap.PingPong, 8, "start mid end end mid start start" },
    };

    [Theory]
    [MemberData(nameof(EventPasses))]
    public void Clip_events_fire_once_per_pass(ClipWrap wrap, int frames, string expected)
    {
        var heard = new List<string>();
        var player = PlayerWith(EventClip(wrap), heard);

        _host.RunFrames(frames);

        Assert.Equal(expected, string.Join(' ', heard));
        // A clip clamped forever sends no more events after its end but still counts as playing,
        // unlike one played once.
        Assert.Equal(wrap != ClipWrap.Once, player.IsPlayingAny);
    }

    [Fact]
    public void One_long_step_still_fires_each_pass_in_order()
    {
        var heard = new List<string>();
        var player = PlayerWith(EventClip(ClipWrap.Loop), heard);

        // A single step of 0.9 s holds two full passes of 0.4 s and 0.1 s of a third, so events
        // must be replayed pass by pass. Normalized time keeps counting passes and reads 2.25.
        player.Advance(0.9f);

        Assert.Equal("start mid end start mid end start", string.Join(' ', heard));
        Assert.Equal(0.9 / 0.4, player.Current!.NormalizedTime, 4);
    }

    [Fact]
    public void Queued_clip_plays_when_the_current_one_ends_and_stop_clears_the_queue()
    {
        var player = _root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(Clip("Grow", ClipWrap.Once, ("Panel/Icon", ClipProperty.ScaleY, 0.3f, 3f)));
        player.AddClip(Clip("Slide", ClipWrap.Once, ("Panel/Icon", ClipProperty.PositionX, 0.2f, 4f)));

        player.Play("Grow");
        player.PlayQueued("Slide");
        // Grow lasts 0.3 s, so the third frame ends it and already hands over to Slide.
        _host.RunFrames(3);
        Assert.True(player.IsPlaying("Slide"));
        Assert.Equal(3f, _icon.Transform.LocalScale.Y, 4);

        _host.RunFrames(1);
        // One frame is half of Slide's 0.2 s, so x is halfway to 4.
        Assert.Equal(2f, _icon.Transform.LocalPosition.X, 4);

        player.Play("Grow");
        player.PlayQueued("Slide");
        player.Stop();
        // Long enough for Grow to end and Slide to begin, had Stop left either of them alive.
        _host.RunFrames(5);
        Assert.False(player.IsPlayingAny);
        Assert.False(player.IsPlaying("Slide"));
    }

    [Fact]
    public void Player_plays_its_default_clip_when_enabled_and_follows_speed()
    {
        var player = _root.AddComponent<ClipPlayer>();
        player.AddClip(Clip("Idle", ClipWrap.Loop, ("Panel/Icon", ClipProperty.PositionX, 1f, 1f)));
        // Switching off and on again triggers the start on enable now that a clip is present; Play
        // is not called.
        player.Enabled = false;
        player.Enabled = true;
        player.GetState("Idle")!.Speed = 2f;

        _host.RunFrames(3);

        Assert.True(player.IsPlaying("Idle"));
        // Three frames at double speed make 0.6 s, and the curve rises by 1 per second.
        Assert.Equal(0.6f, _icon.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_clone_plays_its_own_copy_and_leaves_the_original_and_its_queue_alone()
    {
        var player = _root.AddComponent<ClipPlayer>();
        player.AddClip(Clip("Slide", ClipWrap.Once, ("Panel/Icon", ClipProperty.PositionX, 0.2f, 4f)));
        player.AddClip(Clip("Grow", ClipWrap.Once, ("Panel/Icon", ClipProperty.ScaleY, 0.2f, 3f)));
        player.Play("Slide");
        _host.RunFrames(2);
        Assert.Equal(4f, _icon.Transform.LocalPosition.X, 4);

        var copy = _root.Clone();
        var copyIcon = copy.FindChild("Panel/Icon")!;
        var copyPlayer = copy.GetComponent<ClipPlayer>()!;
        copyPlayer.PlayQueued("Grow");
        // Moves the original's icon to a value no clip produces, so a clone writing to the wrong
        // tree would be noticed.
        _icon.Transform.LocalPosition = new Vector3(9f, 0f, 0f);
        // These 0.4 s leave room for Slide and Grow in turn, 0.2 s each.
        _host.RunFrames(4);

        Assert.Equal(9f, _icon.Transform.LocalPosition.X);
        Assert.Equal(4f, copyIcon.Transform.LocalPosition.X, 4);
        Assert.Equal(3f, copyIcon.Transform.LocalScale.Y, 4);
        // Grow was queued on the copy, so the original keeps its scale of 1.
        Assert.Equal(1f, _icon.Transform.LocalScale.Y);
        Assert.False(player.IsPlayingAny);
        Assert.NotSame(player.Current, copyPlayer.Current);
    }

    private ClipPlayer PlayerWith(AnimationClip clip, List<string> heard)
    {
        var player = _root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        // Subscribes before Play so that the event at time 0 cannot be missed.
        player.EventFired += (_, e) => heard.Add(e.Name);
        player.Play(clip.Name);
        return player;
    }

    /// <summary>
    /// The events are listed out of time order, so the tests also require the clip to play them
    /// sorted by time.
    /// </summary>
    private static AnimationClip EventClip(ClipWrap wrap) =>
        new("Beat", 0.4f, wrap, [], null, [new ClipEvent(0.4f, "end"), new ClipEvent(0f, "start"), new ClipEvent(0.2f, "mid")]);

    /// <summary>
    /// Builds a one-curve clip rising in a straight line from 0 at time 0 to the given value. The
    /// length passed is 0, and the tests rely on the clip lasting until its last key.
    /// </summary>
    private static AnimationClip Clip(string name, ClipWrap wrap, (string Path, ClipProperty Property, float Time, float Value) key) =>
        new(name, 0f, wrap, [new ClipCurve(key.Path, key.Property, KeyframeCurve.Linear(0f, 0f, key.Time, key.Value))]);
}
