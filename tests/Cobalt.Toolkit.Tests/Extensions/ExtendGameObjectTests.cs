using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;
using Cobalt.Toolkit.Extensions;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Triggers;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Extensions;

public sealed class ExtendGameObjectTests : ToolkitState
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Finding_a_child_by_the_objects_own_name_answers_the_object()
    {
        var go = Tree();

        Assert.Same(go, go.M_findChild("Root", false));
    }

    [Theory]
    [InlineData("B", false, "Root/A/B")]
    [InlineData("Hidden", false, null)]
    [InlineData("Hidden", true, "Root/C/Hidden")]
    [InlineData("Twin", false, "Root/A/Twin")]
    [InlineData("Nobody", true, null)]
    public void Finding_a_child_walks_depth_first_and_sees_inactive_objects_only_when_asked(string name, bool includeInactive, string? expected)
    {
        var found = Tree().M_findChild(name, includeInactive);

        Assert.Equal(expected, found is null ? null : PathOf(found));
    }

    [Fact]
    public void Finding_a_component_by_name_and_all_components_cover_the_object_and_below()
    {
        var root = Tree();
        var rects = root.M_findChildren<Transform>(true);

        Assert.Equal(8, rects.Count);
        Assert.Equal("Root/C/Hidden", PathOf(root.M_findChild<Transform>("Hidden", true)!.Owner));
        Assert.Null(root.M_findChild<Transform>("Hidden", false));
    }

    [Theory]
    [InlineData("A/B", "Root/A/B")]
    [InlineData("C/Hidden", "Root/C/Hidden")]
    [InlineData("A/Nope", null)]
    [InlineData("Nope/B", null)]
    public void A_path_that_does_not_exist_answers_nothing_and_raises_nothing(string path, string? expected)
    {
        var found = Tree().M_findChildByPath(path);

        Assert.Equal(expected, found is null ? null : PathOf(found));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -90f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, -45f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_angle_from_up_is_negative_to_the_right(float x, float y, float z, float expected)
    {
        var go = new SceneObject("Any", _host);

        Assert.Equal(expected, go.M_getAngle(new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void Setting_the_angle_from_a_direction_turns_the_object_about_z()
    {
        var go = new SceneObject("Pointer", _host);

        float angle = go.M_setAngle(new Vector3(-1, 0, 0), false);
        float z = go.M_setAngle(new Vector3(0, 0, 30), true);

        Assert.Equal(90f, angle, 3);
        Assert.Equal(30f, z, 3);
        Assert.Equal(30f, go.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Reparenting_with_a_reset_clears_the_local_placement_and_the_anchored_position()
    {
        var parent = new SceneObject("Parent", _host);
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", _host);
        var rect = child.UseTransform<UiRect>();
        child.Transform.Position = new Vector3(3, 4, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("Kept", _host);
        kept.Transform.Position = new Vector3(3, 4, 0);
        parent.M_addChild(kept, false);
        child.M_setParent(parent, true);

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(new Vector3(3, 4, 0), kept.Transform.Position);
    }

    [Theory]
    [InlineData(5, 2, false, 0f, 150f)]
    [InlineData(5, 2, true, 10f, 150f)]
    [InlineData(4, 1, false, 0f, 200f)]
    [InlineData(0, 3, false, 0f, 0f)]
    public void Scroll_content_is_sized_for_its_lines(int children, int perLine, bool horizontal, float spacing, float expected)
    {
        var content = ScrollContent(children);

        content.M_ScrollBar(horizontal, perLine, spacing);

        var size = ((UiRect)content.Transform).SizeDelta;
        Assert.Equal(expected, horizontal ? size.X : size.Y);
        Assert.Equal(77f, horizontal ? size.Y : size.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Scroll_content_with_under_one_child_per_line_logs_an_error_and_keeps_its_size(int perLine)
    {
        var log = RecordingLog.Install();
        var content = ScrollContent(3);

        content.M_ScrollBar(false, perLine, 0f);

        Assert.Equal(new Vector2(77, 77), ((UiRect)content.Transform).SizeDelta);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Removing_all_children_destroys_each_of_them()
    {
        var root = Tree();
        var children = root.Children.ToList();

        root.M_removeAll();

        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void A_listener_for_any_name_but_down_drag_and_up_adds_a_trigger_and_binds_nothing()
    {
        var go = new SceneObject("Touch", _host);
        int calls = 0;

        go.M_addEventListener("onClick", () => calls++);
        var trigger = go.GetComponent<IEventTrigger>()!;
        Assert.Null(trigger.onClick);

        go.M_addEventListener("onDown", () => calls++);
        go.M_addEventListener("onDrag", () => calls++);
        go.M_addEventListener("onUp", () => calls++);
        trigger.OnPointerDown(new());
        trigger.OnDrag(new());
        trigger.OnPointerUp(new());
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData("local x", 5f, false, 5f, 2f, 3f)]
    [InlineData("local x", 5f, true, 6f, 2f, 3f)]
    [InlineData("local y", 5f, true, 1f, 7f, 3f)]
    [InlineData("local z", -1f, false, 1f, 2f, -1f)]
    [InlineData("world x", 5f, false, 5f, 2f, 3f)]
    [InlineData("world y", 5f, true, 1f, 7f, 3f)]
    [InlineData("world z", 5f, true, 1f, 2f, 8f)]
    public void Setting_one_coordinate_keeps_the_other_two(string which, float value, bool add, float x, float y, float z)
    {
        var t = new SceneObject("Moved", _host).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);

        switch (which)
        {
            case "local x": t.M_setLocalX(value, add); break;
            case "local y": t.M_setLocalY(value, add); break;
            case "local z": t.M_setLocalZ(value, add); break;
            case "world x": t.M_setX(value, add); break;
            case "world y": t.M_setY(value, add); break;
            default: t.M_setZ(value, add); break;
        }

        Assert.Equal(new Vector3(x, y, z), t.LocalPosition);
    }

    [Fact]
    public void Setting_one_local_angle_keeps_the_other_two()
    {
        var t = new SceneObject("Turned", _host).Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 30);

        t.M_setLocalRX(0);
        t.M_setLocalRY(0);
        t.M_setLocalRZ(45);

        Assert.Equal(45f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_vector_setters_change_the_callers_vector()
    {
        var v = new Vector3(1, 2, 3);

        v.M_setX(5);
        v.M_setY(1, add: true);
        v.M_setZ(-3, add: true);
        Assert.Equal(new Vector3(5, 3, 0), v);
        v.M_copyFrom(Vector3.One);

        Assert.Equal(Vector3.One, v);
        Assert.True(v.M_equal(Vector3.One));
        Assert.False(v.M_equal(new Vector3(1, 1, 1.000001f)));
    }

    [Fact]
    public void A_destroyed_object_counts_as_null()
    {
        var go = new SceneObject("Gone", _host);
        var transform = go.Transform;
        go.Destroy();

        Assert.True(go.M_isNull());
        Assert.True(transform.M_isNull());
        Assert.True(((SceneObject?)null).M_isNull());
    }

    private SceneObject Tree()
    {
        // Root ─ A ─ B, Twin ; C (inactive) ─ Hidden ; Twin
        var root = new SceneObject("Root", _host);
        var a = Child(root, "A");
        Child(a, "B");
        Child(a, "Twin");
        var c = Child(root, "C");
        Child(c, "Hidden");
        c.SetActive(false);
        Child(root, "Twin");
        Child(root, "Last");
        return root;
    }

    private SceneObject ScrollContent(int children)
    {
        var content = new SceneObject("Content", _host);
        content.UseTransform<UiRect>().SizeDelta = new Vector2(77, 77);
        for (int i = 0; i < children; i++)
        {
            Child(content, "Item" + i).UseTransform<UiRect>().SizeDelta = new Vector2(40, 50);
        }

        return content;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Host);
        child.SetParent(parent, keepWorldValues: false);
        return child;
    }

    private static string PathOf(SceneObject go) => go.Parent is null ? go.Name : PathOf(go.Parent) + "/" + go.Name;
}
