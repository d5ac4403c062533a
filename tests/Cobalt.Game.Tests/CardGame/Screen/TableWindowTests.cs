/*
 * Plays the solitaire screen in a real window with real pointer input and checks the desk model,
 * the card views and the win reports. Each test first calls Open, which builds the window, the
 * screen and the pointer and fills the nullable fields the rest of the class relies on. From there
 * a test alternates between a pointer action and StepUntil, because the effect of a press reaches
 * the model and the views some frames later. Captures are taken on the way, and Dispose takes the
 * parts down after each test.
 */
using Cobalt.TestKit.Cards;
using System.Numerics;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Game.Tests.App.States;
using Cobalt.Game.Tests.CardGame.Solitaire;
using Cobalt.Platform;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI.Events;
using Cobalt.TestKit;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>
/// The solitaire screen in a real 540 × 960 window, played with the X server's own pointer. Frames run at the
/// machine's pace, so waits are counted in frames and bounded in wall time.
/// </summary>
public sealed class TableWindowTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly RecordingShell _shell = new();
    private readonly RecordingFlow _flow = new();
    private PortraitWindow? _window;
    private TableWindowPointer? _pointer;
    private GameView? _view;

    /// <summary>
    /// The null-conditional calls cover a test that fails inside Open, before the window or pointer
    /// exists. The temporary folder goes last because the host's folders point into it.
    /// </summary>
    public void Dispose()
    {
        ThemeManager.Instance.Detach();
        _pointer?.Dispose();
        _window?.Dispose();
        _temp.Dispose();
    }

    [DisplayFact]
    public void The_dealt_table_shows_and_a_real_drag_takes_a_column_top_onto_a_legal_column()
    {
        Open(() => TableScope.TableDeal(0));
        // Waits for the model and the views together: column 6 must hold its seven cards and no
        // card may still be in flight, or the centres read below would belong to moving cards.
        _window!.StepUntil(() => _view!.Presenter!.Desk.RowStackCards[6].Count == 7 && Idle(), "the deal");
        _window.Capture("solitaire-dealt");

        var (card, column) = LegalColumnMove();
        var target = _view!.Presenter!.Desk.RowStackCards[column][^1];
        // Y grows upwards here, so subtracting 30 aims below the target's centre. The callback
        // runs with the button still held, which lets it wait for the card to hang under moveRoot
        // before the pointer goes on to the target.
        _pointer!.Drag(_pointer.Center(card), _pointer.Center(target) - new Vector2(0, 30), () =>
        {
            _window.StepUntil(() => ((CardView)card.cardView!).Owner.Parent == _view.moveRoot, "the drag to take the card");
            _window.Capture("solitaire-drag-halfway");
        });
        _window.StepUntil(() => card.cardPosition.stackType == StackType.Row && card.cardPosition.column == column, "the drop");
        _window.StepUntil(Idle, "the landing");
        _window.Capture("solitaire-dropped");

        // In a column each card's object hangs under the card it lies on, so the parent proves the
        // views followed the model.
        Assert.Same(((CardView)target.cardView!).Owner, ((CardView)card.cardView!).Owner.Parent);
        Assert.Equal(1, _view.Presenter.Desk.Step);
    }

    [DisplayFact]
    public void The_crafted_deal_is_played_with_real_taps_and_the_auto_button_to_a_single_win_report()
    {
        Open(CraftedDeal.Cards);
        _window!.StepUntil(Idle, "the deal");
        var desk = _view!.Presenter!.Desk;
        // Each tapped top must be able to go up to a suit stack at that moment, so the columns
        // have to be emptied in this order; otherwise the wait for the card runs out.
        foreach (int column in CraftedDeal.ClearingOrder)
        {
            while (desk.RowStackCards[column].Count > 0)
            {
                var top = desk.RowStackCards[column][^1];
                _pointer!.Tap(_pointer.Center(top));
                // Idle is part of the condition so that the next tap does not land while this card
                // is still flying.
                _window.StepUntil(() => top.cardPosition.stackType == StackType.Suit && Idle(), "the card " + top + " to go up");
            }
        }

        _window.StepUntil(() => _view.rowStackView.autoButtonBg.ActiveInHierarchy, "the auto button");
        _window.Capture("solitaire-auto-button");
        _pointer!.Tap(_pointer.Center(_view.rowStackView.buttonAuto.Owner));
        _window.StepUntil(() => _flow.Reports.Count > 0, "the win report");
        _window.Capture("solitaire-won");

        Assert.True(_view.Presenter.IsSuitStackFull());
        Assert.Equal("0", Assert.Single(_flow.Reports).ResultType);
    }

    [DisplayFact]
    public void The_guide_shows_over_the_first_table_and_its_arrow_turns_each_page_in_turn()
    {
        Open(() => TableScope.TableDeal(0), showGuide: true);
        _window!.StepUntil(Idle, "the deal");
        var guide = _view!.Owner.GetComponentInChildren<PlayGuidePop>()!;
        _window.Capture("solitaire-guide");

        for (int page = 1; page <= PlayGuidePop.LastPage; page++)
        {
            _pointer!.Tap(_pointer.Center(guide.buttonRight.Owner));
            // The content slides left one page width per tap. If PageWidth were 400, page 2 would
            // rest at -800 and the wait would pass from -799.5 on.
            float x = -PlayGuidePop.PageWidth * page;
            _window.StepUntil(() => guide.scrollRect.Content!.AnchoredPosition.X <= x + 0.5f, "page " + (page + 1));
            _window.Capture("solitaire-guide-page-" + (page + 1));
            Assert.Equal(page, guide.Page);
        }

        _pointer!.Tap(_pointer.Center(guide.buttonOk.Owner));
        _window.StepUntil(() => guide.IsDestroyed, "the guide to close");
    }

    /// <summary>
    /// The folders, resources, event system and guide flag are in place before SolitaireScreen.Open
    /// builds the screen, and the pointer comes last because it works on the open window.
    /// </summary>
    private void Open(Func<List<Card>> deal, bool showGuide = false)
    {
        _window = PortraitWindow.Open("Cobalt solitaire");
        var host = _window.Host;
        host.Folders = new AppFolders(_temp.Path, _temp.Combine("assets"));
        host.Resources = PlatformComposition.CreateStore(LoginScope.ShippedResources);
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        if (!showGuide)
        {
            // Marks the guide as already shown, so it does not lie over the table in tests that
            // tap cards.
            host.Settings.SetInt(PlayGuidePop.ShownKey, 1);
        }

        _view = SolitaireScreen.Open(host, _shell, _flow, deal);
        _pointer = new TableWindowPointer(_window);
        _window.Step();
    }

    private bool Idle() => TableWindowPointer.Idle(_view!);

    /// <summary>
    /// Tries the column pairs from the lowest index up and returns the first top card the presenter
    /// permits on another column. It throws when there is none, so an unsuitable deal fails here
    /// and not as a timed-out drag.
    /// </summary>
    private (Card Card, int Column) LegalColumnMove()
    {
        var desk = _view!.Presenter!.Desk;
        for (int from = 0; from < 7; from++)
        {
            for (int to = 0; to < 7; to++)
            {
                // The count is tested before the [^1] index, which would throw on an empty column.
                if (to != from && desk.RowStackCards[from].Count > 0 && _view.Presenter.IsCardPlacedPermit(desk.RowStackCards[from][^1], StackType.Row, to, true))
                {
                    return (desk.RowStackCards[from][^1], to);
                }
            }
        }

        throw new InvalidOperationException("the first table deal has no column move");
    }
}
