using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;

namespace Cobalt.Game.Tests.CardGame.Solitaire;

/// <summary>A card view that records what the rules asked of it.</summary>
public sealed class RecordingCardView(Card card, List<string> record) : ICardView
{
    public int Shakes { get; private set; }

    public void Shake()
    {
        Shakes++;
        record.Add("shake " + card);
    }

    public void ShowReverse() => record.Add("show " + card + (card.isReverse ? " up" : " down"));

    public void DestroyView() => record.Add("destroy " + card);
}

/// <summary>The screen as a record: every call in order, every move with its parameters, and scripted drop hits.</summary>
public sealed class RecordingView : GameContract.IView
{
    public List<string> Calls { get; } = [];

    public List<MoveCardParam> Moves { get; } = [];

    /// <summary>Which column a drop hits; none by default.</summary>
    public Func<int, bool> RowHit { get; set; } = _ => false;

    /// <summary>Which foundation a drop hits; none by default.</summary>
    public Func<int, bool> SuitHit { get; set; } = _ => false;

    public bool? AutoButtonVisible { get; private set; }

    public bool? BottomViewVisible { get; private set; }

    public int RecycleBlings { get; private set; }

    public void InitCardsView(List<Card> cards)
    {
        Calls.Add("init views " + cards.Count);
        foreach (var card in cards)
        {
            card.cardView = new RecordingCardView(card, Calls);
        }
    }

    public void ReviseCardPosition(Card card) => Calls.Add("place " + card);

    public void MoveCard(MoveCardParam param)
    {
        Moves.Add(param);
        Calls.Add($"move {param.card} -> {param.toStackType}{param.toColumn}[{param.toIndex}]");
    }

    public void SetAutoButtonVisibility(bool visible) => AutoButtonVisible = visible;

    public void SetBottomViewVisibility(bool visible) => BottomViewVisible = visible;

    public void InitInfoStack(int step, int score, int time) => Calls.Add($"info {step} {score} {time}");

    public bool CheckHitRowStack(int column, IReadOnlyList<Vector3> points) => RowHit(column);

    public bool CheckHitSuitStack(int column, IReadOnlyList<Vector3> points) => SuitHit(column);

    public void DestroyView() => Calls.Add("destroy view");

    public void ShowDeckRecycleBling()
    {
        RecycleBlings++;
        Calls.Add("bling");
    }
}

/// <summary>The card app around the solitaire, as a record.</summary>
public sealed class RecordingShell : ISolitaireShell
{
    public bool IsTest { get; set; }

    public int FailedTime { get; set; }

    public List<SolitaireCue> Cues { get; } = [];

    public List<(string Content, string Title)> Messages { get; } = [];

    public List<(string Path, int Layer)> Panels { get; } = [];

    public int Returns { get; private set; }

    public void OpenPanel(string path, int layer) => Panels.Add((path, layer));

    public void ReturnToLobby() => Returns++;

    public void ShowMessage(string content, string title) => Messages.Add((content, title));

    public void PlayCue(SolitaireCue cue) => Cues.Add(cue);
}

/// <summary>A presenter of the level kind the tests need: it deals a given deal, or plays on a desk set up by text.</summary>
public sealed class TestPresenter(GameContract.IView view, ISolitaireShell shell, DelayScheduler scheduler)
    : GamePresenter(view, shell, scheduler)
{
    /// <summary>The deal <see cref="InitLevelDesk"/> deals, as deal integers.</summary>
    public IReadOnlyList<int>? NextDeal { get; set; }

    /// <summary>Whether a deal starts the one-second timer, as the game's own presenter does.</summary>
    public bool StartsTimer { get; set; }

    public int EndGameCalls { get; private set; }

    public int NewGameClicks { get; private set; }

    public override void OnNewGameClick() => NewGameClicks++;

    public override bool IsGameEnd() => IsSuitStackFull();

    public override void InitLevelDesk()
    {
        ClearHint();
        autoCycling = false;
        InitNewCardViews(Cobalt.Game.CardGame.Solitaire.Deal.LevelManager.OriginTransform(NextDeal ?? throw new InvalidOperationException("no deal set")));
        if (StartsTimer)
        {
            StartTimer();
        }

        loading = false;
    }

    public override void EndGame() => EndGameCalls++;

    /// <summary>Plays on the desk the text describes (<see cref="DeskText"/>), with views recorded.</summary>
    public void UseDesk(string text)
    {
        var desk = DeskText.Parse(text);
        foreach (var card in desk.GetAllCards())
        {
            card.cardView = new RecordingCardView(card, ((RecordingView)view).Calls);
        }

        UseDesk(desk);
        loading = false;
        autoCycling = false;
    }

    /// <summary>The card the text names, wherever it lies on the desk.</summary>
    public Card Find(string text)
    {
        var wanted = DeskText.ParseCard(text);
        return Desk.GetAllCards().Single(c => c.number == wanted.number && c.suit == wanted.suit);
    }
}

/// <summary>A presenter with its recording view and shell on a manual scheduler.</summary>
public sealed class SolitaireScope
{
    public SolitaireScope()
    {
        Presenter = new TestPresenter(View, Shell, Scheduler);
    }

    public DelayScheduler Scheduler { get; } = new();

    public RecordingView View { get; } = new();

    public RecordingShell Shell { get; } = new();

    public TestPresenter Presenter { get; }

    public Desk Desk => Presenter.Desk;

    /// <summary>A scope playing on the desk the text describes.</summary>
    public static SolitaireScope On(string desk)
    {
        var scope = new SolitaireScope();
        scope.Presenter.UseDesk(desk);
        return scope;
    }

    public Card Card(string text) => Presenter.Find(text);

    /// <summary>Draws the stock's top card and lets the draw's lock run out.</summary>
    public void Draw()
    {
        Presenter.OnCardClick(Desk.DeckStackCards[Desk.StockColumn][^1]);
        Scheduler.Advance(0.2);
    }

    /// <summary>Input stays locked until just before <paramref name="seconds"/> from now and is free at that time.</summary>
    public void AssertUnlocksAfter(double seconds)
    {
        Scheduler.Advance(seconds - 0.001);
        Assert.True(Presenter.loading, "unlocked before " + seconds + " s");
        Scheduler.Advance(0.001);
        Assert.False(Presenter.loading, "still locked at " + seconds + " s");
    }

    /// <summary>The values a process-wide desk notification announces while <paramref name="act"/> runs.</summary>
    public static List<int> Hear(Action<Action<int>> subscribe, Action<Action<int>> unsubscribe, Action act)
    {
        var heard = new List<int>();
        void Hear(int value) => heard.Add(value);
        subscribe(Hear);
        try
        {
            act();
        }
        finally
        {
            unsubscribe(Hear);
        }

        return heard;
    }

    /// <summary>The piles as text, for assertions that read like the fixtures.</summary>
    public string Text => DeskText.Format(Desk);

    /// <summary>One pile's line of <see cref="Text"/>, such as "R0: #K♠ Q♥".</summary>
    public string Pile(string name) => Text.Split('\n').Single(line => line.StartsWith(name + ":", StringComparison.Ordinal));
}
