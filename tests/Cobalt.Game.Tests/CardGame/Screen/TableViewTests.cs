/*
 * Exercises the solitaire screen on a headless host: layout of the deal, hit areas, taps, drags,
 * hints, texts, timer and effects. Each test calls Dealt, acts through the scripted pointer or a
 * view's own handlers, then lets Settle advance the manual clock before comparing the model in
 * Desk with the card views. Times matter, since input is locked while cards fly or shake. A second
 * class runs the same table on incomplete resource folders and checks that it logs the gap and
 * still plays.
 */
using System.Numerics;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Logging;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>The solitaire screen headless: the deal, taps and drags with the scripted pointer, hits, texts and effects.</summary>
public sealed class TableViewTests : IDisposable
{
    private readonly TableScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_deal_fans_each_column_40_px_a_card_nests_each_card_in_the_one_below_and_then_rests()
    {
        _scope.Dealt();

        for (int column = 0; column < 7; column++)
        {
            var pile = _scope.Desk.RowStackCards[column];
            Assert.Equal(column + 1, pile.Count);
            var anchor = _scope.View.rowStackView.rows[column];
            for (int i = 0; i < pile.Count; i++)
            {
                var view = _scope.ViewOf(pile[i]);
                // Each card lies 40 lower than the one before: in column 2 the third card, i = 2,
                // sits 80 below the anchor.
                var expected = anchor.Transform.Position + new Vector3(0, -40 * i, 0);
                Assert.True(Vector3.Distance(expected, view.rectTransform.Position) < 0.01f, $"{pile[i]} at {view.rectTransform.Position}, not {expected}");
                // Only the first card hangs on the anchor; each later one is a child of the card
                // before it, so moving a card carries those on top of it along.
                Assert.Same(i == 0 ? anchor : _scope.ViewOf(pile[i - 1]).Owner, view.Owner.Parent);
                // Only the last card of a column starts face up.
                Assert.Equal(i == pile.Count - 1, view.front.Owner.ActiveSelf);
            }
        }

        var stock = _scope.Desk.DeckStackCards[Desk.StockColumn];
        // The columns take 1 + 2 + ... + 7 = 28 cards, which leaves 24 of 52.
        Assert.Equal(24, stock.Count);
        Assert.All(stock, c => Assert.Same(_scope.View.deckStackView.rows[1], _scope.ViewOf(c).Owner.Parent));

        // At rest the table asks for no frame until the one-second timer falls due.
        _scope.Host.RunFrames(2);
        Assert.False(_scope.Host.NeedsFrame);
        Assert.True(_scope.Host.NeedsFrameAfter(1.01f));
    }

    /// <summary>
    /// Seventy percent in the middle leaves a 15 percent margin on each side, so 0.14 and 0.86 miss
    /// while 0.16 and 0.84 hit. Both axes have to be inside: one good coordinate does not make up
    /// for the other.
    /// </summary>
    [Theory]
    [InlineData(0.14f, 0.5f, false)]
    [InlineData(0.16f, 0.5f, true)]
    [InlineData(0.5f, 0.14f, false)]
    [InlineData(0.5f, 0.16f, true)]
    [InlineData(0.86f, 0.5f, false)]
    [InlineData(0.84f, 0.84f, true)]
    public void A_drop_counts_only_inside_the_inner_70_percent_of_the_target(float fx, float fy, bool hit)
    {
        _scope.Dealt();
        var anchor = _scope.View.rowStackView.rows[0];
        Span<Vector3> corners = stackalloc Vector3[4];
        ((UiRect)anchor.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so the fractions run from one edge to the other
        // on each axis.
        var point = new Vector3(corners[0].X + (fx * (corners[2].X - corners[0].X)), corners[0].Y + (fy * (corners[2].Y - corners[0].Y)), 0);
        var far = new Vector3(-1000, -1000, 0);

        // The first four points are far off, so the result rests on the fifth alone.
        Assert.Equal(hit, GameView.IsHit(anchor, [far, far, far, far, point]));
    }

    [Fact]
    public void An_empty_pile_is_hit_at_its_anchor_and_a_full_one_at_its_top_card()
    {
        _scope.Dealt();

        // No card has gone up yet, so suit pile 2 is empty and its anchor stands in for a top
        // card.
        Assert.Same(_scope.View.suitStackView.rows[2], _scope.View.GetTopRectTransform(StackType.Suit, 2));
        var top = _scope.Desk.RowStackCards[3][^1];
        Assert.Same(_scope.ViewOf(top).Owner, _scope.View.GetTopRectTransform(StackType.Row, 3));
        // An unknown stack type throws instead of yielding some default position.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scope.View.GetPosition(CardPosition.Create((StackType)3, 0, 0)));
    }

    [Fact]
    public void A_real_drag_of_a_column_top_onto_a_legal_column_plays_it_there()
    {
        _scope.Dealt();
        // Searches the deal for a legal move rather than naming a card; if the table data has
        // none, this message says so instead of a failed assert further down.
        var (card, column) = _scope.LegalColumnMove() ?? throw new InvalidOperationException("the first table deal has no column move");
        var target = _scope.Desk.RowStackCards[column][^1];

        // Dropped 40 below the target's centre, where the next card of the fan would lie.
        _scope.Ui.Pointer.Drag(_scope.ScreenOf(card), _scope.ScreenOf(target) - new Vector2(0, 40), 8);
        _scope.Settle(0.5f);

        // The card is now the last of its new column, so its index is the count less one.
        Assert.Equal(CardPosition.CreateRowPosition(column, _scope.Desk.RowStackCards[column].Count - 1), card.cardPosition);
        Assert.Same(_scope.ViewOf(target).Owner, _scope.ViewOf(card).Owner.Parent);
        Assert.Equal(1, _scope.Desk.Step);
    }

    [Fact]
    public void A_drag_to_nowhere_puts_the_card_back_where_it_was()
    {
        _scope.Dealt();
        var card = _scope.Desk.RowStackCards[2][^1];
        // Taken before the drag, as the reference for the return.
        var home = _scope.ViewOf(card).rectTransform.Position;

        _scope.Ui.Pointer.Drag(_scope.ScreenOf(card), new Vector2(360, 300), 6);
        _scope.Settle(0.3f);

        Assert.Equal(CardPosition.CreateRowPosition(2, 2), card.cardPosition);
        Assert.True(Vector3.Distance(home, _scope.ViewOf(card).rectTransform.Position) < 0.01f);
        // The position alone is not enough: the card also has to be a child of its old neighbour
        // again, or it would no longer move with it.
        Assert.Same(_scope.ViewOf(_scope.Desk.RowStackCards[2][1]).Owner, _scope.ViewOf(card).Owner.Parent);
    }

    [Fact]
    public void A_tap_on_the_stock_draws_and_a_tap_during_the_flight_does_nothing()
    {
        _scope.Dealt();
        var stock = _scope.Desk.DeckStackCards[Desk.StockColumn];
        var first = stock[^1];
        var point = _scope.ScreenOf(first);

        _scope.Ui.Pointer.Click(point);
        // IsDragging is also set while a tapped card flies, and this is what makes the view ignore
        // the second click.
        Assert.True(_scope.ViewOf(first).IsDragging);
        // Calls the handler directly, so the click reaches this card even though it has left its
        // place under the pointer.
        _scope.ViewOf(first).OnPointerClick(new PointerEvent { Position = point });
        _scope.Settle(0.5f);

        Assert.Single(_scope.Desk.DeckStackCards[Desk.WasteColumn]);
        Assert.Equal(CardPosition.CreateDeckPosition(Desk.WasteColumn, 0), first.cardPosition);
        Assert.True(_scope.ViewOf(first).front.Owner.ActiveSelf);
        // One card drawn from 24; a second draw would leave 22.
        Assert.Equal(23, stock.Count);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(0f, false)]
    public void A_short_drag_on_a_waste_card_plays_as_a_tap_and_a_still_one_goes_to_the_drop_test(float pixels, bool tapped)
    {
        _scope.Dealt();
        _scope.Ui.Pointer.Click(_scope.ScreenOf(_scope.Desk.DeckStackCards[Desk.StockColumn][^1]));
        _scope.Settle(0.5f);
        var waste = _scope.Desk.DeckStackCards[Desk.WasteColumn][^1];
        var view = _scope.ViewOf(waste);
        var start = _scope.ScreenOf(waste);

        // The handlers are called by hand to give an exact travel: 4 px counts as a tap, while 0
        // px goes on to the drop test, which refuses it.
        view.OnBeginDrag(new PointerEvent { Position = start, PressPosition = start });
        view.OnDrag(new PointerEvent { Position = start + new Vector2(pixels, 0) });
        view.OnEndDrag(new PointerEvent { Position = start + new Vector2(pixels, 0) });

        // A tap plays the card or shakes it, and either locks input for a moment; a refused drop locks nothing.
        Assert.Equal(tapped, _scope.Presenter.loading);
        _scope.Settle(0.5f);
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Dragging_a_face_down_card_moves_nothing_and_asks_nothing()
    {
        _scope.Dealt();
        var hidden = _scope.Desk.RowStackCards[6][0];
        var home = _scope.ViewOf(hidden).rectTransform.Position;
        // Aims above the centre because the next card, only 40 px lower, covers most of this one.
        var point = _scope.ScreenOf(hidden) + new Vector2(0, 50);

        _scope.Ui.Pointer.Drag(point, new Vector2(100, 200), 6);
        _scope.Settle(0.3f);

        Assert.Equal(home, _scope.ViewOf(hidden).rectTransform.Position);
        Assert.Equal(0, _scope.Desk.Step);
        // Not even a cue is asked of the shell, so the drag is dropped before any rule is
        // consulted.
        Assert.Empty(_scope.Shell.Cues);
    }

    [Fact]
    public void The_hint_button_shows_a_move_and_brings_every_card_back_to_its_place()
    {
        _scope.Dealt();
        // Notes both the model position and the view position of each card, since a hint may
        // disturb either one.
        var before = _scope.Desk.GetAllCards().ToDictionary(c => c, c => (c.cardPosition, _scope.ViewOf(c).rectTransform.Position));

        _scope.Ui.Pointer.Click(_scope.View.bottomView.buttonHint);
        // Eight frames in, the hint is still under way, so a card can be caught under moveRoot;
        // after the longer wait it would be back.
        _scope.Host.RunFrames(8);
        Assert.Contains(_scope.Desk.GetAllCards(), c => _scope.ViewOf(c).Owner.Parent == _scope.View.moveRoot);
        _scope.Settle(3f);

        Assert.Contains(Cobalt.Game.CardGame.Solitaire.Rules.SolitaireCue.Hint, _scope.Shell.Cues);
        Assert.All(before, pair =>
        {
            Assert.Equal(pair.Value.cardPosition, pair.Key.cardPosition);
            Assert.True(Vector3.Distance(pair.Value.Position, _scope.ViewOf(pair.Key).rectTransform.Position) < 0.01f, pair.Key.ToString());
        });
        // A lock left on after the hint would block all further play.
        Assert.False(_scope.Presenter.loading);
    }

    /// <summary>
    /// 75 s is 1 × 60 + 15. Minutes do not roll over into hours, so 6000 s shows as 100:00, and
    /// both parts are padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    public void The_time_text_shows_minutes_and_seconds(int seconds, string text)
    {
        _scope.Dealt();
        _scope.View.infoStackView.ShowTime(seconds);
        Assert.Equal(text, _scope.View.infoStackView.timeText.Text);
    }

    [Fact]
    public void The_timer_counts_the_time_text_and_a_new_deal_resets_both_texts()
    {
        _scope.Dealt();
        _scope.Settle(2.05f);
        // Dealt has already run a second of the clock, so 1 + 2.05 s gives three ticks.
        Assert.Equal("00:03", _scope.View.infoStackView.timeText.Text);

        _scope.Flow.SendRefeshGameInfo();

        // Read without running a frame: the reset happens within the event itself, not at the next
        // tick.
        Assert.Equal("0", _scope.View.infoStackView.stepText.Text);
        Assert.Equal("00:00", _scope.View.infoStackView.timeText.Text);
    }

    [Fact]
    public void The_return_button_adds_one_failure_and_leaves_the_screen()
    {
        _scope.Dealt();

        _scope.Ui.Pointer.Click(_scope.View.infoStackView.ReturnGame);

        Assert.Equal(1, _scope.Shell.FailedTime);
        Assert.Equal(1, _scope.Shell.Returns);
        Assert.True(_scope.View.IsDestroyed);
    }

    [Fact]
    public void Closing_the_settings_restarts_the_timer_and_gives_the_backs_the_chosen_theme()
    {
        _scope.Dealt();
        _scope.Ui.Pointer.Click(_scope.View.bottomView.buttonSetting);
        Assert.Equal([("Self/Game_SettingPanel", 2)], _scope.Shell.Panels);
        // Opening the settings stops the timer; the 2 s that follow have to leave this value as it
        // is.
        int stopped = _scope.Desk.TimeElapsed;
        _scope.Settle(2f);
        Assert.Equal(stopped, _scope.Desk.TimeElapsed);

        // The theme is stored before the close event, because the backs take their picture from
        // the setting when that event arrives.
        _scope.Host.Settings.SetInt("ThemeType", 3);
        _scope.Flow.SendSettingClose();
        _scope.Settle(1.05f);

        // Counting goes on from the stopped value, with one tick in 1.05 s, rather than starting
        // again at zero.
        Assert.Equal(stopped + 1, _scope.Desk.TimeElapsed);
        var hidden = _scope.Desk.RowStackCards[6][0];
        Assert.Equal("3", _scope.ViewOf(hidden).back.Sprite?.Name);
    }

    [Fact]
    public void The_recycle_flash_shows_twice_and_is_gone_after_0_8_s()
    {
        _scope.Dealt();
        var flash = _scope.View.deckStackView.bling;

        _scope.View.ShowDeckRecycleBling();
        // Samples a bright moment at 0.2 s, a dark one at 0.4 s and the end at 0.85 s, past the
        // second flash.
        _scope.Settle(0.2f);
        Assert.True(flash.Color.A > 0.9f);
        _scope.Settle(0.2f);
        Assert.True(flash.Color.A < 0.1f);
        _scope.Settle(0.45f);

        Assert.Equal(0f, flash.Color.A, 3);
        // No frame is wanted any more, so the flash has left no tween running.
        Assert.False(_scope.Host.NeedsFrame);
    }

    [Fact]
    public void A_shake_swings_the_face_and_returns_it_home_while_taps_wait()
    {
        _scope.Dealt();
        // Column 0 holds a single card, which is face up and so has a visible face to swing.
        var view = _scope.ViewOf(_scope.Desk.RowStackCards[0][0]);
        var face = view.front.Owner.Transform;
        var home = face.LocalPosition;

        view.Shake();
        _scope.Host.RunFrames(3);
        Assert.True(face.LocalPosition.X < home.X);
        _scope.Settle(0.15f);
        // The flag stays set for the whole shake, here still after three frames and 0.15 s, and
        // holds back taps until the face is home.
        Assert.True(view.IsDragging);
        _scope.Settle(0.3f);

        Assert.Equal(home, face.LocalPosition);
        Assert.False(view.IsDragging);
    }
}

/// <summary>The table on a resource folder without its pictures.</summary>
public sealed class MissingPictureTests
{
    [Fact]
    public void Missing_faces_outlines_and_the_card_template_are_logged_and_the_game_still_deals_and_plays()
    {
        using var empty = new Cobalt.TestKit.TempDirectory();
        // Set up before the scope, so errors logged while the screen is being built are caught.
        // The using order also disposes the scope before the folder it reads from.
        using var log = new Cobalt.TestKit.CapturingLogSink();
        using var scope = new TableScope(resourceRoot: empty.Path);

        scope.Dealt();
        scope.Ui.Pointer.Click(scope.ScreenOf(scope.Desk.DeckStackCards[Desk.StockColumn][^1]));
        scope.Settle(0.5f);

        Assert.NotEmpty(log.Containing("no face picture Self/Image/Card/C_"));
        Assert.NotEmpty(log.Containing("no picture Self/Image/CardSlot"));
        // The template is wanted for every card, yet its absence is logged once and not 52 times.
        Assert.Single(log.Containing("no template Self/CardView"));
        Assert.Single(log.Containing("no template Self/GameView"));
        Assert.Single(scope.Desk.DeckStackCards[Desk.WasteColumn]);
    }

    [Theory]
    [InlineData("Self/Image/Card/C_1_1", ".png", "no face picture")]
    [InlineData("Self/GameView", ".template.json", "no template")]
    [InlineData("Self/PlayGuidePop", ".template.json", "no template")]
    [InlineData("Self/CardView", ".template.json", "no template")]
    public void One_missing_picture_or_template_gives_one_error_line_and_the_game_deals_and_plays(string resource, string extension, string consequence)
    {
        using var resources = new Cobalt.TestKit.TempDirectory();
        // Copies only the folders the table needs, so that one file can be removed without
        // touching the shipped resources.
        foreach (string folder in new[] { "Self", "Common/Atlas", "Lobby/Atlas" })
        {
            CopyFolder(Path.Combine(LoginScope.ShippedResources, folder), Path.Combine(resources.Path, folder));
        }

        File.Delete(Path.Combine(resources.Path, resource + extension));
        using var log = new Cobalt.TestKit.CapturingLogSink();
        using var scope = new TableScope(showGuide: true, resourceRoot: resources.Path);

        scope.Dealt();
        // The guide may be missing when its own template is the one removed; otherwise it covers
        // the table and has to be closed before the stock can be tapped.
        if (scope.View.Owner.GetComponentInChildren<PlayGuidePop>() is { } guide)
        {
            scope.Ui.Pointer.Click(guide.buttonOk);
            scope.Host.RunFrames(1);
        }

        scope.Ui.Pointer.Click(scope.ScreenOf(scope.Desk.DeckStackCards[Desk.StockColumn][^1]));
        scope.Settle(0.5f);

        // Other tests log beside this one: only the lines about the screen's own resources count.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains("\"Self/", StringComparison.Ordinal)).Select(e => e.Text).ToList();
        // Exactly one error line is allowed and it has to name the removed resource, so a
        // follow-up error about another one fails the test.
        Assert.Contains($"\"{resource}\"", Assert.Single(errors), StringComparison.Ordinal);
        Assert.Single(log.Containing($"{consequence} {resource}"));
        Assert.Equal(52, scope.View.CurrentCards.Count);
        Assert.Single(scope.Desk.DeckStackCards[Desk.WasteColumn]);
    }

    /// <summary>
    /// Keeps the folder structure below the source. File.Copy throws if the target file exists, so
    /// the destination has to be fresh.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
