/*
 * Checks the auto-complete of the solitaire presenter on desks written as text, one pile a line: S
 * for foundations, W and K for the waste and stock, R for columns. A test clicks auto-complete,
 * advances the scheduler by hand and reads the piles, the recorded moves and the score. Nothing
 * moves on between two Advance calls, so the desk can be examined in the middle of a run.
 */
using Cobalt.Game.CardGame.Solitaire.Model;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>The auto-complete: one card a pass onto the foundations until the win, scoring but counting no steps.</summary>
public sealed class AutoCompleteTests
{
    /// <summary>
    /// 44 cards lie on the foundations (10 + 9 + 13 + 12), which leaves 8 to move. A '#' marks a
    /// card that is face down.
    /// </summary>
    private const string NearlyDone = """
        S0: A♠ 2♠ 3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠
        S1: A♥ 2♥ 3♥ 4♥ 5♥ 6♥ 7♥ 8♥ 9♥
        S2: A♣ 2♣ 3♣ 4♣ 5♣ 6♣ 7♣ 8♣ 9♣ 10♣ J♣ Q♣ K♣
        S3: A♦ 2♦ 3♦ 4♦ 5♦ 6♦ 7♦ 8♦ 9♦ 10♦ J♦ Q♦
        W: J♠
        K: #10♥ #K♦
        R0: K♥ Q♠ J♥
        R1: K♠ Q♥
        """;

    [Fact]
    public void An_Ace_on_a_column_top_goes_to_the_lower_of_two_empty_foundations_once()
    {
        // S0 and S2 are the empty foundations, so the ace must take S0 and then stay there,
        // without moving on to S2.
        var scope = SolitaireScope.On("S1: A♠\nS3: A♣\nR0: A♥");

        scope.Presenter.OnAutoCompleteClick();
        scope.Scheduler.Advance(1);

        Assert.Equal("S0: A♥", scope.Pile("S0"));
        Assert.Equal("S2:", scope.Pile("S2"));
        Assert.Single(scope.View.Moves);
    }

    [Fact]
    public void The_passes_end_in_the_win_with_15_a_card_no_steps_and_every_position_kept_in_order()
    {
        var scope = SolitaireScope.On(NearlyDone);
        var order = new List<string>();

        scope.Presenter.OnAutoCompleteClick();
        Assert.False(scope.View.AutoButtonVisible);
        Assert.False(scope.View.BottomViewVisible);
        for (int pass = 0; pass < 20; pass++)
        {
            // Checked between passes as well, since a wrong index halfway could be hidden by the
            // end. The 20 rounds of 0.05 s cover one second.
            AssertPositionsMatchPiles(scope.Desk);
            scope.Scheduler.Advance(0.05);
        }

        scope.Scheduler.Advance(1);

        Assert.True(scope.Presenter.IsSuitStackFull());
        Assert.Equal(["J♠", "10♥", "J♥", "Q♠", "Q♥", "K♥", "K♠", "K♦"], scope.View.Moves.Select(m => m.card.ToString()));
        Assert.All(scope.View.Moves, m => Assert.Equal(0.2f, m.duration));
        // Eight moved cards at 15 points each make 120.
        Assert.Equal(8 * 15, scope.Desk.Score);
        Assert.Equal(0, scope.Desk.Step);
        Assert.True(scope.Presenter.EndGameCalls >= 1);
        Assert.True(scope.Presenter.loading);
        Assert.All(scope.Desk.GetAllCards(), c => Assert.True(c.isReverse));
    }

    [Fact]
    public void A_stock_card_taken_from_under_another_leaves_that_one_at_its_new_index()
    {
        var scope = SolitaireScope.On(NearlyDone);
        var kingOfDiamonds = scope.Card("K♦");

        scope.Presenter.OnAutoCompleteClick();
        scope.Scheduler.Advance(0.05);

        Assert.Equal("K: #K♦", scope.Pile("K"));
        // 10♥ lay at index 0 and has left, so K♦ must have gone from index 1 to 0.
        Assert.Equal(CardPosition.CreateDeckPosition(1, 0), kingOfDiamonds.cardPosition);
    }

    [Theory]
    [InlineData("R0: #K♠ 7♥", false)]
    [InlineData("W: 9♦\nR0: 7♥", true)]
    public void The_auto_complete_waits_for_every_column_card_face_up_and_for_the_lock(string desk, bool lockFirst)
    {
        var scope = SolitaireScope.On(desk);
        if (lockFirst)
        {
            // This click takes the lock, so the auto-complete must refuse although every column
            // card is face up.
            scope.Presenter.OnCardClick(scope.Card("7♥"));
        }

        scope.Presenter.OnAutoCompleteClick();

        Assert.False(scope.Presenter.autoCycling);
        // Null means the view was never told to show or hide its bottom part.
        Assert.Null(scope.View.BottomViewVisible);
    }

    private static void AssertPositionsMatchPiles(Desk desk)
    {
        foreach (var kind in new[] { StackType.Suit, StackType.Deck, StackType.Row })
        {
            var piles = desk.GetStackCards(kind);
            for (int column = 0; column < piles.Count; column++)
            {
                for (int i = 0; i < piles[column].Count; i++)
                {
                    Assert.Equal(CardPosition.Create(kind, column, i), piles[column][i].cardPosition);
                }
            }
        }
    }
}
