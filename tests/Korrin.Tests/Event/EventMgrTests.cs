/*
 * Checks how EventMgr subscribes, removes and delivers handlers by event id. Delivery is
 * synchronous and uses the handler list as it stood when SendEvent began, so handlers may
 * subscribe, unsubscribe or send further events meanwhile. Handlers note their runs in _calls,
 * while the scope's echo shows what the manager logged. The scope is made anew for each test and
 * disposed of after it.
 */
using Korrin.Event;
using Korrin.Tests.Support;

namespace Korrin.Tests.Event;

public sealed class EventMgrTests : IDisposable
{
    private readonly EngineScope _engine = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// Looked up on each use, so a test that needs one fixed instance has to hold it in a local.
    /// </summary>
    private static EventMgr Events => EventMgr.Instance!;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Handlers_run_in_subscription_order_once_per_appearance_with_the_same_argument()
    {
        var arg = new Arg();
        var seen = new List<EventArg?>();
        Events.AddEventHandler(5, a => { _calls.Add("first"); seen.Add(a); });
        Events.AddEventHandler(5, Second);
        Events.AddEventHandler(5, Second);

        Events.SendEvent(5, arg);

        Assert.Equal(["first", "second", "second"], _calls);
        // The first handler alone stores its argument; Same proves that the object is handed on,
        // not copied.
        Assert.Same(arg, Assert.Single(seen));
    }

    [Fact]
    public void A_missing_argument_passes_as_none_and_an_id_alone_sends_the_empty_argument()
    {
        var seen = new List<EventArg?>();
        Events.AddEventHandler(1, seen.Add);

        // An explicit null reaches the handler as null, whereas the overload without an argument
        // supplies an EmptyEventArg.
        Events.SendEvent(1, null);
        Events.SendEvent(1);

        Assert.Null(seen[0]);
        Assert.IsType<EmptyEventArg>(seen[1]);
    }

    [Fact]
    public void An_event_never_subscribed_is_silent_but_one_whose_subscribers_left_is_logged()
    {
        // Id 77 is unknown to the manager and passes silently. Id 7 stays known after its last
        // handler has left, so sending it is logged as an error.
        Events.SendEvent(77);
        Assert.Empty(_engine.Echo.Lines);

        Events.AddEventHandler(7, Second);
        Events.RemoveEventHandler(7, Second);
        Events.SendEvent(7);

        Assert.Equal(["There is no handler registered for event [7]!"], _engine.Echo.Errors);
    }

    [Fact]
    public void Removing_takes_out_the_last_appearance_and_logs_only_for_unknown_or_empty_events()
    {
        Action<EventArg?> first = _ => _calls.Add("first");
        Events.AddEventHandler(3, Second);
        Events.AddEventHandler(3, first);
        Events.AddEventHandler(3, Second);

        // The list is Second, first, Second; taking out the last appearance leaves Second, first,
        // which is the order the send shows.
        Events.RemoveEventHandler(3, Second);
        // A handler that was not subscribed is ignored silently as long as the event still has
        // others.
        Events.RemoveEventHandler(3, _ => { });
        Events.SendEvent(3);
        Assert.Equal(["second", "first"], _calls);
        Assert.Empty(_engine.Echo.Lines);

        // Id 9 was never subscribed, which gives the "event was not found" text. The next two
        // removals empty event 3, so the last one gives the other text.
        Events.RemoveEventHandler(9, Second);
        Events.RemoveEventHandler(3, Second);
        Events.RemoveEventHandler(3, first);
        Events.RemoveEventHandler(3, Second);

        Assert.Equal(
            [
                "Failed to remove handler of type [ EventMgrTests.Second], event [9] was not found!",
                "Failed to remove handler of type [EventMgrTests.Second] which was not found!",
            ],
            _engine.Echo.Errors);
    }

    [Fact]
    public void A_delivery_uses_the_handlers_subscribed_when_it_began()
    {
        Action<EventArg?>? late = null;
        // Assigned in two steps because the lambda refers to its own variable in order to
        // unsubscribe itself.
        Action<EventArg?> selfRemoving = null!;
        selfRemoving = _ =>
        {
            _calls.Add("self");
            Events.RemoveEventHandler(4, selfRemoving);
            Events.RemoveEventHandler(4, Second);
            late = _ => _calls.Add("late");
            Events.AddEventHandler(4, late);
        };
        Events.AddEventHandler(4, selfRemoving);
        Events.AddEventHandler(4, Second);

        Events.SendEvent(4);
        // Second still runs although it was removed meanwhile, and the late handler waits for the
        // next send.
        Assert.Equal(["self", "second"], _calls);

        _calls.Clear();
        Events.SendEvent(4);
        Assert.Equal(["late"], _calls);
    }

    [Fact]
    public void A_handler_may_raise_events_that_are_delivered_at_once()
    {
        Events.AddEventHandler(1, _ => { _calls.Add("outer"); Events.SendEvent(2); _calls.Add("outer done"); });
        Events.AddEventHandler(2, _ => _calls.Add("inner"));

        Events.SendEvent(1);

        // The inner event is delivered before SendEvent(2) returns; a queue would put "inner"
        // after "outer done".
        Assert.Equal(["outer", "inner", "outer done"], _calls);
    }

    [Fact]
    public void A_failing_handler_reaches_the_sender_and_stops_that_delivery_only()
    {
        bool fail = true;
        Events.AddEventHandler(6, _ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        });
        Events.AddEventHandler(6, Second);

        // The exception passes through SendEvent and the handlers after it are skipped. The
        // subscriptions stay, so the next send reaches Second.
        Assert.Throws<InvalidOperationException>(() => Events.SendEvent(6));
        Assert.Empty(_calls);
        fail = false;
        Events.SendEvent(6);
        Assert.Equal(["second"], _calls);
    }

    [Fact]
    public void Teardown_drops_every_subscription_of_the_used_instance()
    {
        var events = Events;
        events.AddEventHandler(8, Second);
        events.SendEvent(8);
        Assert.Equal(["second"], _calls);

        events.Uninitialize();
        events.SendEvent(8);

        Assert.Equal(["second"], _calls);
        // After teardown the event counts as never subscribed, hence no error about missing
        // handlers.
        Assert.Empty(_engine.Echo.Lines);
    }

    /// <summary>
    /// Each use as a handler may create a new delegate, yet removal works because delegates with
    /// the same target and method are equal. The method's name also appears in the expected removal
    /// messages.
    /// </summary>
    private void Second(EventArg? arg) => _calls.Add("second");

    private sealed class Arg : EventArg;
}
