/*
 * Benchmarks solitaire deal generation and hint search without a user interface. The hint
 * benchmark gets a presenter from its setup, dealt from a fixed seed and advanced by eight draws,
 * and searches that same desk on each invocation. The generation benchmark needs no setup and
 * builds its own generator. Nested stubs stand in for the view and the shell, so their calls add
 * no drawing or sound work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Benchmarks.Solitaire;

/// <summary>The deal generator filling a table of 30 deals (goal: at most 1 s), and one hint search on a mid-game desk.</summary>
[MemoryDiagnoser]
public class SolitaireBenchmarks
{
    private BenchPresenter _presenter = null!;
    /// <summary>
    /// Counts up across invocations, so each one generates from a different seed, starting at 1.
    /// </summary>
    private int _seed;

    /// <summary>
    /// Runs for CheckHint only; the presenter stays null while the other benchmark is measured.
    /// </summary>
    [GlobalSetup(Target = nameof(CheckHint))]
    public void DealMidGame()
    {
        var generator = new LevelGenerator(new Random(44));
        List<int>? deal;
        // Deal returns null when an attempt yields no deal, so it is repeated on the same
        // generator. The fixed seed 44 makes the random sequence repeatable.
        do
        {
            deal = generator.Deal();
        }
        while (deal == null);

        _presenter = new BenchPresenter(deal);
        _presenter.OnStart();
        // Eight cards drawn: a waste to search, the stock still deep.
        var stock = _presenter.Desk.DeckStackCards[Desk.StockColumn];
        for (int i = 0; i < 8; i++)
        {
            // The last stock card is looked up again on each pass, so each draw takes whichever
            // card is then at the end.
            _presenter.MoveCardOnly(MoveCardParam.CreateWithTo(stock[^1], StackType.Deck, Desk.WasteColumn, 0).SetChangeReverse(true));
        }
    }

    /// <summary>Attempts until 30 deals are made, as a table's worth of generations; a fresh seed each time.</summary>
    [Benchmark]
    public int ThirtyGeneratedDeals()
    {
        var generator = new LevelGenerator(new Random(++_seed));
        int dealt = 0;
        // Failed attempts are not counted but their time is measured, so the result is the cost of
        // obtaining the deals, not of a fixed number of attempts.
        while (dealt < DealTable.MinDeals)
        {
            if (generator.Deal() != null)
            {
                dealt++;
            }
        }

        return dealt;
    }

    /// <summary>One hint search on the same mid-game desk.</summary>
    [Benchmark]
    public int CheckHint()
    {
        // Reset before each search, so a value left by the previous invocation cannot carry over
        // into this one.
        _presenter.Desk.checkHintDeck = 0;
        _presenter.CheckHint();
        // Returning the count gives BenchmarkDotNet a result to consume, so the work is not
        // optimised away.
        return _presenter.hintOperation.Count;
    }

    /// <summary>
    /// Lays out the deal passed to it, so the desk depends on the setup's generator alone. New game
    /// and end of game do nothing.
    /// </summary>
    private sealed class BenchPresenter(List<int> deal) : GamePresenter(new NullView(), new NullShell(), new DelayScheduler())
    {
        public override void OnNewGameClick()
        {
        }

        public override bool IsGameEnd() => IsSuitStackFull();

        public override void InitLevelDesk() => InitNewCardViews(LevelManager.OriginTransform(deal));

        public override void EndGame()
        {
        }
    }

    /// <summary>
    /// Discards all drawing calls and reports no hit for any column, so no drop target is ever
    /// found through the view.
    /// </summary>
    private sealed class NullView : GameContract.IView
    {
        public void InitCardsView(List<Card> cards)
        {
        }

        public void ReviseCardPosition(Card card)
        {
        }

        public void MoveCard(MoveCardParam param)
        {
        }

        public void SetAutoButtonVisibility(bool visible)
        {
        }

        public void SetBottomViewVisibility(bool visible)
        {
        }

        public void InitInfoStack(int step, int score, int time)
        {
        }

        public bool CheckHitRowStack(int column, IReadOnlyList<Vector3> points) => false;

        public bool CheckHitSuitStack(int column, IReadOnlyList<Vector3> points) => false;

        public void DestroyView()
        {
        }

        public void ShowDeckRecycleBling()
        {
        }
    }

    private sealed class NullShell : ISolitaireShell
    {
        public bool IsTest => false;

        public int FailedTime { get; set; }

        public void OpenPanel(string path, int layer)
        {
        }

        public void ReturnToLobby()
        {
        }

        public void ShowMessage(string content, string title)
        {
        }

        public void PlayCue(SolitaireCue cue)
        {
        }
    }
}
