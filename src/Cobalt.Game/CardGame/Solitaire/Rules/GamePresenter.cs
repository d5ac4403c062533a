using System.Numerics;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Solitaire.Rules;

/// <summary>
/// The rules of draw-one Klondike: legal moves, clicks, drags, draws and recycles, score, step and time, hints, the
/// auto-complete and the win. It reaches the screen only through <see cref="GameContract.IView"/> and the card app
/// only through <see cref="ISolitaireShell"/>; every delay runs on the scheduler it is given. Main thread only.
/// The deal, the end test and the end of a game belong to the level's subclass.
/// </summary>
public abstract partial class GamePresenter : GameContract.IPresenter
{
    /// <summary>The settings panel the settings button opens, and its UI layer.</summary>
    public const string SettingPanelPath = "Self/Game_SettingPanel";

    public const int SettingPanelLayer = 2;

    internal const float DrawSeconds = 0.2f;
    internal const float ShakeSeconds = 0.35f;
    internal const float DropSeconds = 0.03f;
    internal const float RecycleMoveSeconds = 0.03f;
    internal const float RecycleStaggerSeconds = 0.015f;
    internal const float DealStaggerSeconds = 0.05f;

    /// <summary>An idle player sees a hint once this many whole seconds have passed since the last action.</summary>
    internal const int IdleSeconds = 14;

    private readonly List<IDisposable> _pending = [];

    protected GamePresenter(GameContract.IView view, ISolitaireShell shell, DelayScheduler scheduler)
    {
        this.view = view ?? throw new ArgumentNullException(nameof(view));
        this.shell = shell ?? throw new ArgumentNullException(nameof(shell));
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Desk = new Desk();
        Desk.InitEmptyList();
    }

    protected GameContract.IView view { get; }

    protected ISolitaireShell shell { get; }

    protected DelayScheduler scheduler { get; }

    /// <summary>The running one-second timer, or none.</summary>
    protected IDisposable? timeTimer { get; private set; }

    /// <summary>The current desk; empty until the first deal.</summary>
    public Desk Desk { get; private set; }

    /// <summary>The current hint, first step first; empty when none is known.</summary>
    public List<Operation> hintOperation { get; private set; } = [];

    /// <summary>Input lock: while set, the player's clicks, drags, hints, recycles and auto-complete are ignored.</summary>
    public bool loading { get; protected set; }

    /// <summary>True while the auto-complete runs.</summary>
    public bool autoCycling { get; protected set; }

    public virtual void OnStart()
    {
        hintOperation = [];
        InitLevelDesk();
    }

    public List<Card> GetStackCard(StackType kind, int column) => Desk.GetStackCards(kind)[column];

    public abstract void OnNewGameClick();

    /// <summary>True when the current game is won.</summary>
    public abstract bool IsGameEnd();

    /// <summary>Deals a new game.</summary>
    public abstract void InitLevelDesk();

    /// <summary>Ends a won game; may be called twice for one win (the last move and the auto-complete).</summary>
    public abstract void EndGame();

    public void OnSetClick()
    {
        shell.OpenPanel(SettingPanelPath, SettingPanelLayer);
        StopTimer();
    }

    public void OnReturnGameClick()
    {
        StopTimer();
        shell.ReturnToLobby();
        view.DestroyView();
    }

    public void StartTimer()
    {
        timeTimer?.Dispose();
        timeTimer = scheduler.Every(1, OnTimerTick);
    }

    public void StopTimer()
    {
        timeTimer?.Dispose();
        timeTimer = null;
    }

    public void OnCardClick(Card card)
    {
        Desk.LastActionTime = Desk.TimeElapsed;
        if (loading)
        {
            return;
        }

        var position = card.cardPosition;
        if (position.stackType == StackType.Suit)
        {
            return;
        }

        if (position.IsSamePile(StackType.Deck, Desk.StockColumn))
        {
            // Only the stock's top card can be reached; drawing any other would carry the cards above it along.
            if (Desk.IsTheTopest(card))
            {
                loading = true;
                MoveCard(MoveCardParam.CreateWithTo(card, StackType.Deck, Desk.WasteColumn, Desk.DeckStackCards[Desk.WasteColumn].Count)
                    .SetChangeReverse(true).SetBeforeReverse(true).SetDuration(DrawSeconds).SetIncrementDeck(true));
                UnlockAfter(DrawSeconds);
            }

            return;
        }

        if (!card.isReverse)
        {
            return;
        }

        var target = IsCardCanMove(card, true, true);
        if (target == null)
        {
            loading = true;
            card.cardView?.Shake();
            shell.PlayCue(SolitaireCue.WrongCard);
            UnlockAfter(ShakeSeconds);
            return;
        }

        loading = true;
        var move = MoveCardParam.CreateWithTo(card, target.stackType, target.column, target.index);
        MoveCard(move);
        UnlockAfter(move.duration);
    }

    public bool OnCardDragBegin() => !loading;

    public bool OnCardDragEnd(Card card, IReadOnlyList<Vector3> points)
    {
        Desk.LastActionTime = Desk.TimeElapsed;
        if (loading)
        {
            return false;
        }

        var target = DropTarget(card, points);
        if (target == null)
        {
            shell.PlayCue(SolitaireCue.WrongCard);
            return false;
        }

        loading = true;
        MoveCard(MoveCardParam.CreateWithTo(card, target.stackType, target.column, target.index).SetDuration(DropSeconds));
        UnlockAfter(DropSeconds);
        return true;
    }

    public void OnDeckRecycleClick(bool force)
    {
        if (!force && loading)
        {
            return;
        }

        if (!autoCycling)
        {
            Desk.Step += 1;
        }

        MoveDeckColumn();
        Desk.RecycleCount += 1;
        CheckHint();
    }

    /// <summary>
    /// Deals <paramref name="cards"/> (52, in deal order) on a new desk: cards[0] to column 0, the next two to column 1
    /// and so on to cards[27]; cards[28] tops the stock and is drawn first. Calls still pending for the old desk are
    /// dropped. Input is not locked.
    /// </summary>
    public void InitNewCardViews(List<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count != 52)
        {
            throw new ArgumentException("a deal holds 52 cards, not " + cards.Count, nameof(cards));
        }

        CancelPending();
        Desk.DestroyViews();
        Desk = new Desk();
        Desk.InitEmptyList();
        view.InitCardsView(cards);

        var stock = Desk.DeckStackCards[Desk.StockColumn];
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[cards.Count - 1 - i];
            card.cardPosition = CardPosition.CreateDeckPosition(Desk.StockColumn, i);
            stock.Add(card);
            view.ReviseCardPosition(card);
        }

        for (int i = 0; i < Desk.RowCount; i++)
        {
            for (int j = 0; j <= i; j++)
            {
                MoveCardOnly(MoveCardParam.CreateWithTo(stock[^1], StackType.Row, i, j)
                    .SetMoveSelfOnly(true).SetDelay(DealStaggerSeconds * (i + j)).SetChangeReverse(i == j));
            }
        }
    }

    /// <summary>Makes the views of an existing desk again, kind by kind, each card at its place.</summary>
    public void RecoverCardViews()
    {
        LogUtil.Log("init desk data, recover desk");
        foreach (var kind in new[] { StackType.Suit, StackType.Deck, StackType.Row })
        {
            var cards = Desk.GetStackCards(kind).SelectMany(pile => pile).ToList();
            view.InitCardsView(cards);
            foreach (var card in cards)
            {
                view.ReviseCardPosition(card);
            }
        }
    }

    /// <summary>
    /// A scored move: relocates the card (and the run above it), plays the cue, counts a step, turns up and scores
    /// what it uncovers, scores the move, then ends the game or refreshes the auto-complete button and the hint.
    /// </summary>
    public void MoveCard(MoveCardParam param)
    {
        shell.PlayCue(param.toStackType == StackType.Suit ? SolitaireCue.Collect : SolitaireCue.Move);
        var from = Relocate(param);
        if (!autoCycling && !param.undo)
        {
            Desk.Step += 1;
        }

        if (param.changePreReverse && param.toIndex > 0)
        {
            var below = Desk.GetStackCards(param.toStackType)[param.toColumn][param.toIndex - 1];
            SetFace(below, !below.isReverse);
        }

        if (!param.undo)
        {
            if (Desk.IsNeedReversePreCard(from))
            {
                Desk.Score += 5;
                SetFace(Desk.RowStackCards[from.column][^1], true);
            }

            Desk.Score += Card.CalScore(from.stackType, param.toStackType);
        }

        if (IsGameEnd())
        {
            Later(param.duration, EndGame);
            return;
        }

        bool allFaceUp = IsAllCardReserved();
        view.SetAutoButtonVisibility(allFaceUp && !autoCycling);
        if (allFaceUp)
        {
            // The search only runs while cards are hidden; a hint kept from before this move could show an illegal one.
            hintOperation.Clear();
        }
        else
        {
            CheckHint();
        }
    }

    /// <summary>Relocates the card and tells the view: no cue, no step, no score, no end test.</summary>
    public void MoveCardOnly(MoveCardParam param) => Relocate(param);

    /// <summary>Plays on an existing desk (a game restored or set up by hand); no views are made and pending calls are dropped.</summary>
    protected void UseDesk(Desk desk)
    {
        ArgumentNullException.ThrowIfNull(desk);
        CancelPending();
        Desk = desk;
    }

    /// <summary>Clears the current hint.</summary>
    protected void ClearHint() => hintOperation.Clear();

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, unless a new deal comes first.</summary>
    protected void Later(double seconds, Action action)
    {
        IDisposable? handle = null;
        handle = scheduler.After(seconds, () =>
        {
            _pending.Remove(handle!);
            action();
        });
        _pending.Add(handle);
    }

    private void UnlockAfter(double seconds) => Later(seconds, () => loading = false);

    private void CancelPending()
    {
        foreach (var handle in _pending)
        {
            handle.Dispose();
        }

        _pending.Clear();
    }

    private void OnTimerTick()
    {
        Desk.TimeElapsed += 1;
        if (Desk.LastActionTime == 0)
        {
            Desk.LastActionTime = Desk.TimeElapsed;
        }

        if (Desk.TimeElapsed - Desk.LastActionTime > IdleSeconds)
        {
            InnerHint(true);
        }
    }

    private CardPosition? DropTarget(Card card, IReadOnlyList<Vector3> points)
    {
        for (int column = 0; column < Desk.RowCount; column++)
        {
            if (view.CheckHitRowStack(column, points) && IsCardPlacedPermit(card, StackType.Row, column, true))
            {
                return CardPosition.CreateRowPosition(column, Desk.RowStackCards[column].Count);
            }
        }

        for (int column = 0; column < Desk.SuitCount; column++)
        {
            if (view.CheckHitSuitStack(column, points) && IsCardPlacedPermit(card, StackType.Suit, column, true))
            {
                return CardPosition.CreateSuitPosition(column, Desk.SuitStackCards[column].Count);
            }
        }

        return null;
    }

    /// <summary>Moves the whole waste back onto the stock, face down, its top card first; the lock lasts the animation.</summary>
    private void MoveDeckColumn()
    {
        loading = true;
        var waste = Desk.DeckStackCards[Desk.WasteColumn];
        var stock = Desk.DeckStackCards[Desk.StockColumn];
        int count = waste.Count;
        for (int i = 0; i < count; i++)
        {
            MoveCardOnly(MoveCardParam.CreateWithTo(waste[^1], StackType.Deck, Desk.StockColumn, stock.Count)
                .SetChangeReverse(true).SetDuration(RecycleMoveSeconds).SetDelay(RecycleStaggerSeconds * i));
        }

        UnlockAfter((count * RecycleStaggerSeconds) + RecycleMoveSeconds);
    }

    /// <summary>
    /// Takes the card (with the cards above it unless only itself moves) off its pile, closes the gap in the positions
    /// of what stays, appends the cards to the target in order, turns the card when asked, and hands the move to the
    /// view with its final index. Answers where the card was.
    /// </summary>
    private CardPosition Relocate(MoveCardParam param)
    {
        var card = param.card;
        var from = card.cardPosition;
        var source = Desk.GetPile(from);
        int start = source.IndexOf(card);
        if (start < 0)
        {
            throw new InvalidOperationException(card + " is not in the pile its position names: " + from);
        }

        int count = param.moveSelfOnly ? 1 : source.Count - start;
        var moving = source.GetRange(start, count);
        source.RemoveRange(start, count);
        for (int i = start; i < source.Count; i++)
        {
            source[i].cardPosition = source[i].cardPosition with { index = i };
        }

        var target = Desk.GetStackCards(param.toStackType)[param.toColumn];
        foreach (var moved in moving)
        {
            moved.cardPosition = CardPosition.Create(param.toStackType, param.toColumn, target.Count);
            target.Add(moved);
        }

        if (param.changeReverse)
        {
            // The stock holds its cards face down; a card turned anywhere else ends face up.
            bool faceUp = !card.cardPosition.IsSamePile(StackType.Deck, Desk.StockColumn);
            if (card.isReverse != faceUp)
            {
                card.isReverse = faceUp;
                card.hasBeenReversed = true;
            }
        }

        param.toIndex = card.cardPosition.index;
        view.MoveCard(param);
        return from;
    }

    private static void SetFace(Card card, bool faceUp)
    {
        card.isReverse = faceUp;
        card.hasBeenReversed = true;
        card.cardView?.ShowReverse();
    }
}
