using Cobalt.TestKit.Cards;
using System.Diagnostics;
using System.Numerics;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Game.Tests.App.States;
using Cobalt.Game.Tests.CardGame.Solitaire;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;
using static Raylib_cs.Raylib;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>
/// The solitaire screen in a real 540 × 960 window, played with the X server's own pointer. Frames run at the
/// machine's pace, so waits are counted in frames and bounded in wall time.
/// </summary>
public sealed class TableWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    private readonly TempDirectory _temp = new();
    private readonly RecordingShell _shell = new();
    private readonly RecordingFlow _flow = new();
    private RaylibApp? _app;
    private AppHost? _host;
    private GameView? _view;

    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public void Dispose()
    {
        ThemeManager.Instance.Detach();
        _app?.Dispose();
        _temp.Dispose();
    }

    [DisplayFact]
    public void The_dealt_table_shows_and_a_real_drag_takes_a_column_top_onto_a_legal_column()
    {
        Open(() => TableScope.TableDeal(0));
        StepUntil(() => _view!.Presenter!.Desk.RowStackCards[6].Count == 7 && !_view.Presenter.Desk.RowStackCards[6][^1].cardView!.Equals(null) && Idle(), "the deal");
        Capture("solitaire-dealt");

        var (card, column) = LegalColumnMove();
        var target = _view!.Presenter!.Desk.RowStackCards[column][^1];
        var from = Center(card);
        var to = Center(target) - new Vector2(0, 30);
        using var pointer = XTestInput.Open();
        MovePointer(pointer, from);
        pointer.Press();
        StepUntil(() => _host!.Input.PointerHeld, "the press");
        MovePointer(pointer, Vector2.Lerp(from, to, 0.5f));
        StepUntil(() => ((CardView)card.cardView!).Owner.Parent == _view.moveRoot, "the drag to take the card");
        Capture("solitaire-drag-halfway");
        MovePointer(pointer, to);
        pointer.Release();
        StepUntil(() => card.cardPosition.stackType == StackType.Row && card.cardPosition.column == column, "the drop");
        StepUntil(Idle, "the landing");
        Capture("solitaire-dropped");

        Assert.Same(((CardView)target.cardView!).Owner, ((CardView)card.cardView!).Owner.Parent);
        Assert.Equal(1, _view.Presenter.Desk.Step);
    }

    [DisplayFact]
    public void The_crafted_deal_is_played_with_real_taps_and_the_auto_button_to_a_single_win_report()
    {
        Open(CraftedDeal.Cards);
        StepUntil(Idle, "the deal");
        using var pointer = XTestInput.Open();
        var desk = _view!.Presenter!.Desk;
        foreach (int column in CraftedDeal.ClearingOrder)
        {
            while (desk.RowStackCards[column].Count > 0)
            {
                var top = desk.RowStackCards[column][^1];
                Tap(pointer, Center(top));
                StepUntil(() => top.cardPosition.stackType == StackType.Suit && Idle(), "the card " + top + " to go up");
            }
        }

        StepUntil(() => _view.rowStackView.autoButtonBg.ActiveInHierarchy, "the auto button");
        Capture("solitaire-auto-button");
        Tap(pointer, Center(_view.rowStackView.buttonAuto.Owner));
        StepUntil(() => _flow.Reports.Count > 0, "the win report");
        Capture("solitaire-won");

        Assert.True(_view.Presenter.IsSuitStackFull());
        Assert.Equal("0", Assert.Single(_flow.Reports).ResultType);
    }

    [DisplayFact]
    public void The_guide_shows_over_the_first_table_and_its_arrow_turns_to_the_next_page()
    {
        Open(() => TableScope.TableDeal(0), showGuide: true);
        StepUntil(Idle, "the deal");
        var guide = _view!.Owner.GetComponentInChildren<PlayGuidePop>()!;
        Capture("solitaire-guide");

        using var pointer = XTestInput.Open();
        Tap(pointer, Center(guide.buttonRight.Owner));
        StepUntil(() => guide.scrollRect.Content!.AnchoredPosition.X <= -PlayGuidePop.PageWidth + 0.5f, "the next page");
        Capture("solitaire-guide-page-2");
        Tap(pointer, Center(guide.buttonOk.Owner));
        StepUntil(() => guide.IsDestroyed, "the guide to close");

        Assert.Equal(1, guide.Page);
    }

    private void Open(Func<List<Card>> deal, bool showGuide = false)
    {
        _app = RaylibApp.Open(new RaylibAppOptions
        {
            Title = "Cobalt solitaire",
            Width = 540,
            Height = 960,
            TargetFps = 0,
            VSync = false,
            Audio = false,
            FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        });
        _host = new AppHost(_app.Backend)
        {
            Folders = new AppFolders(_temp.Path, _temp.Combine("assets")),
            Resources = PlatformComposition.CreateStore(LoginScope.ShippedResources),
        };
        new SceneObject("EventSystem", _host).AddComponent<UiEventSystem>();
        if (!showGuide)
        {
            _host.Settings.SetInt(PlayGuidePop.ShownKey, 1);
        }

        _view = SolitaireScreen.Open(_host, _shell, _flow, deal);
        _app.Step(_host);
    }

    /// <summary>No tween runs and no card is in flight.</summary>
    private bool Idle() => !_view!.Presenter!.loading && _view.CurrentCards.All(c => c.cardView is CardView v && !v.IsDragging && v.Owner.Parent != _view.moveRoot);

    private (Card Card, int Column) LegalColumnMove()
    {
        var desk = _view!.Presenter!.Desk;
        for (int from = 0; from < 7; from++)
        {
            for (int to = 0; to < 7; to++)
            {
                if (to != from && desk.RowStackCards[from].Count > 0 && _view.Presenter.IsCardPlacedPermit(desk.RowStackCards[from][^1], StackType.Row, to, true))
                {
                    return (desk.RowStackCards[from][^1], to);
                }
            }
        }

        throw new InvalidOperationException("the first table deal has no column move");
    }

    private Vector2 Center(Card card) => Center(((CardView)card.cardView!).Owner);

    private Vector2 Center(SceneObject obj)
    {
        var ui = UiSystem.Of(_host!);
        ui.Refresh();
        return ui.ScreenRectOf((UiRect)obj.Transform).Center;
    }

    /// <summary>Moves the X pointer to a platform point (Y up from the window's bottom-left) and waits for it to arrive.</summary>
    private void MovePointer(XTestInput pointer, Vector2 point)
    {
        var origin = GetWindowPosition();
        int x = (int)(origin.X + point.X), y = (int)(origin.Y + GetScreenHeight() - point.Y);
        pointer.MoveTo(x, y);
        var arrival = new Vector2(x - origin.X, GetScreenHeight() - (y - origin.Y));
        StepUntil(() => _host!.Input.PointerPosition == arrival, "the pointer to arrive");
    }

    private void Tap(XTestInput pointer, Vector2 point)
    {
        MovePointer(pointer, point);
        pointer.Press();
        StepUntil(() => _host!.Input.PointerHeld, "the press");
        pointer.Release();
        StepUntil(() => !_host!.Input.PointerHeld, "the release");
        _app!.Step(_host!);
    }

    private void Capture(string name)
    {
        var frame = _app!.StepAndCapture(_host!);
        Directory.CreateDirectory(ScreenshotFolder);
        frame.SavePng(Path.Combine(ScreenshotFolder, name + ".png"));
    }

    private void StepUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Limit, $"the window did not show {what} in time");
            _app!.Step(_host!);
        }
    }
}
