/*
 * Checks the level generator against the real rules by replaying its own line of play. Each deal
 * goes into a fresh SolitaireScope, and Replay turns every SimulatedMove of the trace into draws,
 * recycles and drops that the presenter must accept. Afterwards the number of face-down cards must
 * match the trace, and a deal with none left must be won by the auto-complete. Moves have to be
 * replayed in trace order, since each one relies on the desk the previous ones left.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Xunit.Abstractions;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>
/// A seeded batch of 200 generated deals, each replayed move by move through the presenter's own click, drop and
/// recycle handling: the generator's line of play is legal on the deal it returns, and leaves as many cards hidden as
/// it says. The counts of cards left hidden and of lines cut at 100 passes go to the test output.
/// </summary>
public sealed class SeededDealBatchTests(ITestOutputHelper output)
{
    private const int Deals = 200;
    private static readonly Vector3[] Points = [Vector3.Zero];

    [Theory]
    [InlineData(LevelGenerator.DefaultStopBelowHidden)]
    [InlineData(1)]
    public void Every_simulated_move_is_legal_on_the_returned_deal_and_a_deal_left_with_nothing_hidden_is_won_by_the_auto_complete(int stopBelowHidden)
    {
        // The fixed seed repeats the same sequence of deals, so the deal number in a failure
        // message leads back to the same deal on a rerun.
        var generator = new LevelGenerator(new Random(2026)) { StopBelowHidden = stopBelowHidden };
        var hiddenLeft = new SortedDictionary<int, int>();
        int cut = 0;
        int attempts = 0;
        int won = 0;
        int longest = 0;
        for (int n = 0; n < Deals; n++)
        {
            List<int>? deal;
            DealTrace? trace;
            // Deal returns null when an attempt yields no deal, so the loop asks again until one
            // comes. The trace is read only after that, and attempts counts the failures too.
            do
            {
                attempts++;
                deal = generator.Deal(out trace);
            }
            while (deal == null);

            var scope = new SolitaireScope();
            // InitLevelDesk throws while NextDeal is null, so the deal is handed over before the
            // presenter starts.
            scope.Presenter.NextDeal = deal;
            scope.Presenter.OnStart();
            scope.Scheduler.Advance(1);
            foreach (var move in trace!.Moves)
            {
                Replay(scope, move, n);
            }

            // isReverse is true for a card that lies face up, so the negation counts the hidden
            // ones.
            int hidden = scope.Desk.RowStackCards.Sum(pile => pile.Count(card => !card.isReverse));
            Assert.True(hidden == trace.HiddenLeft, $"deal {n}: {hidden} hidden where the line of play left {trace.HiddenLeft}\n{scope.Text}");
            hiddenLeft[hidden] = hiddenLeft.GetValueOrDefault(hidden) + 1;
            longest = Math.Max(longest, trace.Passes);
            // A line counts as cut only if it used up 100 passes and still has at least the
            // threshold hidden. With a threshold of 1, a line that ends with 0 hidden is not cut,
            // however long it ran.
            if (trace.Passes >= 100 && hidden >= stopBelowHidden)
            {
                cut++;
            }

            if (hidden == 0)
            {
                scope.Presenter.OnAutoCompleteClick();
                // This is scheduler time, so the minute given to the auto-complete costs no real
                // waiting.
                scope.Scheduler.Advance(60);
                Assert.True(scope.Presenter.IsSuitStackFull(), $"deal {n} is not won by the auto-complete\n{scope.Text}");
                won++;
            }
        }

        output.WriteLine($"stop below {stopBelowHidden} hidden: {Deals} deals from {attempts} attempts");
        output.WriteLine("hidden left | deals");
        foreach (var (hidden, count) in hiddenLeft)
        {
            output.WriteLine($"{hidden,11} | {count}");
        }

        output.WriteLine($"cut at 100 passes: {cut}; longest line: {longest} passes; won by the auto-complete: {won}");
        Assert.Equal(hiddenLeft.GetValueOrDefault(0), won);
    }

    /// <summary>
    /// A stock bridge takes two drops on the same column: a black 7 from the waste goes on a red 8
    /// first, and only then does a red 6 find its place on that 7.
    /// </summary>
    private static void Replay(SolitaireScope scope, SimulatedMove move, int n)
    {
        string where = string.Create(CultureInfo.InvariantCulture, $"deal {n}, {move}");
        switch (move.Kind)
        {
            case SimulatedMoveKind.StockAce:
                ReachInWaste(scope, move.Card, where);
                Drop(scope, move.Card, null, where);
                break;
            case SimulatedMoveKind.ToFoundation:
                Drop(scope, move.Card, null, where);
                break;
            case SimulatedMoveKind.ColumnToColumn:
                Drop(scope, move.Card, move.ToColumn, where);
                break;
            case SimulatedMoveKind.StockBridge:
                ReachInWaste(scope, move.StockCard, where);
                Drop(scope, move.StockCard, move.ToColumn, where);
                Drop(scope, move.Card, move.ToColumn, where);
                break;
        }
    }

    /// <summary>Draws, and recycles when the stock runs out, until the card tops the waste.</summary>
    private static void ReachInWaste(SolitaireScope scope, int dealInteger, string where)
    {
        var card = CardOf(scope, dealInteger);
        // Each round makes one draw or one recycle. A full stock of 24 needs at most 25 rounds to
        // come round, so 120 covers several cycles and still ends if the card never appears.
        for (int guard = 0; guard < 120 && scope.Desk.GetTopDeckCard() != card; guard++)
        {
            var stock = scope.Desk.DeckStackCards[Desk.StockColumn];
            if (stock.Count > 0)
            {
                scope.Presenter.OnCardClick(stock[^1]);
            }
            else
            {
                scope.Presenter.OnDeckRecycleClick(false);
            }

            // One second outlasts the 0.2 s lock of a draw, so the next click is not refused.
            scope.Scheduler.Advance(1);
        }

        Assert.True(scope.Desk.GetTopDeckCard() == card, where + ": the card never came up from the stock");
    }

    /// <summary>Drops the card on a column, or with none given on whichever foundation takes it.</summary>
    private static void Drop(SolitaireScope scope, int dealInteger, int? column, string where)
    {
        var card = CardOf(scope, dealInteger);
        // With column null the comparison is false for every index, so no column is hit. All
        // foundations then report a hit, and the presenter's own placement rule picks the one that
        // fits.
        scope.View.RowHit = c => c == column;
        scope.View.SuitHit = _ => column == null;

        Assert.True(card.isReverse, where + ": the card is face down\n" + scope.Text);
        Assert.True(scope.Presenter.OnCardDragEnd(card, Points), where + ": the presenter refuses the move\n" + scope.Text);
        Assert.Equal(column == null ? StackType.Suit : StackType.Row, card.cardPosition.stackType);
        scope.Scheduler.Advance(1);
    }

    private static Card CardOf(SolitaireScope scope, int dealInteger)
    {
        // The transform builds a new card that serves only for its rank and suit. The desk's own
        // card is returned, because callers compare it by reference with the waste top and read
        // its position; Single throws if it is missing or doubled.
        var wanted = LevelManager.OriginTransform([dealInteger])[0];
        return scope.Desk.GetAllCards().Single(c => c.number == wanted.number && c.suit == wanted.suit);
    }
}
