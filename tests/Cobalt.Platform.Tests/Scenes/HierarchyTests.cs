/*
 * Checks the tree of scene objects: lookup by path, name and tag, component searches, reparenting,
 * transform arithmetic and cloning. Make builds small trees under one headless host, and
 * AssertNear compares vectors where rotation or scaling brings rounding. Marker and Linker are
 * components whose fields the search and clone tests fill, so that a result can be traced to its
 * object. Few tests run frames, since nearly everything here takes effect as soon as it is called.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.Tests.Scenes;

public sealed class HierarchyTests
{
    /// <summary>
    /// Carries an Id, so search results can be compared as plain strings.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        public string Id = "";
    }

    /// <summary>
    /// Holds the kinds of field a clone has to treat differently: references into the tree, a list
    /// and an array of them, a reference out of the tree, and plain values.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public SceneObject? Target;
        public Marker? Part;
        public List<Marker> Parts = [];
        public Marker[] PartArray = [];
        public SceneObject? Outside;
        public int Number;
        public string Text = "";
        /// <summary>
        /// Starts at 0 on the source, so a value of 1 on the copy means one OnCloned call on the
        /// copy.
        /// </summary>
        public int ClonedCalls;

        protected internal override void OnCloned(Component source, CloneMap map) => ClonedCalls++;
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Parents with local values kept, so a new child sits at its parent's origin whatever the
    /// parent's placement.
    /// </summary>
    private SceneObject Make(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, _host);
        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldValues: false);
        }

        return obj;
    }

    [Fact]
    public void Find_by_path_name_and_tag()
    {
        var all = Make("All");
        var c2 = Make("C2", all);
        var go = Make("GoLobby", c2);
        go.Tag = "Lobby";
        var hidden = Make("Hidden", all);
        hidden.SetActive(false);

        Assert.Same(go, all.FindChild("C2/GoLobby"));
        // FindChild returns an inactive child, while the scene-wide Find below passes over the
        // same object.
        Assert.Same(hidden, all.FindChild("Hidden"));
        Assert.Null(all.FindChild("C2/Nope"));
        Assert.Same(go, _host.Scenes.Find("GoLobby"));
        // The scene-wide search takes a bare name at any depth as well as a full path from a root.
        Assert.Same(go, _host.Scenes.Find("All/C2/GoLobby"));
        Assert.Null(_host.Scenes.Find("Hidden"));
        Assert.Same(go, _host.Scenes.FindWithTag("Lobby"));
        Assert.Single(_host.Scenes.FindAllWithTag("Lobby"));
    }

    [Fact]
    public void Components_in_children_come_depth_first_in_child_order_with_and_without_inactive()
    {
        var root = Make("r");
        var a = Make("a", root);
        var a1 = Make("a1", a);
        var b = Make("b", root);
        foreach (var obj in new[] { root, a, a1, b })
        {
            // The ids are the object names, so the lists below read as the order of the walk.
            obj.AddComponent<Marker>().Id = obj.Name;
        }

        // a1 keeps its own active flag but is inactive through its parent, so it must drop out of
        // the default search too.
        a.SetActive(false);

        Assert.Equal(["r", "a", "a1", "b"], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        Assert.Equal(["r", "b"], root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal("b", b.GetComponentInChildren<Marker>()!.Id);
        // The search begins at the object itself, and a is inactive, so neither it nor a1 below it
        // counts.
        Assert.Null(a.GetComponentInChildren<Marker>());
        Assert.Equal("a", a.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        // The upward search also begins at the object itself and finds a1's own marker, although
        // a1 is inactive through its parent.
        Assert.Equal("a1", a1.GetComponentInParent<Marker>()!.Id);
    }

    [Fact]
    public void Add_always_adds_get_or_add_reuses()
    {
        var obj = Make("o");
        var first = obj.AddComponent<Marker>();
        var second = obj.AddComponent<Marker>();
        Assert.NotSame(first, second);
        // With two markers present, the reused one is the first added.
        Assert.Same(first, obj.GetOrAddComponent<Marker>());
        Assert.Equal(2, obj.GetComponents<Marker>().Count);
        // The transform is there from the start and holds index 0, ahead of added components.
        Assert.IsType<Transform>(obj.Components[0]);
    }

    [Fact]
    public void Reparent_keeping_world_values_keeps_the_world_placement()
    {
        var parent = Make("p");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = Make("c");
        child.Transform.LocalPosition = new Vector3(12, 5, 0);

        child.SetParent(parent, keepWorldValues: true);

        AssertNear(new Vector3(12, 5, 0), child.Transform.Position);
        // The child lies (2, 0) from the parent. Undoing the 90 degree turn gives (0, -2), and
        // undoing the scale of 2 gives (0, -1).
        AssertNear(new Vector3(0, -1, 0), child.Transform.LocalPosition);
        // The world scale was 1 and the parent's is 2, so the local scale becomes 1 / 2.
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
        // The local turn must cancel the parent's 90 degrees. That is -90, reported as 270.
        Assert.Equal(270f, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Reparent_keeping_local_values_moves_the_object_with_its_parent()
    {
        var parent = Make("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = Make("c");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);

        child.SetParent(parent, keepWorldValues: false);
        AssertNear(new Vector3(11, 2, 0), child.Transform.Position);

        // Moving the parent after the position was read checks that the child's world position is
        // worked out anew: 20 + 1 = 21.
        parent.Transform.LocalPosition = new Vector3(20, 0, 0);
        AssertNear(new Vector3(21, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 2, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Children_follow_a_parent_whose_transform_was_swapped_for_a_subtype()
    {
        var parent = new SceneObject("p", _host);
        var child = new SceneObject("c", _host);
        child.SetParent(parent, keepWorldValues: false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reading the position before the swap gives the child a chance to hold on to the old
        // transform. If it did, the last check would still see 1 and not 11.
        Assert.Equal(new Vector3(1f, 0f, 0f), child.Transform.Position);

        parent.UseTransform<UiRect>();
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        Assert.Equal(new Vector3(11f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Reparent_under_own_descendant_is_refused()
    {
        var a = Make("a");
        var b = Make("b", a);
        using var log = new CapturingLogSink();
        // The refusal is silent to the caller: no exception, the tree unchanged and one line in
        // the log. Accepting it would make a loop with no root.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles such as 200 and 350 must come back as they went in, so the result is expected in
        // the range from 0 up to 360 and not as -160 or -10. The wider tolerance allows for the
        // trip through trigonometry.
        var angles = Transform.ToEulerDegrees(Transform.FromEulerDegrees(new Vector3(x, y, z)));
        AssertNear(new Vector3(x, y, z), angles, 0.01f);
    }

    [Fact]
    public void Positive_z_rotation_turns_x_towards_y()
    {
        var obj = Make("o");
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Fixes the direction of rotation: +90 degrees about z takes (1, 0, 0) to (0, 1, 0).
        AssertNear(Vector3.UnitY, obj.Transform.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void Clone_copies_settings_children_and_remaps_inner_references()
    {
        // Stands outside the cloned tree, so references to it must still point to it in the copy.
        var outside = Make("outside");
        var root = Make("root");
        var child = Make("child", root);
        child.Transform.LocalPosition = new Vector3(3, 4, 0);
        child.SetActive(false);
        var marker = child.AddComponent<Marker>();
        marker.Id = "m";
        var linker = root.AddComponent<Linker>();
        linker.Target = child;
        linker.Part = marker;
        linker.Parts = [marker];
        linker.PartArray = [marker];
        linker.Outside = outside;
        linker.Number = 7;
        linker.Text = "seven";

        var copy = root.Clone();
        var copyLinker = copy.GetComponent<Linker>()!;
        var copyChild = copy.FindChild("child")!;

        Assert.NotSame(child, copyChild);
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), copyChild.Transform.LocalPosition);
        // A reference to an object inside the cloned tree must lead to its counterpart in the
        // copy. Left as it was, changes made through the copy would reach the source.
        Assert.Same(copyChild, copyLinker.Target);
        Assert.Same(copyChild.GetComponent<Marker>(), copyLinker.Part);
        // The field, the list and the array held the same marker, so all three must lead to the
        // same new one.
        Assert.Same(copyLinker.Part, copyLinker.Parts.Single());
        Assert.Same(copyLinker.Part, copyLinker.PartArray.Single());
        Assert.NotSame(linker.Parts, copyLinker.Parts);
        Assert.Same(outside, copyLinker.Outside);
        Assert.Equal((7, "seven", "m"), (copyLinker.Number, copyLinker.Text, copyLinker.Part!.Id));
        Assert.Equal(1, copyLinker.ClonedCalls);
        Assert.Same(copy, copyLinker.Owner);
        // The child's inactive flag is copied, but it does not affect the root above it.
        Assert.True(copy.ActiveInHierarchy);

        // Emptying the source's list shows that the copy has a list of its own and not just equal
        // contents.
        linker.Parts.Clear();
        Assert.Single(copyLinker.Parts);
    }

    [Fact]
    public void Detached_prototype_never_runs_lifecycle_but_its_clones_do()
    {
        var journal = new List<string>();
        var prototype = SceneObject.CreateDetached("proto", _host);
        prototype.AddComponent<RecordingBehaviour>().Journal = journal;
        // A full frame passes, so a prototype that took part in updates would have written to the
        // journal.
        _host.RunFrames(1);
        Assert.Empty(journal);
        Assert.False(prototype.ActiveInHierarchy);
        Assert.DoesNotContain(prototype, _host.Scenes.ActiveScene.Roots);

        var copy = prototype.Clone();
        _host.RunFrames(1);

        Assert.True(copy.ActiveInHierarchy);
        // The clone's events are not in the prototype's list, so the copy writes to a list of its
        // own. Its entries begin with "proto" because the name is carried over.
        Assert.Empty(journal);
        Assert.Equal(["proto:created", "proto:enabled", "proto:first", "proto:update", "proto:late"], copy.GetComponent<RecordingBehaviour>()!.Journal);
    }

    /// <summary>
    /// Measures the straight distance between the points, so one tolerance covers all three axes
    /// together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
