/*
 * Drives a door object through a small state machine and checks both the current state and the
 * rotation its clips apply. The constructor writes the clips and the controller, and MakeAnimator
 * then attaches an animator that reads them, so the files must exist first. Tests change
 * parameters and run frames of 0.1 s; a state entered in one frame starts at time 0 and advances
 * from the next.
 */
using Cobalt.Platform.Animation;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation;

public sealed class StateAnimatorTests : IDisposable
{
    /// <summary>
    /// An empty "from" matches any state. The transition to Ghost has no target state, so it is
    /// logged and the rest of the controller still works.
    /// </summary>
    private const string Door = """
        {
          "defaultState": "Closed",
          "parameters": [ { "name": "open", "kind": "trigger" }, { "name": "broken", "kind": "bool" }, { "name": "hits", "kind": "int" } ],
          "states": [
            { "name": "Closed", "clip": "Anim/Shut", "loop": true },
            { "name": "Opening", "clip": "Anim/Swing" },
            { "name": "Open" },
            { "name": "Wreck", "clip": "Anim/Swing", "speed": 2 }
          ],
          "transitions": [
            { "from": "Closed", "to": "Opening", "conditions": [ { "parameter": "open" } ] },
            { "from": "Opening", "to": "Open", "exitTime": 1 },
            { "from": "", "to": "Wreck", "conditions": [ { "parameter": "broken" }, { "parameter": "hits", "mode": "greater", "value": 2 } ] },
            { "from": "Open", "to": "Ghost" }
          ]
        }
        """;

    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly ClipScope _files;
    private readonly SceneObject _door;

    public StateAnimatorTests()
    {
        _files = new(_host);
        _door = new SceneObject("door", _host);
        _files.Write("Anim/Shut.anim.json", """{ "curves": [ { "property": "rotation.y", "keys": [[0, 0], [1, 0]] } ] }""");
        _files.Write("Anim/Swing.anim.json", """{ "curves": [ { "property": "rotation.y", "keys": [[0, 0], [0.5, 90]] } ], "events": [ { "time": 0.5, "name": "Bang" } ] }""");
        _files.Write("Anim/Door.animator.json", Door);
    }

    public void Dispose() => _files.Dispose();

    private StateAnimator MakeAnimator()
    {
        var animator = _door.AddComponent<StateAnimator>();
        animator.ControllerPath = "Anim/Door";
        return animator;
    }

    [Fact]
    public void Trigger_starts_a_state_and_exit_time_leaves_it_once_a_pass_is_done()
    {
        // The sink has to be open before MakeAnimator, because assigning the path loads the
        // controller, and its complaint, at once.
        using var log = new CapturingLogSink();
        var animator = MakeAnimator();
        Assert.Single(log.Lines, l => l.Contains("no state \"Ghost\"", StringComparison.Ordinal));
        var heard = new List<string>();
        animator.EventFired += (state, e) => heard.Add(state + ":" + e.Name);
        _host.RunFrames(3);
        Assert.True(animator.IsInState("Closed"));

        animator.SetTrigger("open");
        _host.RunFrames(1);
        Assert.True(animator.IsInState("Opening"));
        // Taking the transition uses the trigger up, so it cannot fire again by itself.
        Assert.False(animator.GetBool("open"));

        _host.RunFrames(4);
        // 0.4 s into a 0.5 s swing is 0.8 × 90 = 72 degrees. The next frame finishes the pass and
        // leaves for Open, which has no clip, so the door stays at 90. Bang, at the very end of
        // the clip, is still reported under Opening.
        Assert.Equal(72f, _door.Transform.LocalEulerAngles.Y, 2);
        _host.RunFrames(1);
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(90f, _door.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(["Opening:Bang"], heard);
    }

    [Fact]
    public void Any_state_transition_needs_every_condition_and_a_once_state_keeps_counting_passes()
    {
        var animator = MakeAnimator();
        animator.SetBool("broken", true);
        // "Greater" is strict: 2 is not above 2, so broken alone does not open the transition.
        animator.SetInteger("hits", 2);
        _host.RunFrames(2);
        Assert.True(animator.IsInState("Closed"));

        animator.SetInteger("hits", 3);
        _host.RunFrames(1);
        Assert.True(animator.IsInState("Wreck"));

        _host.RunFrames(5);
        Assert.True(animator.IsInState("Wreck"));
        // Five frames at speed 2 play 1 s of a 0.5 s clip, which makes two passes while the pose
        // holds at the last key. Both conditions stay true throughout; entering Wreck again each
        // frame would have reset the count.
        Assert.Equal(2, (int)animator.NormalizedTime);
        Assert.Equal(90f, _door.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_a_zero_step_poses_it()
    {
        var animator = MakeAnimator();

        // The start is a fraction of the clip: 0.5 of 0.5 s is 0.25 s, or 45 degrees. Play alone
        // is followed by Advance(0) here, which applies the pose without moving time on.
        Assert.True(animator.Play("Opening", 0.5f));
        animator.Advance(0f);

        Assert.Equal(45f, _door.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0, (int)animator.NormalizedTime);
        Assert.False(animator.Play("Nowhere"));
    }

    [Fact]
    public void A_clone_keeps_its_own_parameters_and_poses_only_its_own_object()
    {
        var animator = MakeAnimator();
        _host.RunFrames(1);

        var copy = _door.Clone();
        var copyAnimator = copy.GetComponent<StateAnimator>()!;
        copyAnimator.SetTrigger("open");
        // One frame enters Opening and five play its 0.5 s, so the clone arrives in Open. The
        // original has seen no trigger and must stay Closed at 0 degrees.
        _host.RunFrames(6);

        Assert.True(copyAnimator.IsInState("Open"));
        Assert.Equal(90f, copy.Transform.LocalEulerAngles.Y, 2);
        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, _door.Transform.LocalEulerAngles.Y, 2);
    }
}
