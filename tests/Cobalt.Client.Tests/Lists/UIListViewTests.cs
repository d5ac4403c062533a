/*
 * Checks the list view from its layout to its closing: placement, centring, visibility, reuse of
 * rows, selection, scrolling, intro slides and error logging. Tests build a ListWindow, mostly
 * through Open, then change the list or move its content rectangle directly and compare positions,
 * counts or reports. Effects that come with time, such as scroll reports, the reuse of rows during
 * scrolling and animated moves, need frames or seconds run on the host before they show. Unless a
 * setup says otherwise, rows are 100 × 50 with gaps of 10, so neighbours lie 110 apart across and
 * 60 apart down.
 */
using System.Numerics;
using Cobalt.Client.Lists;
using Cobalt.Client.Tests.Support;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Tests.Lists;

public sealed class UIListViewTests : IDisposable
{
    /// <summary>
    /// Audio is switched on because the intro test counts the sounds played.
    /// </summary>
    private readonly FrameworkScope _scope = new(audio: true);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// In the 300 × 200 area a row of the vertical grid holds two cells (2 × 100 + 10 = 210, while
    /// three need 320), and a column of the horizontal grid holds three (3 × 50 + 2 × 10 = 170,
    /// while four need 230). The vertical list is 5 × 50 + 4 × 10 = 290 high. Both grids are
    /// smaller than the area, so their content keeps the area's size.
    /// </summary>
    [Theory]
    [InlineData(UIListViewType.Vertical, "0@0,0 1@0,-60 2@0,-120 3@0,-180 4@0,-240", 300, 290)]
    [InlineData(UIListViewType.Horizontal, "0@0,0 1@110,0 2@220,0 3@330,0 4@440,0", 540, 200)]
    [InlineData(UIListViewType.VerticalGrid, "0@0,0 1@110,0 2@0,-60 3@110,-60 4@0,-120", 300, 200)]
    [InlineData(UIListViewType.HorizontalGrid, "0@0,0 1@0,-60 2@0,-120 3@110,0 4@110,-60", 300, 200)]
    public void Each_layout_places_five_rows_and_sizes_the_content_to_at_least_the_area(UIListViewType type, string placements, float width, float height)
    {
        var window = Open(new ListSetup(type, 300, 200), 5);

        Assert.Equal(placements, window.Placements());
        Assert.Equal(new Vector2(width, height), window.List.ContentSize);
        Assert.Equal(new Vector2(width, height), window.ContentRect.SizeDelta);
        // The stored rectangle and the real transform are separate values; this ties them together
        // for each row.
        Assert.All(window.List.ShownElements, e => Assert.Equal(new Vector2(e.m_rect.m_left, e.m_rect.m_top), ((Cobalt.Platform.UI.Layout.UiRect)e.Transform).AnchoredPosition));
        Assert.Equal(["Row_0", "Row_1", "Row_2", "Row_3", "Row_4"], window.List.ShownElements.Select(e => e.Owner.Name));
        Assert.Equal("Row_Template", window.Template!.Owner.Name);
        Assert.False(window.Template.IsShown);
    }

    /// <summary>
    /// Two columns are 210 wide, which leaves 90 of 300: half is 45, and half a spacing adds 5,
    /// giving 50. Two rows are 110 high, which leaves 90 of 200 and gives 50 again, negative
    /// because down is negative. The horizontal grid is expected to stay at zero.
    /// </summary>
    [Theory]
    [InlineData(UIListViewType.Horizontal, 2, 50, 0)]
    [InlineData(UIListViewType.Vertical, 2, 0, -50)]
    [InlineData(UIListViewType.VerticalGrid, 1, 50, 0)] // one cell counts as a full row of two
    [InlineData(UIListViewType.HorizontalGrid, 2, 0, 0)]
    [InlineData(UIListViewType.Horizontal, 3, 0, 0)] // 320 wide: larger than the area, nothing to centre
    public void A_block_smaller_than_the_area_is_centred_half_a_spacing_past_the_middle(UIListViewType type, int count, float x, float y)
    {
        var window = Open(new ListSetup(type, 300, 200) { Configure = l => l.m_autoCenteredElements = true }, count);

        Assert.Equal(new Vector2(x, y), window.ContentRect.AnchoredPosition);
    }

    /// <summary>
    /// Row i spans 60i to 60i + 50 below the content's top, and a positive content Y lifts it. Row
    /// 4 starts at 240, so at 40 its top lies exactly on 200, the bottom edge. Row 3 spans 180 to
    /// 230 and counts although it is only partly visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, true)]
    [InlineData(0f, 4, false)]
    [InlineData(40f, 4, true)] // its top touches the area's bottom edge
    [InlineData(39.5f, 4, false)]
    [InlineData(50f, 0, true)] // its bottom touches the area's top edge
    [InlineData(50.5f, 0, false)]
    [InlineData(0f, 10, false)] // past the count
    [InlineData(0f, -1, false)]
    public void An_element_touching_an_edge_of_the_area_counts_as_inside(float contentY, int index, bool inside)
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200), 10);

        window.ContentRect.AnchoredPosition = new Vector2(0, contentY);

        Assert.Equal(inside, window.List.IsElementInScrollArea(index));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_rows_hide_every_element_and_the_extra_block_and_show_the_zero_tips(int count)
    {
        var tips = new SceneObject("Tips", _scope.Client.Host);
        var window = new ListWindow(_scope.Client.Host, new ListSetup(UIListViewType.Vertical, 300, 200)
        {
            Configure = l => l.m_ZeroTipsObj = tips,
        });
        // The extra block starts in a holder outside the list, so that the build has to bring it
        // under the content.
        var extra = ListWindow.Panel(ListWindow.Panel(window.Root, "ExtraHolder", 0, 0, 300, 40), "Extra", 0, 0, 300, 40);
        window.List.m_extraContent = extra;
        window.List.m_elementAmount = 4;
        window.Open();
        Assert.True(extra.ActiveSelf);
        Assert.False(tips.ActiveSelf);
        Assert.Same(window.Content, extra.Parent!.Parent);
        // Four rows with a gap after each take 4 × 60 = 240, and the block begins there.
        Assert.Equal(new Vector2(0, -240), ((Cobalt.Platform.UI.Layout.UiRect)extra.Transform).AnchoredPosition);

        window.List.SetElementAmount(count);

        Assert.Empty(window.List.ShownElements);
        // The rows are kept for reuse, not destroyed.
        Assert.Equal(4, window.List.SpareCount);
        Assert.False(extra.ActiveSelf);
        Assert.True(tips.ActiveSelf);
        // A negative amount reads back as zero.
        Assert.Equal(0, window.List.GetElementAmount());
        Assert.Equal(new Vector2(300, 200), window.ContentRect.SizeDelta);
    }

    [Fact]
    public void A_rebuild_reuses_the_hidden_copies_front_first_before_copying_the_template_again()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200), 5);
        var first = window.List.ShownElements.ToList();

        // Call the five rows a to e. A rebuild first puts the shown rows on the spare list, then
        // takes from its front: three rows use a, b, c and leave d, e. The next rebuild appends a,
        // b, c behind them, so six rows are d, e, a, b, c and one fresh copy.
        window.List.SetElementAmount(3);
        window.List.SetElementAmount(6);

        // The shown rows go to the back of the spare list, behind the ones the smaller count left over.
        Assert.Equal([first[3], first[4], first[0], first[1], first[2]], window.List.ShownElements.Take(5));
        Assert.Equal(7, window.Content!.ChildCount); // the template and six copies
        Assert.Equal(0, window.List.SpareCount);
    }

    [Fact]
    public void An_optimized_list_hides_rows_that_scroll_out_reuses_them_for_rows_that_scroll_in_and_has_no_element_outside_the_area()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200) { Optimized = true }, 20);
        Assert.Equal("0@0,0 1@0,-60 2@0,-120 3@0,-180", window.Placements());
        var copies = window.List.ShownElements.ToHashSet();

        // Lifted by 300, the area shows 300 to 500 of the content. Row 4 ends at 290 and row 9
        // starts at 540, so rows 5 to 8 remain. The swap happens on the next frame, not on this
        // assignment.
        window.ContentRect.AnchoredPosition = new Vector2(0, 300);
        _scope.Frames();

        Assert.Equal("5@0,-300 6@0,-360 7@0,-420 8@0,-480", window.Placements());
        // The first argument is the allowed set: each row shown now must be one of the four copies
        // made at the start.
        Assert.Subset(copies, window.List.ShownElements.ToHashSet());
        // The template and four copies; scrolling made no new ones.
        Assert.Equal(5, window.Content!.ChildCount);
        Assert.Null(window.List.GetElemenet(0));
        Assert.Null(window.List.GetElemenet(20));
        Assert.Equal(6, window.List.GetElemenet(6)!.m_index);
        // The content keeps the height of all twenty rows, though only four exist, so the scroll
        // range stays right.
        Assert.Equal(new Vector2(300, 50 + 19 * 60), window.List.ContentSize);
    }

    /// <summary>
    /// Picks are made in order. A negative number selects its positive index without asking for a
    /// report, so index 0 cannot be picked quietly this way. Reports read as new index, then
    /// previous index, with -1 for none.
    /// </summary>
    [Theory]
    [InlineData(false, false, "2,2", "sel 2/-1")]
    [InlineData(false, true, "2,2", "sel 2/-1")] // the same index again: no report
    [InlineData(true, false, "2,2", "sel 2/-1|sel 2/2")]
    [InlineData(true, false, "-2,2", "sel 2/2")] // a quiet change, then the same index: reported all the same
    [InlineData(false, false, "1,3", "sel 1/-1|sel 3/1")]
    public void Selecting_reports_changes_and_the_same_index_again_only_when_always_dispatching(bool always, bool quietAgain, string picks, string reports)
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 400) { Configure = l => l.m_alwaysDispatchSelectedChangeEvent = always }, 5);
        var heard = new List<string>();
        window.List.SelectedChangedHandler = (now, before) => heard.Add($"sel {now?.m_index ?? -1}/{before?.m_index ?? -1}");

        foreach (var pick in picks.Split(','))
        {
            int index = int.Parse(pick, System.Globalization.CultureInfo.InvariantCulture);
            if (index < 0)
            {
                window.List.SelectElement(-index, false);
                continue;
            }

            // With quietAgain set, a pick asks for a report only until the first one has been
            // heard.
            window.List.SelectElement(index, !quietAgain || heard.Count == 0);
        }

        Assert.Equal(reports, string.Join("|", heard));
        int selected = window.List.GetSelectedIndex();
        // The selected row alone wears the template's selection colour; the others must have the
        // label's own colour, so a row left behind by a changed selection is caught.
        Assert.All(window.List.ShownElements, e => Assert.Equal(
            e.m_index == selected ? new Cobalt.Platform.Drawing.Color(1f, 0.8f, 0.2f) : new Cobalt.Platform.Drawing.Color(0.1f, 0.1f, 0.2f),
            e.m_textObj!.Color));
    }

    [Fact]
    public void The_selected_index_survives_a_rebuild_and_shows_on_the_new_rows()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 400), 5);
        // Row 7 does not exist among five rows. The list still remembers the index, and the
        // element is found once a rebuild creates it.
        window.List.SelectElement(7, true);
        Assert.Null(window.List.GetSelectedElement());

        window.List.SetElementAmount(9);

        Assert.Equal(7, window.List.GetSelectedElement()!.m_index);
        Assert.Equal(new Cobalt.Platform.Drawing.Color(1f, 0.8f, 0.2f), window.List.GetSelectedElement()!.m_textObj!.Color);
    }

    /// <summary>
    /// Row 6 spans 360 to 410, so the content must rise by 410 - 200 = 210 to show its bottom. Row
    /// 0 starts at 0, so the content returns to 0. At 30, row 2 spans 90 to 140 of the area and
    /// needs no move.
    /// </summary>
    [Theory]
    [InlineData(0f, 6, true, 210f)] // below the area: up until its bottom meets the bottom edge
    [InlineData(210f, 0, true, 0f)] // above it: down until its top meets the top edge
    [InlineData(30f, 2, true, 30f)] // wholly inside: no move
    [InlineData(0f, 6, false, 210f)]
    [InlineData(0f, 12, true, 0f)] // past the count
    public void Moving_an_element_into_the_area_scrolls_just_enough(float start, int index, bool immediately, float end)
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200), 10);
        window.ContentRect.AnchoredPosition = new Vector2(0, start);

        window.List.MoveElementInScrollArea(index, immediately);
        if (!immediately)
        {
            // An animated move leaves the content in place during the call itself and has arrived
            // after 0.3 seconds.
            Assert.Equal(start, window.ContentRect.AnchoredPosition.Y);
            _scope.Client.Host.RunSeconds(0.3f);
        }

        Assert.Equal(end, window.ContentRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Resetting_the_content_position_stops_a_scroll_to_an_element()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200), 10);
        window.List.MoveElementInScrollArea(6, false);
        // A few frames get the scroll under way, so the reset meets a running move and not one
        // still waiting to start.
        _scope.Frames(3);

        window.List.ResetContentPosition();
        // Long enough for the move to have finished, so a scroll that had survived the reset would
        // show in the position.
        _scope.Client.Host.RunSeconds(0.3f);

        Assert.Equal(Vector2.Zero, window.ContentRect.AnchoredPosition);
    }

    /// <summary>
    /// The value is the position divided by the range: 195 / 390 = 0.5 and -120 / 240 = -0.5. It
    /// keeps the sign of the position, so a horizontal list reports negative values.
    /// </summary>
    [Theory]
    [InlineData(UIListViewType.Vertical, 0, 195, 0, 0.5f)]
    [InlineData(UIListViewType.Horizontal, -120, 0, -0.5f, 0)]
    public void A_moved_content_is_reported_once_as_a_part_of_its_scroll_range(UIListViewType type, float x, float y, float valueX, float valueY)
    {
        // Ten rows: 590 high in a 200 high area (range 390); ten columns: 1090 wide in a 850 wide area (range 240).
        var window = Open(new ListSetup(type, type == UIListViewType.Vertical ? 300 : 850, 200), 10);
        int reports = 0;
        window.List.ScrollChangedHandler = () => reports++;
        // The handler is already attached here, so a report for content that has not moved would
        // spoil the count of one below.
        _scope.Frames();

        window.ContentRect.AnchoredPosition = new Vector2(x, y);
        _scope.Frames(3);

        Assert.Equal(1, reports);
        Assert.Equal(new Vector2(valueX, valueY), window.List.GetScrollValue());
    }

    [Fact]
    public void Scrolling_is_switched_on_only_for_a_content_larger_than_the_area_and_a_still_list_lets_the_host_rest()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 200), 2);
        _scope.Frames();
        Assert.False(window.Scroll!.Enabled);

        window.List.SetElementAmount(10);
        _scope.Frames();
        Assert.True(window.Scroll.Enabled);
        Assert.False(window.List.NeedsFrames);

        // Moving the content makes the list ask for a frame at once. One frame deals with the
        // change, and the list is still again.
        window.ContentRect.AnchoredPosition = new Vector2(0, 50);
        Assert.True(window.List.NeedsFrames);
        _scope.Frames();
        Assert.False(window.List.NeedsFrames);
    }

    [Fact]
    public void An_intro_with_count_two_slides_three_of_five_rows_in_and_plays_its_sound_once()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 400), 5);
        ((Cobalt.Platform.UI.Layout.UiRect)window.List.Transform).SizeDelta = new Vector2(300, 400);
        // Resting places are read before the intro starts, because starting it moves rows at once.
        var targets = window.List.ShownElements.Select(e => e.Transform.LocalPosition).ToList();

        window.List.SetIntoAni(UIListViewIntoAniType.Right2Left, 0.3f, 0.1f, 2);

        // No frame has run since the call, so these are the positions from which the rows begin to
        // slide.
        var starts = window.List.ShownElements.Select(e => e.Transform.LocalPosition).ToList();
        Assert.Equal([true, true, true, false, false], starts.Zip(targets, (s, t) => s != t));
        // The slide from the right starts one list width, 300, along.
        Assert.All(starts.Take(3), s => Assert.Equal(300f, s.X));
        Assert.Equal(1, _scope.Audio!.Worker!.UI!.OneShotCount);

        _scope.Client.Host.RunSeconds(0.8f);
        Assert.Equal(targets, window.List.ShownElements.Select(e => e.Transform.LocalPosition));
    }

    [Fact]
    public void An_intro_started_again_halfway_still_brings_every_row_to_its_place()
    {
        var window = Open(new ListSetup(UIListViewType.Vertical, 300, 400), 5);
        ((Cobalt.Platform.UI.Layout.UiRect)window.List.Transform).SizeDelta = new Vector2(300, 400);
        var targets = window.List.ShownElements.Select(e => e.Transform.LocalPosition).ToList();

        window.List.SetIntoAni(UIListViewIntoAniType.Left2Right, 0.4f, 0.05f, 0);
        // Stops partway, with rows off their places. A second intro that took the current
        // positions as its goals would leave them displaced for good.
        _scope.Client.Host.RunSeconds(0.15f);
        window.List.SetIntoAni(UIListViewIntoAniType.Top2Bottom, 0.4f, 0.05f, 0);
        _scope.Client.Host.RunSeconds(1f);

        Assert.Equal(targets, window.List.ShownElements.Select(e => e.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(false, true, "no element template")]
    [InlineData(true, false, "no scroll rectangle")]
    public void A_list_without_a_template_or_a_scroll_rectangle_logs_once_and_stays_empty(bool template, bool scroll, string problem)
    {
        var window = new ListWindow(_scope.Client.Host, new ListSetup(UIListViewType.Vertical, 300, 200) { WithTemplate = template, WithScroll = scroll });
        window.List.m_elementAmount = 3;
        window.Open();

        // A second build meets the same problem and must not log it again.
        window.List.SetElementAmount(5);
        _scope.Frames(2);

        Assert.Empty(window.List.ShownElements);
        Assert.Null(window.List.GetElemenet(0));
        var errors = _scope.Client.Log.Errors.Where(e => e.Contains("UIListView", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(problem, errors[0], StringComparison.Ordinal);
        // The message names the window and the path of the list inside it, so the faulty list can
        // be found.
        Assert.Contains("ListWnd: ListWnd/List", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_window_closes_the_widgets_of_every_shown_and_spare_row()
    {
        var window = new ListWindow(_scope.Client.Host, new ListSetup(UIListViewType.Vertical, 300, 200));
        // The badge is put on the template before Open, so each copied row gets its own recorder,
        // while this one stays with the template.
        var recorder = ListWindow.Panel(window.Template!.Owner, "Badge", 0, 0, 10, 10).AddComponent<RecordingWidget>();
        window.List.m_elementAmount = 3;
        window.Open();
        // Shrinking to two rows leaves the third copy hidden on the spare list, so closing has to
        // reach both kinds.
        window.List.SetElementAmount(2);
        var copies = window.Content!.Children.Where(c => c != window.Template.Owner).Select(c => c.FindChild("Badge")!.GetComponent<RecordingWidget>()!).ToList();

        window.List.OnClose();

        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Contains("close", c.Calls));
        Assert.DoesNotContain("close", recorder.Calls);
        // The third copy has the full life of a spare row: shown by the first build, hidden by the
        // second, not taken again, then closed.
        Assert.Equal(["init", "appear", "hide", "close"], copies[2].Calls);
    }

    /// <summary>
    /// Sets the amount before the window opens, so the first build already has the wanted number of
    /// rows.
    /// </summary>
    private ListWindow Open(ListSetup setup, int count)
    {
        var window = new ListWindow(_scope.Client.Host, setup);
        window.List.m_elementAmount = count;
        return window.Open();
    }
}
