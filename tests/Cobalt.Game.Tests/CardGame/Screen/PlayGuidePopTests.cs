/*
 * Checks the how-to-play pager: when it opens, how its pages turn, how it holds back the game
 * clock, and its English texts. The scope is built with showGuide, which leaves the shown flag
 * unset, so the first table opens the guide once Dealt has run. Guide looks the pager up afresh at
 * each call and gives null after it closes. TableBuilderAgain puts a second table on the same host
 * to prove that the stored flag keeps the guide away.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cobalt.Client.Widgets;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>The how-to-play pager over the first table.</summary>
public sealed class PlayGuidePopTests : IDisposable
{
    private readonly TableScope _scope = new(showGuide: true);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_guide_opens_over_the_first_table_once_and_OK_closes_it()
    {
        _scope.Dealt();
        var guide = Guide();
        Assert.NotNull(guide);
        Assert.Equal(1, _scope.Host.Settings.GetInt(PlayGuidePop.ShownKey));

        _scope.Ui.Pointer.Click(guide!.buttonOk);
        _scope.Host.RunFrames(1);
        Assert.Null(Guide());

        var again = TableBuilderAgain();
        // The search starts at the parent both tables share, so it would also find a first guide
        // that had not closed.
        Assert.Null(again.Owner.Parent!.GetComponentInChildren<PlayGuidePop>());
    }

    [Fact]
    public void The_arrows_turn_pages_in_half_a_second_and_start_no_tween_past_the_first_or_last()
    {
        _scope.Dealt();
        var guide = Guide()!;
        var content = guide.scrollRect.Content!;

        guide.PageLeft();
        // KillTweens returns how many tweens it stopped, so 0 means the refused page turn started
        // none.
        Assert.Equal(0, content.KillTweens());

        guide.PageRight();
        _scope.Settle(0.5f);
        Assert.Equal(1, guide.Page);
        Assert.Equal(-PlayGuidePop.PageWidth, content.AnchoredPosition.X, 1);
        Assert.Equal(guide.points[1].AnchoredPosition, guide.indicator.AnchoredPosition);

        // Six turns from page 1 would reach 7 without a limit; the pager stops at 5, the last of
        // six pages counted from 0.
        for (int i = 0; i < 6; i++)
        {
            guide.PageRight();
        }

        _scope.Settle(0.6f);
        Assert.Equal(5, guide.Page);
        guide.PageRight();
        Assert.Equal(0, content.KillTweens());
    }

    [Fact]
    public void A_hand_scroll_makes_the_nearest_page_current()
    {
        _scope.Dealt();
        var guide = Guide()!;
        var centre = _scope.Ui.Pointer.CenterOf(guide.scrollRect.Owner);

        _scope.Ui.Pointer.Drag(centre + new Vector2(250, 0), centre - new Vector2(520, 0), 10);

        // 770 px of drag is 906 units of the guide, drawn at 0.85: the page after the first is nearest.
        Assert.Equal(1, guide.Page);
        Assert.Equal(guide.points[1].AnchoredPosition, guide.indicator.AnchoredPosition);
    }

    [Fact]
    public void The_clock_waits_while_the_guide_is_open_and_runs_once_it_closes()
    {
        _scope.Dealt();
        _scope.Settle(3f);
        Assert.Equal(0, _scope.Desk.TimeElapsed);

        _scope.Ui.Pointer.Click(Guide()!.buttonOk);
        _scope.Settle(2.5f);

        // The clock starts from the closing, not from the deal: 2.5 s gives two whole ticks, and
        // the 3 s before it add nothing.
        Assert.Equal(2, _scope.Desk.TimeElapsed);
    }

    [Fact]
    public void Every_text_of_the_guide_is_the_English_text_of_its_id()
    {
        _scope.Dealt();
        // Keys the shipped entries by id; a duplicate id would throw here.
        var english = JsonNode.Parse(File.ReadAllText(Path.Combine(LoginScope.ShippedResources, "Localize", "text_en.json")))!["_entryList"]!.AsArray()
            .ToDictionary(e => (string)e!["Id"]!, e => (string)e!["Value"]!);
        // Inactive objects are included so that texts on switched-off parts are checked too.
        var texts = Guide()!.Owner.GetComponentsInChildren<UILcText>(includeInactive: true);

        Assert.Equal(7, texts.Count);
        Assert.All(texts, t => Assert.Equal(english[t.LcTextId], t.Owner.GetComponent<UiText>()!.Text));
    }

    private PlayGuidePop? Guide() => _scope.View.Owner.GetComponentInChildren<PlayGuidePop>();

    /// <summary>
    /// Builds beside the first table under the same parent and with the same settings, then runs
    /// two frames so that a guide would have had time to open.
    /// </summary>
    private Cobalt.Game.CardGame.Solitaire.Views.GameView TableBuilderAgain()
    {
        var second = Cobalt.Game.CardGame.Solitaire.Views.TableBuilder.Build(_scope.View.Owner.Parent!);
        second.Configure(_scope.Shell, _scope.Flow, () => TableScope.TableDeal(1));
        _scope.Host.RunFrames(2);
        return second;
    }
}
