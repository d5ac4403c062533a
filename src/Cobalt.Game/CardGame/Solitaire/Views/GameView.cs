using System.Numerics;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>
/// The solitaire screen: five area views, one card view per card, and the presenter's delays run on the frame
/// clock. At rest (no tween, no delay due) it asks for no frames; the one-second timer wakes it through a timed wait.
/// </summary>
public sealed class GameView : Behaviour, GameContract.IView, IFrameActivity
{
    /// <summary>Reference pixels per world unit of the layout.</summary>
    public const float UnitPixels = 100f;

    /// <summary>A tableau card sits this many units below the card under it.</summary>
    public const float FanUnits = 0.4f;

    /// <summary>A drag this short (in units) on a face-up card plays as a tap.</summary>
    public const float TapDistance = 0.05f;

    /// <summary>The inner part of a pile's rectangle a drop must reach: 15 % off each side.</summary>
    public const float HitMargin = 0.15f;

    public InfoStackView infoStackView = null!;
    public SuitStackView suitStackView = null!;
    public DeckStackView deckStackView = null!;
    public RowStackView rowStackView = null!;
    public BottomView bottomView = null!;
    public SceneObject moveRoot = null!;
    public SceneObject cardRoot = null!;

    private readonly List<Card> _currentCardList = [];
    private Routine? _wake;
    private double? _wakeDue;
    private bool _started;
    private PlayGuidePop? _guide;

    public DelayScheduler Scheduler { get; } = new();

    public NormalGamePresenter? Presenter { get; private set; }

    public ISolitaireShell Shell { get; private set; } = null!;

    public ISolitaireFlow Flow { get; private set; } = null!;

    public IReadOnlyList<Card> CurrentCards => _currentCardList;

    /// <summary>World length of one layout unit now (the canvas scale follows the window).</summary>
    public float WorldUnit => UnitPixels * ((UiRect)Owner.Transform).LossyScale.X;

    public bool NeedsFrames => Scheduler.SecondsToNext is <= 0;

    /// <summary>Gives the screen its services; it binds its parts and deals on its first frame.</summary>
    public void Configure(ISolitaireShell shell, ISolitaireFlow flow, Func<List<Card>> loadLevel)
    {
        Shell = shell ?? throw new ArgumentNullException(nameof(shell));
        Flow = flow ?? throw new ArgumentNullException(nameof(flow));
        Presenter = new NormalGamePresenter(this, shell, flow, Scheduler, loadLevel);
    }

    /// <summary>Binds the parts, deals the first game and listens for the settings panel's close.</summary>
    public void StartGame()
    {
        if (_started || Presenter == null)
        {
            return;
        }

        _started = true;
        ThemeManager.Instance.Attach(Host);
        Scheduler.FollowClock(Host.Clock.Time);
        infoStackView.Bind(this);
        deckStackView.Bind(this);
        rowStackView.Bind(this);
        bottomView.Bind(this);
        Flow.SettingClose += OnSettingClose;
        Presenter.OnStart();
        if (Host.Settings.GetInt(PlayGuidePop.ShownKey) != 1 && PlayGuidePop.Open(Owner) is { } guide)
        {
            // The clock waits while the player reads how to play.
            Presenter.StopTimer();
            _guide = guide;
            guide.Closed += OnGuideClosed;
        }

        ScheduleWake();
    }

    public void InitCardsView(List<Card> cards)
    {
        _currentCardList.Clear();
        var template = TableBuilder.LoadCardTemplate(Host);
        foreach (var card in cards)
        {
            var view = CardView.CreateAndBind(card, cardRoot, template);
            card.cardView = view;
            view.Bind(this);
            _currentCardList.Add(card);
        }
    }

    public void ReviseCardPosition(Card card)
    {
        if (card.cardView is CardView view)
        {
            view.RevisePosition(GetPosition(card.cardPosition), GetPreRectTransform(card.cardPosition));
        }
    }

    public void MoveCard(MoveCardParam param)
    {
        if (param.card.cardView is not CardView view)
        {
            return;
        }

        var target = CardPosition.Create(param.toStackType, param.toColumn, param.toIndex);
        view.Move(GetPosition(target), GetPreRectTransform(target), param.delay, param.needAnimation, param.changeReverse,
            param.duration, param.beforeReverse);
        ScheduleWake();
    }

    public void SetAutoButtonVisibility(bool visible) => rowStackView.SetAutoButtonVisibility(visible);

    public void SetBottomViewVisibility(bool visible) => bottomView.Owner.SetActive(visible);

    public void InitInfoStack(int step, int score, int time)
    {
        infoStackView.ShowStep(step);
        infoStackView.ShowTime(time);
    }

    public bool CheckHitRowStack(int column, IReadOnlyList<Vector3> points) => IsHit(GetTopRectTransform(StackType.Row, column), points);

    public bool CheckHitSuitStack(int column, IReadOnlyList<Vector3> points) => IsHit(GetTopRectTransform(StackType.Suit, column), points);

    public void DestroyView()
    {
        Log.Info("关闭激励视频加载");
        Flow.SettingClose -= OnSettingClose;
        Owner.Destroy();
    }

    public void ShowDeckRecycleBling() => deckStackView.Bling();

    /// <summary>True when one point lies in the target's rectangle shrunk by 15 % of its size on each side.</summary>
    public static bool IsHit(SceneObject target, IReadOnlyList<Vector3> points)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((UiRect)target.Transform).GetWorldCorners(corners);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = Math.Min(minX, c.X);
            maxX = Math.Max(maxX, c.X);
            minY = Math.Min(minY, c.Y);
            maxY = Math.Max(maxY, c.Y);
        }

        float mx = HitMargin * Math.Abs(maxX - minX), my = HitMargin * Math.Abs(maxY - minY);
        foreach (var p in points)
        {
            if (p.X >= minX + mx && p.X <= maxX - mx && p.Y >= minY + my && p.Y <= maxY - my)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 GetPosition(CardPosition position) => position.stackType switch
    {
        StackType.Suit or StackType.Deck => GetRootRectTransform(position.stackType, position.column).Transform.Position,
        StackType.Row => GetRootRectTransform(StackType.Row, position.column).Transform.TransformPoint(new Vector3(0, -FanUnits * UnitPixels * position.index, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(position), position.stackType, "no such pile kind"),
    };

    public SceneObject GetPreRectTransform(CardPosition position)
    {
        if (position.stackType != StackType.Row || position.index == 0)
        {
            return GetRootRectTransform(position.stackType, position.column);
        }

        var below = Presenter!.GetStackCard(StackType.Row, position.column)[position.index - 1];
        return below.cardView is CardView view ? view.Owner : GetRootRectTransform(StackType.Row, position.column);
    }

    public SceneObject GetTopRectTransform(StackType kind, int column)
    {
        var pile = Presenter!.GetStackCard(kind, column);
        return pile.Count > 0 && pile[^1].cardView is CardView view ? view.Owner : GetRootRectTransform(kind, column);
    }

    public SceneObject GetRootRectTransform(StackType kind, int column) => kind switch
    {
        StackType.Suit => suitStackView.GetRectTransform(column),
        StackType.Deck => deckStackView.GetRectTransform(column),
        _ => rowStackView.GetRectTransform(column),
    };

    public void OnCardClick(Card card)
    {
        Presenter?.OnCardClick(card);
        ScheduleWake();
    }

    public bool OnCardDragBegin() => Presenter?.OnCardDragBegin() == true;

    public bool OnCardDragEnd(Card card, IReadOnlyList<Vector3> points)
    {
        bool played = Presenter?.OnCardDragEnd(card, points) == true;
        ScheduleWake();
        return played;
    }

    public void OnHintClick() => Relay(p => p.OnHintClick());

    public void OnNewGameClick() => Relay(p => p.OnNewGameClick());

    public void OnSetClick() => Relay(p => p.OnSetClick());

    public void OnDeckRecycleClick() => Relay(p => p.OnDeckRecycleClick(false));

    public void OnReturnGameClick() => Relay(p => p.OnReturnGameClick());

    public void AutoComplete() => Relay(p => p.OnAutoCompleteClick());

    /// <summary>Gives every listed card the current theme's back.</summary>
    public void ChangeCardsBackGround()
    {
        var back = ThemeManager.Instance.GetCurrentThemeImg();
        foreach (var card in _currentCardList)
        {
            if (card.cardView is CardView view)
            {
                view.back.Sprite = back;
            }
        }
    }

    /// <summary>The settings panel closed: the clock runs again and the backs follow the chosen theme.</summary>
    public void OnSettingClose()
    {
        Presenter?.StartTimer();
        if (ThemeManager.Instance.GetCurrentThemeImg() != null)
        {
            ChangeCardsBackGround();
        }

        ScheduleWake();
    }

    protected override void OnFirstFrame() => StartGame();

    protected override void OnUpdate()
    {
        Scheduler.FollowClock(Host.Clock.Time);
        ScheduleWake();
    }

    protected override void OnDestroyed()
    {
        if (_guide != null)
        {
            _guide.Closed -= OnGuideClosed;
        }

        Presenter?.StopTimer();
        if (Flow != null)
        {
            Flow.SettingClose -= OnSettingClose;
        }
    }

    private void OnGuideClosed()
    {
        _guide = null;
        Presenter?.StartTimer();
        ScheduleWake();
    }

    private void Relay(Action<NormalGamePresenter> call)
    {
        if (Presenter != null)
        {
            call(Presenter);
            ScheduleWake();
        }
    }

    /// <summary>Keeps one timed wait running to the next due delay, so the host wakes for it and rests till then.</summary>
    private void ScheduleWake()
    {
        if (IsDestroyed || !_started)
        {
            return;
        }

        double? next = Scheduler.SecondsToNext;
        double? due = next is { } s ? Scheduler.Now + s : null;
        if (due == _wakeDue && _wake != null)
        {
            return;
        }

        StopRoutine(_wake);
        _wake = null;
        _wakeDue = due;
        if (next is { } seconds && seconds > 0)
        {
            _wake = StartRoutine(Wait((float)seconds));
        }
    }

    private static System.Collections.IEnumerator Wait(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }
}
