/*
 * Drives the presenter through SolitaireScope, which supplies a recording view, a recording shell
 * and a scheduler whose time moves only when a test advances it. A test sets up a desk, calls the
 * handler of a click or starts the timer, advances the time and then reads the desk, the recorded
 * moves and the shell's lists. Handlers can lock the presenter for a short while, so the order of
 * clicks and advances matters. Desk events are static and are heard only for the length of one
 * Hear call.
 */
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The deal, the stock recycle, the one-second timer with its idle hint, and the shell's buttons.</summary>
public sealed class DealRecycleAndTimerTests
{
    /// <summary>
    /// Sorting gives a fixed, valid deal, so the place of each card can be worked out in advance.
    /// </summary>
    private static readonly int[] OrderedDeal = [.. DealTable.DealIntegers.Order()];

    /// <summary>
    /// Column c takes c + 1 cards, so the columns use 1 + 2 + ... + 7 = 28 and leave 24. Column 2,
    /// for example, gets cards 3, 4 and 5 with only card 5 face up.
    /// </summary>
    [Fact]
    public void The_deal_goes_column_by_column_bottom_first_with_only_the_tops_face_up_and_cards_28_on_in_the_stock()
    {
        var scope = new SolitaireScope();
        scope.Presenter.NextDeal = OrderedDeal;
        var cards = LevelManager.OriginTransform(OrderedDeal).Select(c => c.ToString()).ToList();

        scope.Presenter.OnStart();

        int next = 0;
        for (int column = 0; column < 7; column++)
        {
            var pile = scope.Desk.RowStackCards[column];
            Assert.Equal(cards.Skip(next).Take(column + 1), pile.Select(c => c.ToString()));
            Assert.Equal(Enumerable.Range(0, column + 1).Select(i => i == column), pile.Select(c => c.isReverse));
            Assert.Equal(Enumerable.Range(0, column + 1), pile.Select(c => c.cardPosition.index));
            next += column + 1;
        }

        var stock = scope.Desk.DeckStackCards[Desk.StockColumn];
        // The rest is stored reversed, because the top of a pile is the end of its list: card 28
        // lies last and is drawn first.
        Assert.Equal(cards.Skip(28).Reverse(), stock.Select(c => c.ToString()));
        Assert.All(stock, c => Assert.False(c.isReverse));
        Assert.Equal(Enumerable.Range(0, 24), stock.Select(c => c.cardPosition.index));
        // The delay grows with column plus row, so the cards land in a diagonal wave; the moves
        // are recorded in dealing order, column by column.
        Assert.Equal(
            [.. from i in Enumerable.Range(0, 7) from j in Enumerable.Range(0, i + 1) select 0.05f * (i + j)],
            scope.View.Moves.Select(m => m.delay));
        Assert.All(scope.View.Moves, m => Assert.True(m.moveSelfOnly));
        Assert.False(scope.Presenter.loading);
        Assert.Equal("init views 52", scope.View.Calls[0]);
    }

    [Fact]
    public void A_new_deal_destroys_the_old_cards_views_and_drops_the_old_desks_pending_calls()
    {
        var scope = new SolitaireScope();
        scope.Presenter.NextDeal = OrderedDeal;
        scope.Presenter.OnStart();
        var old = scope.Desk;
        // Clicking the top stock card leaves delayed work of the old desk waiting when the second
        // deal begins.
        scope.Presenter.OnCardClick(old.DeckStackCards[Desk.StockColumn][^1]);

        scope.Presenter.OnStart();
        scope.Scheduler.Advance(1);

        Assert.NotSame(old, scope.Desk);
        // The 52 counts the first deal's cards alone; the new ones must keep their views.
        Assert.Equal(52, scope.View.Calls.Count(c => c.StartsWith("destroy ", StringComparison.Ordinal)));
        Assert.Equal(0, scope.Scheduler.PendingCount);
        Assert.False(scope.Presenter.loading);
    }

    /// <summary>
    /// Drawing takes from the end of the stock, so the waste holds the cards in reverse, and
    /// turning it back restores the first order. Without that second reversal the next pass would
    /// show the cards in another sequence.
    /// </summary>
    [Fact]
    public void A_recycle_turns_the_waste_back_so_the_first_card_drawn_comes_first_again()
    {
        var scope = SolitaireScope.On("K: #3♦ #5♠ #7♣\nR0: #K♠");
        for (int i = 0; i < 3; i++)
        {
            scope.Draw();
        }

        Assert.Equal("W: 7♣ 5♠ 3♦", scope.Pile("W"));

        scope.Presenter.OnDeckRecycleClick(false);

        Assert.Equal("K: #3♦ #5♠ #7♣", scope.Pile("K"));
        // Three draws and the recycle make four steps.
        Assert.Equal((4, 1), (scope.Desk.Step, scope.Desk.RecycleCount));
        // The first three recorded moves are the draws and are skipped.
        Assert.Equal([0f, 0.015f, 0.03f], scope.View.Moves.Skip(3).Select(m => m.delay));
        // The lock lasts 0.03 s plus 0.015 s a card, here 0.03 + 3 × 0.015 = 0.075.
        scope.AssertUnlocksAfter(0.075);
    }

    [Fact]
    public void A_recycle_of_an_empty_waste_still_counts_a_step_and_a_recycle()
    {
        var scope = SolitaireScope.On("R0: #K♠ 7♥");

        scope.Presenter.OnDeckRecycleClick(false);

        Assert.Equal((1, 1, 0), (scope.Desk.Step, scope.Desk.RecycleCount, scope.Desk.Score));
        // With no cards to move, only the fixed 0.03 s of the lock remains.
        scope.AssertUnlocksAfter(0.03);
    }

    [Fact]
    public void An_unforced_recycle_waits_for_the_lock_and_a_forced_one_does_not()
    {
        var scope = SolitaireScope.On("W: 9♦\nR0: 7♥");
        // The 7♥ has nowhere to go, yet the click still takes the lock, which is what the unforced
        // recycle then runs into.
        scope.Presenter.OnCardClick(scope.Card("7♥"));

        scope.Presenter.OnDeckRecycleClick(false);
        Assert.Equal(0, scope.Desk.RecycleCount);

        scope.Presenter.OnDeckRecycleClick(true);
        Assert.Equal(1, scope.Desk.RecycleCount);
        Assert.Equal("K: #9♦", scope.Pile("K"));
    }

    /// <summary>
    /// The last action is at second 10, so at 24 the player has been idle for 14 seconds and at 25
    /// for 15. The desk holds a real hint, 7♥ onto 8♠, since a search without a result would give
    /// no cue.
    /// </summary>
    [Fact]
    public void The_timer_counts_seconds_and_an_idle_player_sees_a_hint_15_seconds_after_the_last_action()
    {
        var scope = SolitaireScope.On("W: 7♥\nR0: #2♣ 8♠");
        scope.Desk.LastActionTime = 10;
        scope.Presenter.StartTimer();

        var seconds = SolitaireScope.Hear(h => Desk.OnTimeElapsedChanged += h, h => Desk.OnTimeElapsedChanged -= h, () => scope.Scheduler.Advance(24));
        Assert.Equal(Enumerable.Range(1, 24), seconds);
        Assert.DoesNotContain(SolitaireCue.Hint, scope.Shell.Cues);

        scope.Scheduler.Advance(1);
        Assert.Equal([SolitaireCue.Hint], scope.Shell.Cues);
        // Showing the hint counts as an action itself, so the next one is due 15 seconds later and
        // not on the next tick.
        Assert.Equal(25, scope.Desk.LastActionTime);
    }

    /// <summary>
    /// An action time of 0 means unset. The first tick replaces it with the current second, so the
    /// idle span is measured from there.
    /// </summary>
    [Fact]
    public void The_first_tick_sets_an_unset_action_time_and_restarting_the_timer_keeps_one_running()
    {
        var scope = SolitaireScope.On("R0: #K♠ 7♥");

        scope.Presenter.StartTimer();
        // A second timer running beside the first would make the elapsed time 2 after one second
        // and leave two calls pending.
        scope.Presenter.StartTimer();
        scope.Scheduler.Advance(1);

        Assert.Equal((1, 1), (scope.Desk.TimeElapsed, scope.Desk.LastActionTime));
        Assert.Equal(1, scope.Scheduler.PendingCount);
    }

    [Fact]
    public void Settings_open_their_panel_in_layer_2_and_stop_the_timer()
    {
        var scope = SolitaireScope.On("R0: #K♠ 7♥");
        scope.Presenter.StartTimer();

        scope.Presenter.OnSetClick();
        // Five seconds pass so that a timer still running would show up in TimeElapsed.
        scope.Scheduler.Advance(5);

        Assert.Equal([("Self/Game_SettingPanel", 2)], scope.Shell.Panels);
        Assert.Equal(0, scope.Desk.TimeElapsed);
    }

    [Fact]
    public void Return_stops_the_timer_goes_to_the_lobby_and_destroys_the_game_view()
    {
        var scope = SolitaireScope.On("R0: #K♠ 7♥");
        scope.Presenter.StartTimer();

        scope.Presenter.OnReturnGameClick();
        scope.Scheduler.Advance(5);

        Assert.Equal(1, scope.Shell.Returns);
        // The view must go last, after whatever else the return asks of it.
        Assert.Equal("destroy view", scope.View.Calls[^1]);
        Assert.Equal(0, scope.Desk.TimeElapsed);
    }

    [Fact]
    public void Steps_are_announced_process_wide_with_each_new_count()
    {
        var scope = SolitaireScope.On("K: #3♦ #5♠\nR0: #K♠");

        var steps = SolitaireScope.Hear(h => Desk.OnStepChanged += h, h => Desk.OnStepChanged -= h, () =>
        {
            scope.Draw();
            // The unforced recycle is counted straight after the draw, so Draw has to leave the
            // presenter unlocked.
            scope.Presenter.OnDeckRecycleClick(false);
        });

        Assert.Equal([1, 2], steps);
    }
}
