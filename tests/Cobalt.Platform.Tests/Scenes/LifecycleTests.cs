/*
 * Checks when behaviours receive their callbacks and in what order, by comparing a shared journal
 * of "name:event" lines. Add attaches a recording behaviour and empties the journal, so a test
 * begins with the setup events gone. Activation changes act at once, while destruction waits for
 * the end of the frame if one is running. The last tests change the tree from within callbacks,
 * where a walk over children or roots could lose its place.
 */
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// The final Clear also wipes what earlier behaviours wrote, so all Add calls belong before the
    /// events a test wants to see. The label replaces the object's name in the journal when it is
    /// not empty.
    /// </summary>
    private RecordingBehaviour Add(SceneObject target, string label = "")
    {
        var behaviour = target.AddComponent<RecordingBehaviour>();
        behaviour.Journal = _journal;
        behaviour.Label = label;
        _journal.Clear();
        return behaviour;
    }

    [Fact]
    public void Create_then_two_frames_runs_first_frame_once_before_updates()
    {
        var obj = new SceneObject("a", _host);
        _journal.Clear();
        var behaviour = obj.AddComponent<RecordingBehaviour>();
        behaviour.Journal = _journal;
        _host.RunFrames(2);

        // Created and enabled went to the default journal before it was swapped in.
        Assert.Equal(["a:first", "a:update", "a:late", "a:update", "a:late"], _journal);
    }

    [Fact]
    public void Deactivate_and_reactivate_disable_and_enable_the_subtree_parent_first()
    {
        var parent = new SceneObject("p", _host);
        var child = new SceneObject("c", _host);
        child.SetParent(parent);
        Add(parent);
        Add(child);
        _host.RunFrames(1);
        // Drops the first-frame events. As the expected list has no "first" after reactivation,
        // that callback is also shown not to repeat.
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched. It is inactive only through its parent, which is why
        // reactivating the parent brings it back.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        _host.RunFrames(1);

        // Updates of both objects come before either late update, so the phases run across all
        // objects and not object by object.
        Assert.Equal(["p:disabled", "c:disabled", "p:enabled", "c:enabled", "p:update", "c:update", "p:late", "c:late"], _journal);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_only_when_it_first_becomes_active()
    {
        var obj = new SceneObject("a", _host);
        obj.SetActive(false);
        var behaviour = obj.AddComponent<RecordingBehaviour>();
        // The journal can be swapped in before any callback here, because adding to an inactive
        // object does not create the behaviour. That is why "created" shows up in this test.
        behaviour.Journal = _journal;
        _host.RunFrames(1);
        Assert.Empty(_journal);

        obj.SetActive(true);
        _host.RunFrames(1);
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:update", "a:late"], _journal);
    }

    [Fact]
    public void Disabled_behaviour_skips_updates_and_starts_when_enabled()
    {
        var obj = new SceneObject("a", _host);
        var behaviour = Add(obj);
        // Disabled before its first frame, so the first-frame callback is still owed and must come
        // after the later enabling.
        behaviour.Enabled = false;
        _host.RunFrames(2);
        Assert.Equal(["a:disabled"], _journal);

        behaviour.Enabled = true;
        _host.RunFrames(1);
        Assert.Equal(["a:disabled", "a:enabled", "a:first", "a:update", "a:late"], _journal);
    }

    [Fact]
    public void Destroy_inside_the_frame_waits_for_the_end_of_the_frame()
    {
        var victim = new SceneObject("v", _host);
        var child = new SceneObject("vc", _host);
        child.SetParent(victim);
        var killer = new SceneObject("k", _host);
        var killerBehaviour = Add(killer);
        Add(victim);
        Add(child);
        bool aliveInFrame = false;
        // Runs in the update phase, so the call to Destroy comes while the frame is still under
        // way.
        killerBehaviour.OnUpdateAction = () =>
        {
            victim.Destroy();
            // Noted right after the call, since by the time RunFrames returns the object is gone
            // and the delay could no longer be seen.
            aliveInFrame = victim.IsAlive();
        };

        _host.RunFrames(1);

        Assert.True(aliveInFrame);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(_host.Scenes.ActiveScene.Roots, r => r.Name == "v");
        // Both were updated this frame, then disabled, then destroyed children first.
        Assert.Equal(["v:disabled", "vc:disabled", "vc:destroyed", "v:destroyed"], _journal.Where(e => !e.StartsWith("k:", StringComparison.Ordinal)).Where(e => !e.EndsWith("first") && !e.EndsWith("update") && !e.EndsWith("late")));
    }

    [Fact]
    public void Destroy_outside_the_frame_is_immediate_and_alive_test_counts_it_as_none()
    {
        var obj = new SceneObject("a", _host);
        var behaviour = Add(obj);
        // No frame is running, so there is no end of frame to wait for and both callbacks have run
        // when the call returns.
        obj.Destroy();

        Assert.False(obj.IsAlive());
        Assert.False(behaviour.IsAlive());
        Assert.Equal(["a:disabled", "a:destroyed"], _journal);
        SceneObject? none = null;
        // The call on a null reference must return false and not throw, so callers can test
        // missing and destroyed objects alike.
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void Destroyed_component_leaves_the_object_and_stops_updating()
    {
        var obj = new SceneObject("a", _host);
        var behaviour = Add(obj);
        _host.RunFrames(1);
        behaviour.Destroy();
        // Removes the events of the destruction itself, so any entry left afterwards would come
        // from the next frame.
        _journal.Clear();
        _host.RunFrames(1);

        Assert.Null(obj.GetComponent<RecordingBehaviour>());
        Assert.Empty(_journal);
        // Destroying a component must not take its object with it.
        Assert.True(obj.IsAlive());
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_behaviours_only()
    {
        var live = new SceneObject("live", _host);
        var off = new SceneObject("off", _host);
        Add(live);
        Add(off);
        // Its own "disabled" entry is wiped by the Clear below, so a pause or quit event from it
        // would stand out.
        off.SetActive(false);
        _journal.Clear();

        _host.SetPaused(true);
        _host.SetPaused(false);
        _host.Shutdown();
        // The second shutdown must not add another "quit" entry.
        _host.Shutdown();

        Assert.Equal(["live:paused", "live:resumed", "live:quit"], _journal);
        Assert.True(_host.QuitRequested);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_others_still_run()
    {
        var bad = new SceneObject("bad", _host);
        var good = new SceneObject("good", _host);
        var badBehaviour = Add(bad);
        Add(good);
        badBehaviour.OnUpdateAction = () => throw new InvalidOperationException("boom");
        using var log = new CapturingLogSink();

        _host.RunFrames(1);

        // The good behaviour was added after the throwing one, and its update must still happen in
        // the same frame.
        Assert.Contains("good:update", _journal);
        Assert.Contains(log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_load_replaces_roots_but_keeps_objects_kept_across_scenes()
    {
        var kept = new SceneObject("kept", _host);
        _host.Scenes.KeepAcrossScenes(kept);
        var dropped = new SceneObject("dropped", _host);
        // The builder runs when the scene is loaded, and the object it creates is then found in
        // the new scene.
        _host.Scenes.RegisterScene("Cards", scene => _ = new SceneObject("table", _host));

        _host.Scenes.LoadScene("Cards");

        Assert.Equal("Cards", _host.Scenes.ActiveScene.Name);
        Assert.False(dropped.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.NotNull(_host.Scenes.Find("table"));
        Assert.NotNull(_host.Scenes.Find("kept"));
    }

    /// <summary>
    /// The leaving child changes parent from its own OnDisabled while the parent's children are
    /// being deactivated. With children [a, b], a walk by index handles a at 0, a leaves, b slides
    /// to 0, and the walk ends at 1 without reaching b.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_that_moves_away_while_disabled_does_not_leave_its_next_sibling_active(bool inFrame)
    {
        var pool = new SceneObject("pool", _host);
        // The pool is inactive, so the child stays inactive after moving there.
        pool.SetActive(false);
        var parent = new SceneObject("p", _host);
        var leaving = new SceneObject("a", _host);
        leaving.SetParent(parent);
        leaving.AddComponent<ReturnsToPool>().Pool = pool;
        var staying = new SceneObject("b", _host);
        staying.SetParent(parent);
        var behaviour = Add(staying);

        if (inFrame)
        {
            // Here the parent is switched off from the update of one of its own children, so the
            // deactivation happens in mid-frame.
            behaviour.OnUpdateAction = () => parent.SetActive(false);
            _host.RunFrames(1);
        }
        else
        {
            parent.SetActive(false);
        }

        Assert.Same(pool, leaving.Parent);
        Assert.False(staying.ActiveInHierarchy);
        Assert.Contains("b:disabled", _journal);
        Assert.False(leaving.ActiveInHierarchy);
    }

    [Fact]
    public void Scene_load_survives_a_root_that_destroys_another_root_as_it_goes()
    {
        var first = new SceneObject("first", _host);
        var second = new SceneObject("second", _host);
        var third = new SceneObject("third", _host);
        // While the old roots are being torn down, third destroys first. The list of roots can
        // therefore change under the loop that clears it.
        third.AddComponent<DestroysOnDestroy>().Other = first;

        // No builder is registered under this name here, and the load still leaves a scene without
        // roots.
        _host.Scenes.LoadScene("Empty");

        Assert.False(first.IsAlive() || second.IsAlive() || third.IsAlive());
        Assert.Empty(_host.Scenes.ActiveScene.Roots);
    }

    private sealed class DestroysOnDestroy : Behaviour
    {
        public SceneObject? Other;

        /// <summary>
        /// The null-conditional call lets the component go quietly if no other object was set.
        /// </summary>
        protected internal override void OnDestroyed() => Other?.Destroy();
    }

    private sealed class ReturnsToPool : Behaviour
    {
        public SceneObject? Pool;

        /// <summary>
        /// Moves its owner during the callback itself, which is what disturbs the walk over the old
        /// parent's children.
        /// </summary>
        protected internal override void OnDisabled() => Owner.SetParent(Pool, keepWorldValues: false);
    }
}
