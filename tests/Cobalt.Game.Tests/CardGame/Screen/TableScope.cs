using System.Numerics;
using System.Text.Json;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Game.Tests.App.States;
using Cobalt.Game.Tests.CardGame.Solitaire;
using Cobalt.Platform;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>The card app's game flow as a record: boxes wait for a scripted answer, entries are allowed or refused.</summary>
public sealed class RecordingFlow : ISolitaireFlow
{
    public event Action? SettingClose;

    public event Action? RefeshGameInfo;

    public bool AllowEntry { get; set; } = true;

    public int Entries { get; private set; }

    public List<string> Boxes { get; } = [];

    public Action? PendingOk { get; private set; }

    public List<(string ResultType, Action? After, Action? Failed, Action? Home, Action? Next)> Reports { get; } = [];

    public void SendRefeshGameInfo() => RefeshGameInfo?.Invoke();

    public void SendSettingClose() => SettingClose?.Invoke();

    public void Confirm(string content, string title, string okText, string cancelText, Action onOk)
    {
        Boxes.Add($"{title}|{content}|{okText}|{cancelText}");
        PendingOk = onOk;
    }

    /// <summary>Answers the open box: "Yes" runs its action, "Cancle" only closes it.</summary>
    public void Answer(bool yes)
    {
        var ok = PendingOk;
        PendingOk = null;
        if (yes)
        {
            ok?.Invoke();
        }
    }

    public void SendEnterGameMsg(Action onEntered)
    {
        Entries++;
        if (AllowEntry)
        {
            onEntered();
        }
    }

    public void SendGameSuccesMsg(string resultType, Action? afterReport, Action? onFailed, Action? onHome, Action? onNext) =>
        Reports.Add((resultType, afterReport, onFailed, onHome, onNext));
}

/// <summary>The solitaire screen on a headless 720 × 1280 host with the shipped pictures, dealing table deals in turn.</summary>
public sealed class TableScope : IDisposable
{
    private static readonly List<List<int>> Deals =
        JsonSerializer.Deserialize<List<List<int>>>(File.ReadAllText(Path.Combine(LoginScope.ShippedResources, "Self", "Cfgs", "levelconfigcache.json")))!;

    private int _dealIndex;

    public TableScope(int width = 720, int height = 1280, Func<List<Card>>? deal = null, bool showGuide = false, string? resourceRoot = null)
    {
        Ui = new UiScope(width, height);
        Host.Folders = new AppFolders(Temp.Path, Temp.Combine("assets"));
        Host.Resources = PlatformComposition.CreateStore(resourceRoot ?? LoginScope.ShippedResources, Host.Dispatcher);
        if (!showGuide)
        {
            Host.Settings.SetInt(PlayGuidePop.ShownKey, 1);
        }

        View = SolitaireScreen.Open(Host, Shell, Flow, deal ?? NextTableDeal);
    }

    public UiScope Ui { get; }

    public HeadlessHost Host => Ui.Host;

    public TempDirectory Temp { get; } = new();

    public RecordingShell Shell { get; } = new();

    public RecordingFlow Flow { get; } = new();

    public GameView View { get; }

    public NormalGamePresenter Presenter => View.Presenter!;

    public Desk Desk => Presenter.Desk;

    /// <summary>The first table deal, as model cards.</summary>
    public static List<Card> TableDeal(int index) => LevelManager.OriginTransform(Deals[index]);

    /// <summary>Starts the screen and lets the deal animation finish.</summary>
    public TableScope Dealt()
    {
        Ui.Host.RunFrames(1);
        Settle();
        return this;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of the manual clock.</summary>
    public void Settle(float seconds = 1f) => Ui.Host.RunSeconds(seconds);

    public CardView ViewOf(Card card) => (CardView)card.cardView!;

    /// <summary>The card's centre on screen.</summary>
    public Vector2 ScreenOf(Card card) => Ui.Pointer.CenterOf(ViewOf(card).Owner);

    public Vector2 ScreenOf(Platform.Scenes.SceneObject obj) => Ui.Pointer.CenterOf(obj);

    /// <summary>A face-up column top that a legal move takes onto another column, and that column.</summary>
    public (Card Card, int Column)? LegalColumnMove()
    {
        for (int from = 0; from < 7; from++)
        {
            var pile = Desk.RowStackCards[from];
            if (pile.Count == 0)
            {
                continue;
            }

            for (int to = 0; to < 7; to++)
            {
                if (to != from && Presenter.IsCardPlacedPermit(pile[^1], StackType.Row, to, true))
                {
                    return (pile[^1], to);
                }
            }
        }

        return null;
    }

    public void Dispose()
    {
        ThemeManager.Instance.Detach();
        Temp.Dispose();
    }

    private List<Card> NextTableDeal() => TableDeal(_dealIndex++ % Deals.Count);
}
