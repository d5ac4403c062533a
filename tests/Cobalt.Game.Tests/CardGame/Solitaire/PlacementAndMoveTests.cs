/*
 * Plays single clicks and drops on small desks written as text and checks what the rules make of
 * them. SolitaireScope.On parses the text into a desk behind a TestPresenter, and each test then
 * drives OnCardClick or OnCardDragEnd as the screen would. Results are read back from the pile
 * text, the desk's score and step, and the records that the view and shell keep. Locks run on a
 * manual scheduler, so time stands still until a test advances it, and a second input without an
 * advance meets a locked presenter.
 */
using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>Where a card may go, what a click and a drop do with it, and what each move scores.</summary>
public sealed class PlacementAndMoveTests
{
    /// <summary>
    /// The last card on a line tops its pile and # marks a card lying face down. Piles left out,
    /// such as R1 and S1, are empty, and the cases below use them as empty targets.
    /// </summary>
    private const string Table = """
        S0: A♥
        W: 5♠ K♣
        K: #3♦
        R0: #4♠ 7♥
        R2: 8♠
        R3: #2♦ 6♦ 5♣
        R5: A♣
        R6: 2♥ A♠
        """;

    /// <summary>
    /// The recording view ignores the points and answers from RowHit and SuitHit, so one
    /// placeholder point is enough for every drop.
    /// </summary>
    private static readonly Vector3[] Points = [Vector3.Zero];

    /// <summary>
    /// Column 2 shows 8♠, so 7♥ fits, while 6♦ is two ranks below it, and on column 0 it meets the
    /// red 7♥. With topOnly set the card must also top its own pile: 2♥ lies under A♠ in R6, so it
    /// may go onto A♥ only when topOnly is false.
    /// </summary>
    [Theory]
    [InlineData("K♣", StackType.Row, 1, true, true)]
    [InlineData("7♥", StackType.Row, 1, true, false)]
    [InlineData("7♥", StackType.Row, 2, true, true)]
    [InlineData("6♦", StackType.Row, 2, true, false)]
    [InlineData("6♦", StackType.Row, 0, true, false)]
    [InlineData("5♣", StackType.Row, 3, true, false)]
    [InlineData("A♣", StackType.Suit, 1, true, true)]
    [InlineData("K♣", StackType.Suit, 1, true, false)]
    [InlineData("2♥", StackType.Suit, 0, false, true)]
    [InlineData("2♥", StackType.Suit, 0, true, false)]
    [InlineData("2♦", StackType.Suit, 0, false, false)]
    [InlineData("A♠", StackType.Suit, 0, true, false)]
    [InlineData("7♥", StackType.Deck, 0, true, false)]
    [InlineData("7♥", StackType.Deck, 1, true, false)]
    [InlineData("A♠", StackType.Row, 1, true, false)]
    public void A_card_goes_only_where_rank_colour_suit_and_pile_allow(string card, StackType kind, int column, bool topOnly, bool allowed)
    {
        var scope = SolitaireScope.On(Table);

        Assert.Equal(allowed, scope.Presenter.IsCardPlacedPermit(scope.Card(card), kind, column, topOnly));
    }

    /// <summary>
    /// The two foundation-to-column cases show the floor at zero: 20 - 15 leaves 5, but 10 - 15
    /// would be -5 and the score stays at 0. A move between columns earns nothing by itself, so 7♥
    /// leaving R0 scores 5 only because 9♣ turns up, and 6♦ leaving an empty column scores 0.
    /// </summary>
    [Theory]
    [InlineData("W: 7♥\nR0: 8♠", 0, "7♥", "click", 5, "R0: 8♠ 7♥")]
    [InlineData("S0: A♥\nW: 2♥", 0, "2♥", "click", 15, "S0: A♥ 2♥")]
    [InlineData("R0: #K♠ 7♥\nR1: 8♠", 0, "7♥", "click", 5, "R0: K♠")]
    [InlineData("S0: A♥ 2♥\nR0: 3♠", 20, "2♥", "R0", 5, "R0: 3♠ 2♥")]
    [InlineData("S0: A♥ 2♥\nR0: 3♠", 10, "2♥", "R0", 0, "S0: A♥")]
    [InlineData("S1: A♥", 0, "A♥", "S0", 0, "S0: A♥")]
    [InlineData("R0: #9♣ 7♥\nR1: 8♠\nR2: #3♦ 2♠\nS0: A♠", 0, "7♥", "R1", 5, "R0: 9♣")]
    [InlineData("R0: 6♦\nR1: 7♣", 0, "6♦", "click", 0, "R0:")]
    public void A_move_scores_plus_5_from_the_waste_to_a_column_15_onto_a_foundation_minus_15_off_one_and_5_for_a_card_it_turns_up(
        string desk, int startScore, string card, string how, int score, string pile)
    {
        var scope = SolitaireScope.On(desk);
        scope.Desk.Score = startScore;
        var moved = scope.Card(card);

        if (how == "click")
        {
            scope.Presenter.OnCardClick(moved);
        }
        else
        {
            // A drop is written as pile letter and digit, so "R1" gives '1' - '0' = 1. Only that
            // one pile reports a hit, which keeps the presenter from settling on another.
            int target = how[1] - '0';
            scope.View.RowHit = c => how[0] == 'R' && c == target;
            scope.View.SuitHit = c => how[0] == 'S' && c == target;
            Assert.True(scope.Presenter.OnCardDragEnd(moved, Points));
        }

        Assert.Equal(score, scope.Desk.Score);
        // The text before the colon picks the pile, so "S0: A♥ 2♥" looks up S0 and then compares
        // its whole line, including which cards lie face up.
        Assert.Equal(pile, scope.Pile(pile[..pile.IndexOf(':', StringComparison.Ordinal)]));
        // A move counts as one step even when it scores nothing.
        Assert.Equal(1, scope.Desk.Step);
    }

    [Fact]
    public void A_click_on_the_stock_draws_its_top_card_face_up_for_a_step_and_no_score_and_locks_for_0_2_s()
    {
        var scope = SolitaireScope.On("K: #3♦ #5♠\nR0: #K♠");

        scope.Presenter.OnCardClick(scope.Card("5♠"));

        Assert.Equal("W: 5♠", scope.Pile("W"));
        Assert.Equal((1, 0), (scope.Desk.Step, scope.Desk.Score));
        var move = Assert.Single(scope.View.Moves);
        Assert.True(move.changeReverse && move.beforeReverse && move.incrementDeck);
        Assert.Equal(0.2f, move.duration);
        Assert.Equal([SolitaireCue.Move], scope.Shell.Cues);
        scope.AssertUnlocksAfter(0.2);
    }

    [Fact]
    public void A_click_on_a_stock_card_below_the_top_draws_nothing()
    {
        var scope = SolitaireScope.On("K: #3♦ #5♠");

        // 3♦ comes first in the text, so it lies under 5♠.
        scope.Presenter.OnCardClick(scope.Card("3♦"));

        Assert.Empty(scope.View.Moves);
        Assert.False(scope.Presenter.loading);
    }

    [Theory]
    [InlineData("#K♠")]
    [InlineData("A♥")]
    public void A_click_on_a_face_down_card_or_a_foundation_card_does_nothing_and_plays_no_cue(string card)
    {
        var scope = SolitaireScope.On("S0: A♥\nR0: #K♠ 7♥\nR1: 8♠");

        // The lookup goes by rank and suit alone, so the face-down mark is taken off the name
        // first.
        scope.Presenter.OnCardClick(scope.Card(card.TrimStart('#')));

        Assert.Empty(scope.View.Moves);
        Assert.Empty(scope.Shell.Cues);
        Assert.False(scope.Presenter.loading);
    }

    [Fact]
    public void A_click_with_no_target_shakes_the_card_plays_wrong_and_locks_input_for_0_35_s()
    {
        // 7♥ has nowhere to go: 9♠ is two ranks higher, the empty columns take only a King and the
        // empty foundations only an ace.
        var scope = SolitaireScope.On("R0: 7♥\nR1: 9♠");
        var card = scope.Card("7♥");

        scope.Presenter.OnCardClick(card);

        Assert.Equal(1, ((RecordingCardView)card.cardView!).Shakes);
        Assert.Equal([SolitaireCue.WrongCard], scope.Shell.Cues);
        // At 0.34 s the lock still holds, so the second click must not add a shake. The next 0.01
        // s reaches 0.35 s and frees the input.
        scope.Scheduler.Advance(0.34);
        scope.Presenter.OnCardClick(card);
        Assert.Equal(1, ((RecordingCardView)card.cardView!).Shakes);
        scope.Scheduler.Advance(0.01);
        Assert.False(scope.Presenter.loading);
    }

    [Fact]
    public void A_clicked_card_goes_to_the_first_foundation_before_any_column_and_locks_for_0_18_s()
    {
        // A♠ would also fit on the red 2♥ in R0, so only the order of the search sends it to a
        // foundation.
        var scope = SolitaireScope.On("W: A♠\nR0: 2♥");

        scope.Presenter.OnCardClick(scope.Card("A♠"));

        Assert.Equal("S0: A♠", scope.Pile("S0"));
        Assert.Equal([SolitaireCue.Collect], scope.Shell.Cues);
        scope.AssertUnlocksAfter(0.18);
    }

    [Fact]
    public void A_click_moves_a_run_with_its_base_and_turns_up_the_card_it_uncovers()
    {
        var scope = SolitaireScope.On("R0: #3♦ 9♥ 8♠\nR1: 10♣");

        scope.Presenter.OnCardClick(scope.Card("9♥"));

        Assert.Equal("R1: 10♣ 9♥ 8♠", scope.Pile("R1"));
        Assert.Equal("R0: 3♦", scope.Pile("R0"));
        Assert.Contains("show 3♦ up", scope.View.Calls);
        // Indexes count from the bottom at 0: 10♣ is 0, 9♥ is 1 and 8♠ is 2, so the carried card's
        // position is renewed along with its base.
        Assert.Equal(2, scope.Card("8♠").cardPosition.index);
    }

    [Fact]
    public void A_drop_tries_the_columns_before_the_foundations()
    {
        // 2♥ fits both on A♥ and on 3♠, and every pile reports a hit, so the result depends on the
        // search order alone.
        var scope = SolitaireScope.On("S0: A♥\nW: 2♥\nR3: 3♠");
        scope.View.RowHit = _ => true;
        scope.View.SuitHit = _ => true;

        Assert.True(scope.Presenter.OnCardDragEnd(scope.Card("2♥"), Points));

        Assert.Equal("R3: 3♠ 2♥", scope.Pile("R3"));
        Assert.Equal(0.03f, scope.View.Moves.Single().duration);
        scope.AssertUnlocksAfter(0.03);
    }

    [Theory]
    [InlineData("W: Q♥ K♣\nR0: #2♠ 4♦", "K♣", true)]
    [InlineData("W: K♣ Q♥\nR0: #2♠ 4♦", "Q♥", false)]
    public void Only_a_King_dropped_on_an_empty_column_stays_and_a_miss_plays_wrong(string desk, string card, bool kept)
    {
        var scope = SolitaireScope.On(desk);
        scope.View.RowHit = c => c == 1;

        Assert.Equal(kept, scope.Presenter.OnCardDragEnd(scope.Card(card), Points));

        Assert.Equal(kept ? "R1: " + card : "R1:", scope.Pile("R1"));
        Assert.Equal(kept ? [SolitaireCue.Move] : [SolitaireCue.WrongCard], scope.Shell.Cues);
        // A refused drop leaves the input free at once, unlike a click without a target, which
        // locks it.
        Assert.Equal(kept, scope.Presenter.loading);
    }

    [Fact]
    public void Input_locked_refuses_drags_and_clicks_but_still_records_the_action_time()
    {
        var scope = SolitaireScope.On("W: 7♥\nR0: 8♠");
        // The scheduler is not advanced after this click, so its lock still holds when the drag
        // calls come.
        scope.Presenter.OnCardClick(scope.Card("7♥"));
        scope.Desk.TimeElapsed = 7;
        scope.View.RowHit = _ => true;

        Assert.False(scope.Presenter.OnCardDragBegin());
        Assert.False(scope.Presenter.OnCardDragEnd(scope.Card("8♠"), Points));

        // TimeElapsed became 7 only after the click, so this value can only have been recorded by
        // the refused drag calls.
        Assert.Equal(7, scope.Desk.LastActionTime);
        Assert.Single(scope.View.Moves);
    }
}
