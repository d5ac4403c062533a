using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Events;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Events;

public sealed class EventBusTests : ToolkitState
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_global_id_without_handlers_does_nothing()
    {
        EventDispatcher.M_dispatchGlobalEvent(5, "x");
        EventDispatcher.M_dispatchGlobalEvent(5, new EventParam());
    }

    [Theory]
    [InlineData("text")]
    [InlineData(12)]
    [InlineData(null)]
    public void A_plain_value_arrives_wrapped_in_a_new_event_param(object? value)
    {
        var received = new List<EventParam>();
        EventDispatcher.M_registerGlobalEvent(1, received.Add);

        EventDispatcher.M_dispatchGlobalEvent(1, value);

        Assert.Equal(value, Assert.Single(received).value);
    }

    [Fact]
    public void A_given_event_param_arrives_as_it_is()
    {
        var param = new EventParam { value = 3 };
        EventParam? received = null;
        EventDispatcher.M_registerGlobalEvent(1, p => received = p);

        EventDispatcher.M_dispatchGlobalEvent(1, param);

        Assert.Same(param, received);
    }

    [Fact]
    public void Unregistering_a_handler_removes_all_its_registrations_and_no_handler_removes_the_whole_id()
    {
        EventHand<EventParam> a = _ => _calls.Add("a");
        EventHand<EventParam> b = _ => _calls.Add("b");
        EventDispatcher.M_registerGlobalEvent(1, a);
        EventDispatcher.M_registerGlobalEvent(1, b);
        EventDispatcher.M_registerGlobalEvent(1, a);
        EventDispatcher.M_registerGlobalEvent(2, a);

        EventDispatcher.M_unregisterGlobalEvent(1, a);
        EventDispatcher.M_dispatchGlobalEvent(1, (object?)null);
        EventDispatcher.M_unregisterGlobalEvent(2);
        EventDispatcher.M_dispatchGlobalEvent(2, (object?)null);

        Assert.Equal(["b"], _calls);
    }

    [Fact]
    public void A_second_item_for_a_taken_channel_is_ignored_and_the_first_keeps_receiving()
    {
        var first = new RecordingItem("first", _calls);
        EventHandlerCenter.M_addEventHandlerItem(3, first);
        EventHandlerCenter.M_addEventHandlerItem(3, new RecordingItem("second", _calls));

        EventDispatcher.M_dispatchEvent(3, (ushort)7);

        Assert.Equal(["first:7"], _calls);
    }

    [Fact]
    public void Removing_a_channel_disposes_its_item_first_and_later_events_reach_nothing()
    {
        EventHandlerCenter.M_addEventHandlerItem(3, new RecordingItem("item", _calls));

        EventHandlerCenter.M_removeEventHandler(3);
        EventDispatcher.M_dispatchEvent(3, (ushort)1);
        EventHandlerCenter.M_removeEventHandler(3);

        Assert.Equal(["item:disposed"], _calls);
    }

    [Theory]
    [InlineData((ushort)0)]
    [InlineData((ushort)255)]
    [InlineData((ushort)256)]
    [InlineData(ushort.MaxValue)]
    public void A_channel_event_keeps_its_full_command_number(ushort command)
    {
        EventObject? received = null;
        EventHandlerCenter.M_addEventHandlerItem(9, new RecordingItem("item", _calls, e => received = e));

        EventDispatcher.M_dispatchEvent(9, new EventObject(command, "data"));

        Assert.Equal(command, received!.EventCmd);
        Assert.Equal("data", received.EventData);
    }

    [Fact]
    public void An_event_unit_wraps_plain_values_and_forgets_everything_when_disposed()
    {
        var unit = new EventUnit();
        var received = new List<object?>();
        unit.AddEventListener(1, p => received.Add(p.value));

        unit.DispatchEvent(1, (object?)null);
        unit.DispatchEvent(1, 4);
        unit.Dispose();
        unit.DispatchEvent(1, 5);

        Assert.Equal([null, 4], received);
    }

    private sealed class RecordingItem(string name, List<string> calls, Action<EventObject>? seen = null) : IEventHandlerItem
    {
        public void M_onEventHandler(EventObject eventObject)
        {
            calls.Add(name + ":" + eventObject.EventCmd);
            seen?.Invoke(eventObject);
        }

        public void M_dispose() => calls.Add(name + ":disposed");
    }
}
