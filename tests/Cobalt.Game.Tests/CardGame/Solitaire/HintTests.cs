/*
 * Checks what the hint search proposes and how the presenter shows it. CheckHint fills
 * hintOperation with the steps of one hint; OnHintClick searches if need be, then plays the steps
 * on the view or reports that there are none. Moves and draws start a new search, and
 * checkHintDeck counts consecutive results that merely turn the stock. The demonstration touches
 * only the view and holds the presenter's lock, so tests advance the scheduler before they click
 * again.
 */
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The hint search by kind, the stock cycling that ends it, and the demonstration with its lock.</summary>
public sealed class HintTests
{
    /// <summary>
    /// The waste card forms a bridge: 9♦ goes on 10♣, which lets 8♠ follow and uncover 4♥.
    /// </summary>
    private const string WasteBridge = """
        W: 9♦
        R0: #2♦ 10♣
        R1: #4♥ 8♠
        """;

    /// <summary>
    /// The cases are ordered by kind. In the long bridge 9♦ goes on 10♣, 8♣ comes back down from
    /// the foundation onto it, and 7♥ then follows and uncovers 4♥. With 5♠ in place of 7♥ no
    /// bridge leads to a hidden card, and the plain waste move is left. In the last case 7♥ could
    /// go on 8♠ but would uncover nothing, and with no stock or waste the result is empty.
    /// </summary>
    [Theory]
    [InlineData("S0: A♥\nW: 2♥\nR0: #3♣ 2♦", "2♥ -> Suit0[1]")]
    [InlineData("S0: A♥\nW: 9♠\nR0: #3♣ 2♥", "2♥ -> Suit0[1] uncovering")]
    [InlineData("R0: #3♣ 7♥\nR1: 8♠", "7♥ -> Row1[1] uncovering")]
    [InlineData("R0: #3♣ K♥\nR1:\nR2: 5♠", "K♥ -> Row1[0] uncovering")]
    [InlineData(WasteBridge, "9♦ -> Row0[2]; 8♠ -> Row0[3] uncovering")]
    [InlineData("S0: A♣ 2♣ 3♣ 4♣ 5♣ 6♣ 7♣ 8♣\nW: 9♦\nR0: #2♦ 10♣\nR1: #4♥ 7♥", "9♦ -> Row0[2]; 8♣ -> Row0[3]; 7♥ -> Row0[4] uncovering")]
    [InlineData("W: 9♦\nR0: #2♦ 10♣\nR1: #4♥ 5♠", "9♦ -> Row0[2]")]
    [InlineData("K: #4♦ #J♠\nR0: #2♦ 10♥", "J♠ -> Deck0[0]")]
    [InlineData("W: 4♦ J♠\nR0: #2♦ 10♥", "recycle")]
    [InlineData("W: K♠\nR0: #2♦ 10♥\nR1:", "recycle")]
    [InlineData("R0: 7♥\nR1: 8♠", "")]
    public void The_search_takes_the_first_hint_of_foundation_column_waste_bridge_waste_and_stock_kinds(string desk, string expected)
    {
        var scope = SolitaireScope.On(desk);

        scope.Presenter.CheckHint();

        Assert.Equal(expected, string.Join("; ", scope.Presenter.hintOperation.Select(op => op + (op.changePreReverse ? " uncovering" : string.Empty))));
    }

    /// <summary>
    /// Two cards in stock and waste allow two stock hints in a row. The first click uses one, and
    /// the second click repeats the known hint without counting. The search after the first draw
    /// uses the other, so the search after the second draw comes up empty.
    /// </summary>
    [Fact]
    public void Stock_cycling_hints_run_out_after_as_many_in_a_row_as_cards_in_stock_and_waste()
    {
        var scope = SolitaireScope.On("K: #4♦ #J♠\nR0: #2♦ 10♥");

        scope.Presenter.OnHintClick();
        scope.Scheduler.Advance(2);
        scope.Presenter.OnHintClick();
        scope.Scheduler.Advance(2);
        Assert.Equal(1, scope.Desk.checkHintDeck);

        scope.Draw();
        scope.Draw();
        // Searches that follow a move stay silent; only the player's own request brings the
        // message.
        Assert.Empty(scope.Shell.Messages);
        scope.Presenter.OnHintClick();

        Assert.Equal([("No hint available", "Tip")], scope.Shell.Messages);
        Assert.False(scope.Presenter.loading);
    }

    /// <summary>
    /// The J♠ fits nowhere, so the count keeps growing until 9♦ reaches the waste and can go on
    /// 10♣. A count left standing would end later stock hints too early.
    /// </summary>
    [Fact]
    public void A_finding_resets_the_stock_cycling_count()
    {
        var scope = SolitaireScope.On("K: #9♦ #J♠\nR0: #2♦ 10♣");
        scope.Presenter.CheckHint();
        Assert.Equal(1, scope.Desk.checkHintDeck);

        scope.Draw();
        scope.Presenter.OnCardClick(scope.Card("9♦"));

        Assert.Equal("9♦ -> Row0[2]", string.Join("; ", scope.Presenter.hintOperation));
        Assert.Equal(0, scope.Desk.checkHintDeck);
    }

    [Fact]
    public void An_automatic_hint_without_a_result_shows_nothing()
    {
        var scope = SolitaireScope.On("R0: 7♥\nR1: 8♠");
        scope.Desk.LastActionTime = 1;
        scope.Presenter.StartTimer();

        // Second 16 is the first with 15 idle seconds, so the automatic search does run here and
        // finds nothing.
        scope.Scheduler.Advance(16);

        Assert.Empty(scope.Shell.Messages);
        Assert.Empty(scope.Shell.Cues);
    }

    /// <summary>
    /// A recycle has no card to show in motion, so there is nothing to wait for and no lock is left
    /// behind.
    /// </summary>
    [Fact]
    public void The_hint_for_an_empty_stock_only_flashes_the_recycle_button_and_unlocks_at_once()
    {
        var scope = SolitaireScope.On("W: 4♦ J♠\nR0: #2♦ 10♥");

        scope.Presenter.OnHintClick();

        Assert.Equal(1, scope.View.RecycleBlings);
        Assert.Empty(scope.View.Moves);
        Assert.Equal([SolitaireCue.Hint], scope.Shell.Cues);
        Assert.False(scope.Presenter.loading);
    }

    [Fact]
    public void The_demonstration_moves_every_step_out_in_order_and_back_in_reverse_one_move_each_half_second()
    {
        var scope = SolitaireScope.On(WasteBridge);
        var before = scope.Text;
        var seen = new List<(double At, string Move)>();

        scope.Presenter.OnHintClick();
        for (int tick = 0; tick <= 20; tick++)
        {
            // Skipping as many moves as were already seen yields just the new ones, stamped with
            // the current time to a tenth of a second.
            foreach (var move in scope.View.Moves.Skip(seen.Count).ToList())
            {
                seen.Add((Math.Round(scope.Scheduler.Now, 2), $"{move.card} -> {move.toStackType}{move.toColumn} in {move.duration}"));
            }

            scope.Scheduler.Advance(0.1);
        }

        // Two steps give four moves: out at 0 and 0.5, back at 1.0 and 1.5. The 8♠ has to return
        // first, as it lies on the 9♦.
        Assert.Equal(
            [(0, "9♦ -> Row0 in 0.3"), (0.5, "8♠ -> Row0 in 0.3"), (1.0, "8♠ -> Row1 in 0.3"), (1.5, "9♦ -> Deck0 in 0.3")],
            seen);
        Assert.Equal(before, scope.Text);
        Assert.Equal(0, scope.Desk.Step);
        Assert.Equal(0, scope.Desk.Score);
    }

    [Fact]
    public void A_click_during_the_demonstration_waits_until_its_last_return_move_has_ended()
    {
        var scope = SolitaireScope.On(WasteBridge);
        scope.Presenter.OnHintClick();

        // Past four moves × 0.33 s, but the last return move (started at 1.5 s) still runs until 1.8 s.
        scope.Scheduler.Advance(1.6);
        scope.Presenter.OnCardClick(scope.Card("9♦"));
        // Still the four moves of the demonstration, so the click added none.
        Assert.Equal(4, scope.View.Moves.Count);

        scope.Scheduler.Advance(0.2);
        scope.Presenter.OnCardClick(scope.Card("9♦"));
        Assert.Equal("R0: #2♦ 10♣ 9♦", scope.Pile("R0"));
    }

    [Fact]
    public void A_known_hint_is_shown_again_until_a_move_searches_afresh()
    {
        var scope = SolitaireScope.On(WasteBridge);
        scope.Presenter.OnHintClick();
        scope.Scheduler.Advance(2);
        var first = scope.Presenter.hintOperation.ToList();

        scope.Presenter.OnHintClick();
        scope.Scheduler.Advance(2);

        Assert.Equal(first, scope.Presenter.hintOperation);
        // Two showings of four moves each; the second repeats the stored steps.
        Assert.Equal(8, scope.View.Moves.Count);
    }

    /// <summary>
    /// After the 2♥ has gone up, the stock and waste are empty and every card is face up. The
    /// presenter then offers the auto button, and the old hint must not survive, since its card has
    /// already moved.
    /// </summary>
    [Fact]
    public void Once_nothing_is_hidden_a_move_drops_the_old_hint_so_the_next_request_searches_the_new_desk()
    {
        var scope = SolitaireScope.On("S0: A♥\nW: 2♥\nR0: 5♣\nR1: 6♦");
        scope.Presenter.CheckHint();
        Assert.Equal("2♥ -> Suit0[1]", string.Join("; ", scope.Presenter.hintOperation));

        scope.Presenter.OnCardClick(scope.Card("2♥"));

        Assert.Empty(scope.Presenter.hintOperation);
        Assert.True(scope.View.AutoButtonVisible);
    }
}
