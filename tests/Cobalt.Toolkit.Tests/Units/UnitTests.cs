/*
 * Covers the unit classes that wrap a scene object, their event tables, the GoReference binder
 * that fills fields by name, and the GoLife timer. Each test builds its own small object tree on a
 * headless host, so no window is needed and frames pass only when RunFrames is called. The private
 * classes at the end are thin subclasses that give the tests something to construct, or fields for
 * M_reflect to fill.
 */
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Toolkit.Events;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Units;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Units;

public sealed class UnitTests : ToolkitState
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Null and an empty name are treated alike: both fall back to the class name.
    /// </summary>
    [Theory]
    [InlineData(null, "Plain")]
    [InlineData("", "Plain")]
    [InlineData("given", "given")]
    public void A_unit_without_a_name_goes_by_its_class_name(string? name, string expected) =>
        Assert.Equal(expected, new Plain(name).Name);

    [Fact]
    public void A_bound_unit_names_and_activates_its_object()
    {
        var parent = new SceneObject("Parent", _host);
        var go = new SceneObject("Panel", _host);
        go.SetParent(parent);
        var unit = new Bound(go);

        unit.Name = "Renamed";
        // Switching off the parent must not change the unit's Activity, which follows the object's
        // own flag and not whether it is active in the tree.
        parent.SetActive(false);

        Assert.Equal("Renamed", go.Name);
        Assert.Equal("Renamed", unit.Name);
        Assert.True(unit.Activity);
        unit.Activity = false;
        Assert.False(go.ActiveSelf);
    }

    /// <summary>
    /// UseTransform gives the object a UiRect before the unit is made, and the unit then exposes
    /// that same transform as rectTransform. ClearGoReference drops the unit's references but
    /// leaves the object alive.
    /// </summary>
    [Fact]
    public void A_bound_unit_holds_the_rectangle_only_when_the_object_has_one_and_clearing_forgets_all_three()
    {
        var plain = new Bound(new SceneObject("Plain", _host));
        var ui = new SceneObject("Ui", _host);
        ui.UseTransform<UiRect>();
        var withRect = new Bound(ui);

        Assert.Null(plain.rectTransform);
        Assert.Same(ui.Transform, withRect.rectTransform);
        withRect.ClearGoReference();
        Assert.Null(withRect.gameObject);
        Assert.Null(withRect.transform);
        Assert.Null(withRect.rectTransform);
        Assert.False(ui.IsDestroyed);
    }

    [Fact]
    public void Event_units_wrap_values_in_a_new_event_param_and_dispose_forgets_their_handlers()
    {
        var go = new SceneObject("Events", _host);
        var mono = go.AddComponent<EventUnitMono>();
        var unit = new Evented(go);
        var received = new List<object?>();
        mono.AddEventListener(1, p => received.Add(p.value));
        unit.AddEventListener(1, p => received.Add(p.value));

        // The cast picks the overload that takes a value. The handler therefore still gets an
        // EventParam, whose value is null, and can read p.value without a check.
        mono.DispatchEvent(1, (object?)null);
        unit.DispatchEvent(1, "x");
        mono.Dispose();
        unit.Dispose();
        // After Dispose a dispatch is still allowed but finds no handlers, so the list keeps its
        // two entries.
        mono.DispatchEvent(1, 3);
        unit.DispatchEvent(1, new EventParam { value = 4 });

        Assert.Equal([null, "x"], received);
    }

    /// <summary>
    /// If the clone shared the table of its source, dispatching on the clone would run the handler
    /// added to the source.
    /// </summary>
    [Fact]
    public void A_cloned_event_component_gets_a_table_of_its_own()
    {
        var go = new SceneObject("Events", _host);
        var received = new List<string>();
        go.AddComponent<EventUnitMono>().AddEventListener(1, _ => received.Add("original"));

        go.Clone().GetComponent<EventUnitMono>()!.DispatchEvent(1, (object?)null);

        Assert.Empty(received);
    }

    /// <summary>
    /// A field named ui_X is bound to the object named X, at any depth shown here, inactive or not,
    /// and the root itself counts. The field's type decides what is stored: the object, its
    /// Transform or a component on it. Title has no prefix and stays null although an object of
    /// that name exists.
    /// </summary>
    [Fact]
    public void A_reference_binds_prefixed_fields_to_descendants_and_leaves_others_alone()
    {
        var root = new SceneObject("Window", _host);
        var title = Child(root, "Title");
        var label = Child(title, "Label").AddComponent<UiText>();
        var hidden = Child(root, "Close");
        hidden.SetActive(false);
        Child(title, "Deep");
        var reference = new WindowRefs();

        reference.M_reflect(root);

        Assert.Same(title, reference.ui_Title);
        Assert.Same(label, reference.ui_Label);
        Assert.Same(hidden, reference.ui_Close);
        Assert.Same(root, reference.ui_Window);
        Assert.NotNull(reference.ui_Deep);
        Assert.Null(reference.Title);
        Assert.Equal("WindowRefs", ((Unit)reference).ToString());
    }

    [Fact]
    public void A_missing_child_gives_one_error_line_and_an_empty_field()
    {
        var log = RecordingLog.Install();
        var root = new SceneObject("Window", _host);
        Child(root, "Title");
        // The field starts with a stale object to show that a failed lookup overwrites it with
        // null. The log line carries the field's full name, prefix included.
        var reference = new MissingRefs { ui_Gone = new SceneObject("Stale", _host) };

        reference.M_reflect(root);

        Assert.Null(reference.ui_Gone);
        Assert.Equal(["error: ################GoReference ERROR#######:gameobject_name=Window,child_name=ui_Gone"], log.Lines);
    }

    /// <summary>
    /// Walking down the tree depth first, the Title inside Holder comes before the one directly
    /// under the root. The last match wins, so reordering siblings can change what is bound.
    /// </summary>
    [Fact]
    public void Of_two_descendants_named_alike_the_later_one_is_bound()
    {
        var root = new SceneObject("Window", _host);
        var first = Child(root, "Holder");
        Child(first, "Title");
        var later = Child(root, "Title");

        var reference = new WindowRefs();
        reference.M_reflect(root);

        Assert.Same(later, reference.ui_Title);
    }

    /// <summary>
    /// Two frames of 0.25 s use up 0.5 s of the life of 1 s. Ten frames at time scale 0 add
    /// nothing, and three more bring the total to 1.25 s, past the limit.
    /// </summary>
    [Fact]
    public void A_life_destroys_its_object_after_that_many_seconds_of_game_time()
    {
        _host.Step = 0.25f;
        var go = new SceneObject("Short lived", _host);
        go.AddComponent<GoLife>().life = 1f;

        _host.RunFrames(2);
        _host.Clock.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.False(go.IsDestroyed);
        _host.Clock.TimeScale = 1f;
        _host.RunFrames(3);

        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// The child joins its parent's host and keeps its local values, so it sits relative to the
    /// parent instead of holding its world position.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Host);
        child.SetParent(parent, keepWorldValues: false);
        return child;
    }

    private sealed class Plain(string? name) : Unit(name)
    {
    }

    private sealed class Bound(SceneObject go) : UnitGo(go)
    {
    }

    private sealed class Evented(SceneObject go) : EventUnitGo(go)
    {
    }

#pragma warning disable CS0649 // Filled by reflection, as such reference classes are.
    /// <summary>
    /// The names and types of these fields are the test data: M_reflect looks them up by
    /// reflection, so renaming one changes which object it asks for.
    /// </summary>
    private sealed class WindowRefs : GoReference
    {
        public SceneObject? ui_Title;
        public SceneObject? ui_Close;
        public SceneObject? ui_Window;
        public Transform? ui_Deep;
        public UiText? ui_Label;
        public SceneObject? Title;
    }

    /// <summary>
    /// One field that can be found and one that cannot, so that a single error line is expected.
    /// </summary>
    private sealed class MissingRefs : GoReference
    {
        public SceneObject? ui_Title;
        public SceneObject? ui_Gone;
    }
#pragma warning restore CS0649
}
