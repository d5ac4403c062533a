/*
 * Checks when animation components ask the host for frames and when they let it rest. The tests
 * follow one pattern: start something, see NeedsFrame turn true, run past its end at 0.1 s a
 * frame, and see it turn false. Clip players, state animators, particle emitters and skeletons are
 * covered, with clip and controller files written through the shared ClipScope.
 */
using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Animation.Particles;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation;

/// <summary>Animations keep the frames running while they play and let a still scene rest once they are done.</summary>
public sealed class RestingTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly ClipScope _files;

    /// <summary>
    /// Built here because a field initializer cannot read _host, another instance field.
    /// </summary>
    public RestingTests() => _files = new(_host);

    public void Dispose() => _files.Dispose();

    [Theory]
    [InlineData("once", false)]
    [InlineData("loop", true)]
    public void A_clip_player_rests_when_a_one_shot_clip_ends_and_never_while_a_clip_loops(string wrap, bool busyAfter)
    {
        _files.Write("Anim/Bob.anim.json", $$"""{ "wrap": "{{wrap}}", "curves": [ { "property": "position.y", "keys": [[0, 0], [0.5, 1]] } ] }""");
        var player = new SceneObject("bob", _host).AddComponent<ClipPlayer>();
        // Without this the clip could start by itself, and the host would not be at rest before
        // Play.
        player.PlayAutomatically = false;
        player.AddClip(_files.Store.Load<AnimationClip>("Anim/Bob")!, "bob");
        _host.RunFrames(1);
        Assert.False(_host.NeedsFrame);

        player.Play("bob");
        Assert.True(_host.NeedsFrame);
        // 0.6 s is past the 0.5 s clip, so the one-shot has ended while the loop is in its second
        // pass.
        _host.RunFrames(6);

        Assert.Equal(busyAfter, player.NeedsFrames);
        Assert.Equal(busyAfter, _host.NeedsFrame);
    }

    [Fact]
    public void A_state_animator_rests_in_a_state_without_a_clip_and_wakes_when_a_parameter_opens_a_transition()
    {
        _files.Write("Anim/Swing.anim.json", """{ "curves": [ { "property": "rotation.y", "keys": [[0, 0], [0.5, 90]] } ] }""");
        // Shut and Open have no clip, so nothing moves in them. The last transition names a state
        // that does not exist and must not keep the animator awake in Open.
        _files.Write("Anim/Lid.animator.json", """
            { "defaultState": "Shut",
              "parameters": [ { "name": "open", "kind": "bool" } ],
              "states": [ { "name": "Shut" }, { "name": "Opening", "clip": "Anim/Swing" }, { "name": "Open" } ],
              "transitions": [
                { "from": "Shut", "to": "Opening", "conditions": [ { "parameter": "open" } ] },
                { "from": "Opening", "to": "Open", "exitTime": 1 },
                { "from": "Open", "to": "Nowhere" } ] }
            """);
        var animator = new SceneObject("lid", _host).AddComponent<StateAnimator>();
        animator.ControllerPath = "Anim/Lid";
        _host.RunFrames(1);
        Assert.False(_host.NeedsFrame);

        // Setting the parameter wakes the host at once, before a frame has run; otherwise a
        // resting host would not get round to testing the transition.
        animator.SetBool("open", true);
        Assert.True(_host.NeedsFrame);
        // The first frame enters Opening at time 0, so after three the 0.5 s clip stands at 0.2 s.
        // Four more carry it past its end, and exit time 1 leads to Open.
        _host.RunFrames(3);
        Assert.True(animator.IsInState("Opening"));
        Assert.True(animator.NeedsFrames);

        _host.RunFrames(4);
        Assert.True(animator.IsInState("Open"));
        Assert.False(_host.NeedsFrame);
    }

    [Fact]
    public void A_particle_emitter_that_does_not_loop_rests_once_its_last_particle_dies()
    {
        var obj = new SceneObject("fx", _host);
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Looping = false;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.25f;
        obj.SetActive(true);

        // At 0.5 s the emitter is still emitting. By 1.5 s its 1 s cycle is over and the last
        // particle, which lives 0.25 s, has died.
        _host.RunFrames(5);
        Assert.True(emitter.NeedsFrames);

        _host.RunFrames(10);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(_host.NeedsFrame);
    }

    [Fact]
    public void A_skeleton_rests_after_a_one_shot_clip_and_its_queue_and_while_frozen()
    {
        var figure = new SceneObject("monster", _host).AddComponent<SkeletonAnimation>();
        figure.Data = Blinker();
        var state = figure.State!;
        state.SetAnimation(0, "blink", loop: false);
        state.AddAnimation(0, "blink", loop: false, delay: 0f);

        // The first blink ends in frame 3 and the queued one follows, so the host is still busy
        // after frame 4. The second ends around frame 6, and after 7 its single pass is complete.
        _host.RunFrames(4);
        Assert.True(_host.NeedsFrame);
        _host.RunFrames(3);
        Assert.Equal(1, state.GetCurrent(0)!.CompletedPasses);
        Assert.False(_host.NeedsFrame);

        state.SetAnimation(0, "blink", loop: true);
        Assert.True(_host.NeedsFrame);
        // Freezing lets the host rest at once although a looping clip is still on the track.
        figure.Freeze = true;
        Assert.False(_host.NeedsFrame);
    }

    /// <summary>One part; "blink" fades it out and in over 0.3 s.</summary>
    internal static SkeletonData Blinker()
    {
        SkeletonPart[] parts = [new("eye", -1, null, Vector2.Zero, 0f, Vector2.One, Color.White, 0)];
        // Linear takes start time, start value, end time and end value: alpha falls from 1 at 0 s
        // to 0 at 0.3 s.
        SkeletonClip[] clips = [new("blink", 0.3f, [new SkeletonTrack(0, SkeletonChannel.Alpha, KeyframeCurve.Linear(0f, 1f, 0.3f, 0f))], [])];
        return new SkeletonData("blinker", parts, clips);
    }
}
