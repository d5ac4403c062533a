using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Solitaire;

/// <summary>
/// The solitaire of the card app: deals from the level manager, reports a win once through the game flow, and deals
/// again when the flow lets the player in.
/// </summary>
public sealed class NormalGamePresenter : GamePresenter
{
    /// <summary>The result type the coin server takes for a won deal.</summary>
    public const string WinResultType = "0";

    private readonly ISolitaireFlow _flow;
    private readonly Func<List<Card>> _loadLevel;

    public NormalGamePresenter(GameContract.IView view, ISolitaireShell shell, ISolitaireFlow flow, DelayScheduler scheduler, Func<List<Card>> loadLevel)
        : base(view, shell, scheduler)
    {
        _flow = flow ?? throw new ArgumentNullException(nameof(flow));
        _loadLevel = loadLevel ?? throw new ArgumentNullException(nameof(loadLevel));
    }

    /// <summary>True from the end of a won game until the player leaves or deals again.</summary>
    public bool IsOver { get; private set; }

    public override void OnNewGameClick() => _flow.Confirm(content: "Are you sure to start a new game", title: "Tips", okText: "Yes", cancelText: "Cancle", onOk: () =>
    {
        shell.FailedTime += 1;
        _flow.SendEnterGameMsg(RefeshDesk);
    });

    public override bool IsGameEnd() => IsSuitStackFull();

    public override void InitLevelDesk()
    {
        LogUtil.Log("开启关卡");
        ClearHint();
        view.SetBottomViewVisibility(true);
        _flow.SendRefeshGameInfo();
        autoCycling = false;
        InitNewCardViews(_loadLevel());
        StartTimer();
        loading = false;
    }

    public override void EndGame()
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        StopTimer();
        _flow.SendGameSuccesMsg(WinResultType, afterReport: null, onFailed: EnterRewardFailed, onHome: ClickHome, onNext: ClickNext);
    }

    public void EnterRewardFailed() => GoHome();

    public void ClickHome() => GoHome();

    public void ClickNext()
    {
        IsOver = false;
        _flow.SendEnterGameMsg(RefeshDesk);
    }

    /// <summary>Drops the foundation views, then deals (which drops the rest of the old desk).</summary>
    public void RefeshDesk()
    {
        foreach (var pile in Desk.SuitStackCards)
        {
            foreach (var card in pile)
            {
                card.cardView?.DestroyView();
                card.cardView = null;
            }
        }

        InitLevelDesk();
    }

    private void GoHome()
    {
        IsOver = false;
        OnReturnGameClick();
    }
}
