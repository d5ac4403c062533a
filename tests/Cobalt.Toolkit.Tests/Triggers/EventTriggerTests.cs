/*
 * Checks how IEventTrigger binds callbacks by event name and how an overlay with bePassEvent set
 * hands pointer events on. Objects are built on a UiBench canvas and bound through AddOnEvent,
 * then driven either by calling the trigger's handlers directly or by moving and clicking the
 * bench's pointer. Results are read from the shared _calls list or from a RecordingListener on the
 * objects beneath. The names are case-sensitive and fall into two groups: pointer and selection
 * names put a trigger component on the object, while the three widget names bind to a button,
 * input field or slider already there.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Tests.Support;
using Cobalt.Toolkit.Triggers;

namespace Cobalt.Toolkit.Tests.Triggers;

public sealed class EventTriggerTests : ToolkitState
{
    private readonly UiBench _ui = new();
    /// <summary>
    /// Callbacks append here in the order they run. xUnit builds a new instance of the class for
    /// each case, so nothing carries over between tests.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// withPointerData tells whether the callback must receive the very PointerEvent that was
    /// raised. "onExit" and "OnPointerExit" are two names for the same event.
    /// </summary>
    [Theory]
    [InlineData("onClick", true)]
    [InlineData("onDown", true)]
    [InlineData("onEnter", true)]
    [InlineData("onExit", true)]
    [InlineData("OnPointerExit", true)]
    [InlineData("onUp", true)]
    [InlineData("onSelect", false)]
    [InlineData("onUpdateSelect", false)]
    [InlineData("onDrag", true)]
    [InlineData("onPress", false)]
    [InlineData("ButtononClick", false)]
    [InlineData("onEditEnd", false)]
    [InlineData("onSliderChang", false)]
    public void Each_event_name_calls_back_with_the_bound_object_and_its_data(string name, bool withPointerData)
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;
        // The three widgets share one object so that each widget name finds its own; the names
        // that need a trigger ignore them.
        var button = go.AddComponent<UiButton>();
        var field = go.AddComponent<UiInputField>();
        var slider = go.AddComponent<UiSlider>();
        var calls = new List<(SceneObject Go, PointerEvent? Data)>();
        IEventTrigger.AddOnEvent(go, name, (o, d) => calls.Add((o, d)));
        var pointer = new PointerEvent();

        // Trigger names are raised through the component AddOnEvent has added, widget names
        // through the widget's own event. A press needs a frame after the pointer goes down,
        // because its callback belongs to the frames while it is held.
        switch (name)
        {
            case "onClick": Trigger(go).OnPointerClick(pointer); break;
            case "onDown": Trigger(go).OnPointerDown(pointer); break;
            case "onEnter": Trigger(go).OnPointerEnter(pointer); break;
            case "onExit" or "OnPointerExit": Trigger(go).OnPointerExit(pointer); break;
            case "onUp": Trigger(go).OnPointerUp(pointer); break;
            case "onSelect": Trigger(go).OnSelect(); break;
            case "onUpdateSelect": Trigger(go).OnUpdateSelected(); break;
            case "onDrag": Trigger(go).OnDrag(pointer); break;
            case "onPress":
                Trigger(go).OnPointerDown(pointer);
                _ui.Host.RunFrames(1);
                break;
            case "ButtononClick": button.OnClick.Invoke(); break;
            case "onEditEnd": field.OnEndEdit.Invoke("typed"); break;
            case "onSliderChang": slider.OnValueChanged.Invoke(0.5f); break;
        }

        // Exactly one call is allowed, so for "onPress" the pointer going down and the one frame
        // after it must together call back once.
        var call = Assert.Single(calls);
        Assert.Same(go, call.Go);
        // The press and the widget names must pass null. For "onSelect" and "onUpdateSelect" the
        // data is left unchecked.
        if (withPointerData)
        {
            Assert.Same(pointer, call.Data);
        }
        else if (name is not ("onSelect" or "onUpdateSelect"))
        {
            Assert.Null(call.Data);
        }
    }

    /// <summary>
    /// The first three names find their widget and bind there; the other three match no name at
    /// all. Neither path may leave a trigger component behind.
    /// </summary>
    [Theory]
    [InlineData("ButtononClick")]
    [InlineData("onEditEnd")]
    [InlineData("onSliderChang")]
    [InlineData("OnClick")]
    [InlineData("onclick")]
    [InlineData("click")]
    public void Widget_names_and_unknown_names_add_no_trigger(string name)
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;
        go.AddComponent<UiButton>();
        go.AddComponent<UiInputField>();
        go.AddComponent<UiSlider>();

        IEventTrigger.AddOnEvent(go, name, (_, _) => _calls.Add("called"));

        Assert.Null(go.GetComponent<IEventTrigger>());
    }

    /// <summary>
    /// The trigger is created beforehand, so the null onClick shows that the name was rejected, not
    /// that the component was missing.
    /// </summary>
    [Fact]
    public void A_name_that_differs_only_in_case_binds_nothing()
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;
        var trigger = IEventTrigger.Get(go);

        IEventTrigger.AddOnEvent(go, "OnClick", (_, _) => _calls.Add("called"));
        _ui.Pointer.Click(go);

        Assert.Null(trigger.onClick);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Binding assigns instead of adding, so the first click reaches "second" alone. A null
    /// callback also takes the slot: the next click calls nothing and does not throw, yet onClick
    /// itself is not null.
    /// </summary>
    [Fact]
    public void Binding_a_name_twice_keeps_only_the_second_and_an_empty_callback_still_replaces()
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;
        IEventTrigger.AddOnEvent(go, "onClick", (_, _) => _calls.Add("first"));
        IEventTrigger.AddOnEvent(go, "onClick", (_, _) => _calls.Add("second"));
        _ui.Pointer.Click(go);

        IEventTrigger.AddOnEvent(go, "onClick", null);
        _ui.Pointer.Click(go);

        Assert.Equal(["second"], _calls);
        Assert.NotNull(Trigger(go).onClick);
    }

    /// <summary>
    /// Listeners set on the button beforehand are removed by the binding, unlike with a plain
    /// AddListener. Code that needs both must add its own listeners after AddOnEvent.
    /// </summary>
    [Fact]
    public void Binding_the_buttons_click_drops_the_listeners_it_had()
    {
        var go = UiBench.Image(_ui.Canvas, "Button", 0, 0, 100, 100).Owner;
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(() => _calls.Add("from the template"));
        button.OnClick.AddListener(() => _calls.Add("another"));

        IEventTrigger.AddOnEvent(go, "ButtononClick", (o, _) => _calls.Add("bound " + o.Name));
        _ui.Pointer.Click(go);

        Assert.Equal(["bound Button"], _calls);
    }

    /// <summary>
    /// A missing widget is reported through the log instead of an exception. The exact text is
    /// compared, so rewording the message breaks this test.
    /// </summary>
    [Theory]
    [InlineData("ButtononClick")]
    [InlineData("onEditEnd")]
    [InlineData("onSliderChang")]
    public void A_widget_name_on_an_object_without_the_widget_logs_one_line_and_binds_nothing(string name)
    {
        var log = RecordingLog.Install();
        var go = UiBench.Image(_ui.Canvas, "Bare", 0, 0, 100, 100).Owner;

        IEventTrigger.AddOnEvent(go, name, (_, _) => _calls.Add("called"));

        Assert.Equal($"error: IEventTrigger.AddOnEvent: Bare has no widget for \"{name}\"; nothing was bound", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_held_press_calls_back_every_frame_until_released_even_off_the_object_and_then_the_screen_rests()
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;
        IEventTrigger.AddOnEvent(go, "onPress", (_, d) => _calls.Add(d is null ? "press" : "press with data"));

        // The target covers 0 to 100 on both axes, so moving to (400, 400) while held leaves it.
        // At one call a frame RunFrames(2) gives two of the four calls, and the others come while
        // the pointer calls themselves run.
        _ui.Pointer.MoveTo(new Vector2(50, 50));
        _ui.Pointer.Press();
        _ui.Pointer.MoveTo(new Vector2(400, 400));
        _ui.Host.RunFrames(2);
        _ui.Pointer.Release();
        // The count is taken before three more frames run, so that a press which kept calling
        // after release would show as a difference.
        int held = _calls.Count;
        _ui.Host.RunFrames(3);

        Assert.Equal(4, held);
        Assert.All(_calls, c => Assert.Equal("press", c));
        Assert.Equal(held, _calls.Count);
        // A trigger that went on asking for frames after the release would keep an idle screen
        // redrawing.
        Assert.False(_ui.Host.NeedsFrame);
    }

    /// <summary>
    /// The three images cover the same area, and the one created last lies on top. With passing on,
    /// the middle object hears the whole click sequence and the bottom one nothing; with it off,
    /// the overlay keeps the events. The overlay's own callback runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "Middle: enter down up submit click")]
    [InlineData(false, "")]
    public void A_passing_overlay_hands_each_pointer_event_to_the_next_object_beneath_only(bool pass, string expected)
    {
        var bottom = Recorder(UiBench.Image(_ui.Canvas, "Bottom", 0, 0, 300, 300).Owner);
        var middle = Recorder(UiBench.Image(_ui.Canvas, "Middle", 0, 0, 300, 300).Owner);
        var overlay = UiBench.Image(_ui.Canvas, "Overlay", 0, 0, 300, 300).Owner;
        var trigger = IEventTrigger.Get(overlay);
        trigger.bePassEvent = pass;
        IEventTrigger.AddOnEvent(overlay, "onClick", (_, _) => _calls.Add("overlay click"));

        _ui.Pointer.Click(new Vector2(150, 150));

        Assert.Equal(["overlay click"], _calls);
        Assert.Equal(expected, middle.Text);
        Assert.Equal("", bottom.Text);
    }

    /// <summary>
    /// Aside spans 400 to 500, well away from the click at (150, 150), so there is no next object
    /// to pass to and the click must simply end.
    /// </summary>
    [Fact]
    public void A_passing_overlay_that_is_the_only_hit_hands_nothing_on()
    {
        var aside = Recorder(UiBench.Image(_ui.Canvas, "Aside", 400, 400, 100, 100).Owner);
        var overlay = UiBench.Image(_ui.Canvas, "Overlay", 0, 0, 300, 300).Owner;
        IEventTrigger.Get(overlay).bePassEvent = true;

        _ui.Pointer.Click(new Vector2(150, 150));

        Assert.Equal("", aside.Text);
    }

    /// <summary>
    /// A passed click arrives as both submit and click, so a button that acted on each would count
    /// two.
    /// </summary>
    [Fact]
    public void A_click_through_a_passing_overlay_clicks_the_button_beneath_once()
    {
        var button = UiBench.Image(_ui.Canvas, "Button", 0, 0, 300, 300).Owner.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var overlay = UiBench.Image(_ui.Canvas, "Overlay", 0, 0, 300, 300).Owner;
        IEventTrigger.Get(overlay).bePassEvent = true;

        _ui.Pointer.Click(new Vector2(150, 150));

        Assert.Equal(1, clicks);
        // Highlighted means that the button saw the pointer enter and the press end while the
        // pointer stayed over it.
        Assert.Equal(SelectionState.Highlighted, button.State);
    }

    [Fact]
    public void The_input_position_is_the_pointers()
    {
        var go = UiBench.Image(_ui.Canvas, "Target", 0, 0, 100, 100).Owner;

        _ui.Pointer.MoveTo(new Vector2(12, 34));

        // The pointer's two coordinates come back unchanged, with zero for z.
        Assert.Equal(new Vector3(12, 34, 0), IEventTrigger.Get(go).GetInutPosition());
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: on an object without a trigger, the
    /// caller's next member access throws.
    /// </summary>
    private static IEventTrigger Trigger(SceneObject go) => go.GetComponent<IEventTrigger>()!;

    private static RecordingListener Recorder(SceneObject go) => go.AddComponent<RecordingListener>();

    /// <summary>Records the pointer events it hears, in order.</summary>
    private sealed class RecordingListener : Behaviour,
        IPointerEnterListener, IPointerDownListener, IPointerUpListener, IPointerClickListener, ISubmitListener
    {
        private readonly List<string> _heard = [];

        /// <summary>
        /// Gives an empty string when nothing was heard, otherwise the owner's name and the events
        /// in order, such as "Middle: enter down up".
        /// </summary>
        public string Text => _heard.Count == 0 ? "" : Owner.Name + ": " + string.Join(" ", _heard);

        public void OnPointerEnter(PointerEvent pointer) => _heard.Add("enter");

        public void OnPointerDown(PointerEvent pointer) => _heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => _heard.Add("up");

        public void OnPointerClick(PointerEvent pointer) => _heard.Add("click");

        public void OnSubmit() => _heard.Add("submit");
    }
}
