/*
 * Plays the card table through its presenter on a headless host, checking how a win is reported
 * and when a new deal starts. TableScope supplies the crafted deal and a RecordingFlow that only
 * stores reports and boxes, so the tests run the stored callbacks themselves where a player would
 * press a button. ClearColumns brings the table to the point where auto-complete can finish it.
 * Dealt has to come first, because taps need the deal to be at rest.
 */
using Cobalt.TestKit.Cards;
using Cobalt.Game.CardGame.Solitaire.Views;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>The card app's presenter on the headless screen: deals, the win report and the next deal through the flow.</summary>
public sealed class NormalGamePresenterTests : IDisposable
{
    private readonly TableScope _scope = new(deal: CraftedDeal.Cards);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Clearing_the_columns_by_taps_then_auto_complete_wins_and_reports_once_with_type_0()
    {
        _scope.Dealt();
        ClearColumns();
        Assert.True(_scope.View.rowStackView.autoButtonBg.ActiveSelf);

        _scope.Ui.Pointer.Click(_scope.View.rowStackView.buttonAuto);
        // The columns gave 28 cards, so auto-complete still has 52 - 28 = 24 to bring up within
        // these six seconds.
        _scope.Settle(6f);

        Assert.True(_scope.Presenter.IsSuitStackFull());
        var report = Assert.Single(_scope.Flow.Reports);
        Assert.Equal("0", report.ResultType);
        Assert.Null(report.After);
        Assert.True(_scope.Presenter.IsOver);

        // The other end path calling again reports nothing more.
        _scope.Presenter.EndGame();
        Assert.Single(_scope.Flow.Reports);
    }

    [Fact]
    public void The_reward_panels_next_deals_again_and_home_returns_to_the_lobby()
    {
        _scope.Dealt();
        ClearColumns();
        _scope.Presenter.OnAutoCompleteClick();
        _scope.Settle(6f);
        var report = _scope.Flow.Reports[0];

        report.Next!();
        _scope.Settle();

        Assert.False(_scope.Presenter.IsOver);
        Assert.Equal(28, _scope.Desk.RowStackCards.Sum(p => p.Count));
        Assert.Equal(52, _scope.View.CurrentCards.Count);
        // Counting views as well as model cards shows that the first deal's views are gone:
        // leftovers would make 104.
        Assert.Equal(52, _scope.View.Owner.GetComponentsInChildren<CardView>().Count);

        report.Home!();
        Assert.Equal(1, _scope.Shell.Returns);
    }

    [Fact]
    public void Cancle_on_the_new_game_box_changes_nothing()
    {
        _scope.Dealt();
        // A deal replaces the Desk object, so comparing references tells whether one took place.
        var before = _scope.Desk;

        _scope.Ui.Pointer.Click(_scope.View.bottomView.buttonNewGame);
        _scope.Flow.Answer(yes: false);

        Assert.Equal(["Tips|Are you sure to start a new game|Yes|Cancle"], _scope.Flow.Boxes);
        Assert.Equal(0, _scope.Shell.FailedTime);
        Assert.Equal(0, _scope.Flow.Entries);
        Assert.Same(before, _scope.Desk);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_adds_a_failure_and_deals_only_when_the_flow_lets_the_player_in(bool allowed)
    {
        _scope.Dealt();
        var before = _scope.Desk;
        // A refused entry is still counted but its callback is not run, hence one entry in both
        // cases and a new desk in only one.
        _scope.Flow.AllowEntry = allowed;

        _scope.View.OnNewGameClick();
        _scope.Flow.Answer(yes: true);
        _scope.Settle();

        Assert.Equal(1, _scope.Shell.FailedTime);
        Assert.Equal(1, _scope.Flow.Entries);
        Assert.Equal(allowed, !ReferenceEquals(before, _scope.Desk));
    }

    private void ClearColumns()
    {
        foreach (int column in CraftedDeal.ClearingOrder)
        {
            // Ends only when each tap plays the top card; a tap that is refused every time would
            // loop forever.
            while (_scope.Desk.RowStackCards[column].Count > 0)
            {
                _scope.Ui.Pointer.Click(_scope.ScreenOf(_scope.Desk.RowStackCards[column][^1]));
                // Lets the flight end, since a tap made during it is ignored.
                _scope.Settle(0.3f);
            }
        }

        Assert.All(_scope.Desk.RowStackCards, pile => Assert.Empty(pile));
        Assert.Equal(28, _scope.Desk.SuitStackCards.Sum(p => p.Count));
    }
}
