/*
 * Fixes the dispatch rules of EventController, which keeps a list of handlers for each integer id
 * in dict_event_hands. Handlers append to _calls, so the tests compare both who ran and in what
 * order. The delicate part is changing the list while a dispatch walks it by position: additions
 * are picked up, and a removal shifts later handlers forward. The argument arrives untyped and is
 * converted to the handler type during the dispatch.
 */
using Cobalt.Toolkit.Core;

namespace Cobalt.Toolkit.Tests.Core;

public sealed class EventControllerTests
{
    private readonly EventController<string?> _events = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void Handlers_run_in_the_order_added_and_one_added_twice_runs_twice()
    {
        EventHand<string?> a = s => _calls.Add("a:" + s);
        _events.AddEventListener(1, a);
        _events.AddEventListener(1, s => _calls.Add("b:" + s));
        _events.AddEventListener(1, a);

        _events.DispatchEvent(1, "x");

        Assert.Equal(["a:x", "b:x", "a:x"], _calls);
    }

    [Fact]
    public void Removing_a_handler_added_twice_removes_both_and_the_id_keeps_an_empty_list()
    {
        // Kept in a variable because removal has to be given the same delegate; a second lambda
        // with the same body would not match.
        EventHand<string?> a = s => _calls.Add("a");
        _events.AddEventListener(1, a);
        _events.AddEventListener(1, a);

        _events.RemoveEventListener(1, a);
        _events.DispatchEvent(1, "x");

        Assert.Empty(_calls);
        // Removing by handler empties the list but leaves the id in the dictionary, whereas
        // RemoveEventListener with the id alone drops the entry.
        Assert.Empty(_events.dict_event_hands[1]);
    }

    [Fact]
    public void A_handler_added_during_a_dispatch_runs_in_it_and_a_removal_at_the_current_place_skips_the_next()
    {
        EventHand<string?> second = _ => _calls.Add("second");
        // Declared before it is assigned, since the lambda has to name itself in order to remove
        // itself.
        EventHand<string?>? first = null;
        first = _ =>
        {
            _calls.Add("first");
            // At place 0 the list [first, second, third] becomes [second, third] and then [second,
            // third, added]. The walk goes on at place 1 with "third" and at place 2 with "added".
            _events.RemoveEventListener(1, first!);
            _events.AddEventListener(1, _ => _calls.Add("added"));
        };
        _events.AddEventListener(1, first);
        _events.AddEventListener(1, second);
        _events.AddEventListener(1, _ => _calls.Add("third"));

        _events.DispatchEvent(1, null);

        // The removal shifted "second" into the current place, so it was stepped over; the addition still ran.
        Assert.Equal(["first", "third", "added"], _calls);
    }

    [Fact]
    public void Removing_the_whole_id_during_a_dispatch_ends_it()
    {
        _events.AddEventListener(1, _ =>
        {
            _calls.Add("first");
            // Drops the whole entry while its first handler is running; the dispatch has to cope
            // with the missing list and stop without calling "second".
            _events.RemoveEventListener(1);
        });
        _events.AddEventListener(1, _ => _calls.Add("second"));

        _events.DispatchEvent(1, null);

        Assert.Equal(["first"], _calls);
        Assert.False(_events.dict_event_hands.ContainsKey(1));
    }

    [Fact]
    public void A_null_argument_reaches_every_handler_as_null()
    {
        _events.AddEventListener(1, s => _calls.Add(s ?? "null"));
        _events.AddEventListener(1, s => _calls.Add(s ?? "null"));

        _events.DispatchEvent(1, null);

        Assert.Equal(["null", "null"], _calls);
    }

    [Fact]
    public void An_argument_of_the_wrong_type_fails_before_the_first_handler_runs()
    {
        _events.AddEventListener(1, _ => _calls.Add("ran"));

        // The integer 42 cannot be cast to string, and the cast comes before any handler is
        // called, so _calls stays empty.
        Assert.Throws<InvalidCastException>(() => _events.DispatchEvent(1, 42));
        Assert.Empty(_calls);
    }

    [Fact]
    public void An_emptied_or_unknown_id_calls_nothing_even_with_a_wrong_argument()
    {
        EventHand<string?> a = _ => _calls.Add("a");
        _events.AddEventListener(1, a);
        _events.RemoveEventListener(1, a);

        // The same 42 that throws when a handler is present passes here, because without handlers
        // the argument is never converted.
        _events.DispatchEvent(1, 42);
        _events.DispatchEvent(2, 42);
        _events.RemoveEventListener(3, a);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Clearing_all_forgets_every_id()
    {
        _events.AddEventListener(1, _ => _calls.Add("a"));
        _events.AddEventListener(2, _ => _calls.Add("b"));

        _events.ClearAll();
        _events.DispatchEvent(1, null);
        _events.DispatchEvent(2, null);

        Assert.Empty(_calls);
        // The ids themselves are gone, not merely their handlers.
        Assert.Empty(_events.dict_event_hands);
    }
}
