/*
 * Sends the award and flight events to a rig in which neither window can be made. Each test checks
 * that the callback still ran, that the bag system holds no window and that an error naming the
 * window class was logged.
 */
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Bag;

namespace Cobalt.Game.Tests.Meta;

/// <summary>A build whose award and flight windows are missing: the granter must still hear its callbacks.</summary>
public sealed class MissingWindowTests : IDisposable
{
    private readonly MetaScope _rig = new(writableResources: true);
    private readonly List<string> _calls = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_award_window_that_cannot_be_made_is_logged_and_its_close_callback_runs_at_once()
    {
        GameEvents.Send(EventId.GotAward, new GotAwardEvent { AwardItemList = MetaScope.Props((1, 10)), IsShowAwardPopUp = true, CloseHander = () => _calls.Add("close") });

        // No frame runs between Send and this check, so the callback has to run inside Send.
        // Comparing the whole list also catches a second call.
        Assert.Equal(["close"], _calls);
        Assert.Null(_rig.Bag.AwardPopUp);
        Assert.Contains(_rig.Scope.Log.Errors, e => e.StartsWith(nameof(UIAwardPopUp) + ": the window could not be made", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flight_window_that_cannot_be_made_is_logged_and_its_end_callback_runs_at_once()
    {
        GameEvents.Send(EventId.GotAwardFly, new GotAwardFlyEvent { StartItemList = MetaScope.Props((1, 10)), EndItemList = MetaScope.Props((1, 20)), EndHander = () => _calls.Add("end") });

        // As with the award window, the end callback must have run once before Send returned.
        Assert.Equal(["end"], _calls);
        Assert.Null(_rig.Bag.AwardFlyPopUp);
        Assert.Contains(_rig.Scope.Log.Errors, e => e.StartsWith(nameof(UIAwardFlyPopUp) + ": the window could not be made", StringComparison.Ordinal));
    }
}
