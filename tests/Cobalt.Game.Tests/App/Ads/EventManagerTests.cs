/*
 * Registers listeners on the shared EventManager, sends events and compares what landed in _heard.
 * A listener is added with an event type, a sender and a callback, and the callback receives that
 * sender as its argument. The bus is a singleton, so it is cleared before and after each test.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.App.Ads;

/// <summary>The card app's event bus.</summary>
public sealed class EventManagerTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly List<string> _heard = [];

    public EventManagerTests() => EventManager.Instance.ClearForTests();

    public void Dispose()
    {
        EventManager.Instance.ClearForTests();
        _log.Dispose();
    }

    [Fact]
    public void Listeners_hear_their_own_sender_in_the_order_added_and_a_duplicate_is_refused_with_a_warning()
    {
        var bus = EventManager.Instance;
        // One delegate serves all the registrations, so the name recorded comes from the sender
        // alone.
        Action<object> record = s => _heard.Add((string)s);
        bus.AddListener(GlobalEventType.AdIsLoad, "first", record);
        bus.AddListener(GlobalEventType.AdIsLoad, "second", record);
        // Repeats the first registration with the same event, sender and callback; it must be
        // refused, leaving one "first" in the result.
        bus.AddListener(GlobalEventType.AdIsLoad, "first", record);
        bus.AddListener(GlobalEventType.LoginSuccess, "other", record);

        bus.SendMessage(GlobalEventType.AdIsLoad);
        // Nobody listens for this event, so the send must pass quietly.
        bus.SendMessage(GlobalEventType.CoinBaseRefesh);

        Assert.Equal(["first", "second"], _heard);
        Assert.Single(_log.Containing("EventManager.AddListener duplicate, AdIsLoad"));
    }

    [Fact]
    public void A_listener_dropping_its_event_during_a_send_lets_that_send_finish_and_the_next_send_calls_nobody()
    {
        var bus = EventManager.Instance;
        bus.AddListener(GlobalEventType.RefeshHallData, "a", _ =>
        {
            _heard.Add("a");
            // Removes the event's listeners while they are being called; "b" must still hear this
            // send, and the second send must reach neither.
            bus.RemoveMessage(GlobalEventType.RefeshHallData);
        });
        bus.AddListener(GlobalEventType.RefeshHallData, "b", _ => _heard.Add("b"));

        bus.SendMessage(GlobalEventType.RefeshHallData);
        bus.SendMessage(GlobalEventType.RefeshHallData);

        Assert.Equal(["a", "b"], _heard);
    }

    [Fact]
    public void A_listener_whose_sender_was_destroyed_is_no_longer_called()
    {
        var host = new HeadlessHost();
        var gone = new SceneObject("Gone", host);
        var kept = new SceneObject("Kept", host);
        EventManager.Instance.AddListener(GlobalEventType.SettingClose, gone, s => _heard.Add(((SceneObject)s).Name));
        EventManager.Instance.AddListener(GlobalEventType.SettingClose, kept, s => _heard.Add(((SceneObject)s).Name));

        gone.Destroy();
        // One frame passes between the destruction and the send, so the test says nothing about a
        // send in the same frame.
        host.RunFrames(1);
        EventManager.Instance.SendMessage(GlobalEventType.SettingClose);

        Assert.Equal(["Kept"], _heard);
    }
}
