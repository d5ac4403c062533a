/*
 * Plays scripted pointer input against the rows of a real list and checks which listener events
 * follow. A test opens a window through Open, takes a row's listener, subscribes to it directly or
 * through Record, then moves, presses, drags or clicks with Pointer and lets frames pass before
 * asserting. The window, the pointer and the frame calls share the host inside the test's own
 * FrameworkScope, which is disposed after each test.
 */
using System.Numerics;
using Cobalt.Client.Lists;
using Cobalt.Client.Tests.Support;
using Cobalt.TestKit;

namespace Cobalt.Client.Tests.Lists;

public sealed class UIEventListenerTests : IDisposable
{
    private readonly FrameworkScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Makes a new pointer on each access, so no state may be kept in the object between two
    /// statements; press and release still pair up because both act on the same host.
    /// </summary>
    private ScriptedPointer Pointer => new(_scope.Client.Host);

    [Theory]
    [InlineData(0.3f, "down,up,click")]
    [InlineData(0.4f, "down,holdStart,hold,holdEnd,up")]
    public void A_short_press_clicks_and_a_press_past_the_hold_time_holds_instead(float seconds, string events)
    {
        var window = Open(5, 300, 400);
        var listener = window.List.GetElemenet(1)!.Listener!;
        var heard = Record(listener);

        Pointer.MoveTo(Pointer.CenterOf(listener.Owner));
        Pointer.Press();
        // The button stays down while the host runs, so the held time is this run: 0.3 seconds
        // ends as a click and 0.4 seconds as a hold.
        _scope.Client.Host.RunSeconds(seconds);
        Pointer.Release();
        _scope.Frames();

        // Events such as hold may repeat from frame to frame. Distinct keeps the first of each, so
        // the text shows the order of first occurrence, not the counts.
        Assert.Equal(events, string.Join(",", heard.Distinct()));
        Assert.False(listener.NeedsFrames);
        Assert.False(listener.IsClickable);
        _scope.Frames(3);
        Assert.False(_scope.Client.Host.NeedsFrame); // the window rests once the press is over
    }

    [Theory]
    [InlineData(30f, 1)] // 40 window units and 900 squared pixels: still a click
    [InlineData(35f, 0)] // 46.7 window units and 1225 squared pixels: not
    public void A_press_moved_sideways_stays_a_click_while_it_keeps_inside_the_limits_in_window_units(float distance, int clicks)
    {
        // A 540 × 960 screen under the 720 × 1280 reference: one pixel is 4/3 window units.
        var window = Open(5, 300, 400, screenWidth: 540, screenHeight: 960);
        // The scale is 540 / 720 = 0.75, so a drag of 30 pixels covers 30 / 0.75 = 40 window
        // units.
        var listener = window.List.GetElemenet(0)!.Listener!;
        int heard = 0;
        listener.onClick.AddListener(() => heard++);
        var start = Pointer.CenterOf(listener.Owner);

        Pointer.Drag(start, start + new Vector2(distance, 0), steps: 3);
        _scope.Frames();

        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void A_click_on_a_row_selects_it_in_its_list_before_its_own_click_listeners_run()
    {
        var window = Open(5, 300, 400);
        var row = window.List.GetElemenet(2)!;
        // Starts at a value that is neither a row index nor the -1 of an empty selection, so a
        // listener that did not run cannot pass for one that saw no selection.
        int selectedWhenClicked = -9;
        row.Listener!.onClick.AddListener(() => selectedWhenClicked = window.List.GetSelectedIndex());
        var reports = new List<int>();
        window.List.SelectedChangedHandler = (now, _) => reports.Add(now!.m_index);

        Pointer.Click(row.Owner);

        Assert.Equal(2, selectedWhenClicked);
        Assert.Equal([2], reports);
    }

    [Fact]
    public void Dragging_a_row_scrolls_its_list_and_is_no_click()
    {
        var window = Open(20, 300, 400);
        _scope.Frames();
        var row = window.List.GetElemenet(3)!;
        int clicks = 0;
        row.Listener!.onClick.AddListener(() => clicks++);
        var start = Pointer.CenterOf(row.Owner);

        Pointer.Drag(start, start + new Vector2(0, 200), steps: 5);
        _scope.Frames();

        // The content follows the pointer from where the drag began: the first of the five 40-pixel steps.
        Assert.Equal(160f, window.ContentRect.AnchoredPosition.Y, 1);
        Assert.Equal(0, clicks);
        Assert.Equal(-1, window.List.GetSelectedIndex());
    }

    [Fact]
    public void A_list_that_fits_its_area_stays_put_under_a_drag()
    {
        var window = Open(3, 300, 400);
        _scope.Frames();
        var row = window.List.GetElemenet(0)!;
        var start = Pointer.CenterOf(row.Owner);

        Pointer.Drag(start, start + new Vector2(0, 150), steps: 5);

        // Three rows take 50 + 2 × 60 = 170 of the 400 units, so there is nothing to scroll, and
        // the list has switched its scroll rectangle off.
        Assert.Equal(Vector2.Zero, window.ContentRect.AnchoredPosition);
        Assert.False(window.Scroll!.Enabled);
    }

    [Fact]
    public void A_chain_repeats_presses_and_drags_and_a_chain_that_loops_back_visits_each_listener_once()
    {
        var window = Open(3, 300, 400);
        var first = window.List.GetElemenet(0)!.Listener!;
        var second = window.List.GetElemenet(1)!.Listener!;
        // The first listener passes its events to the second and the second back to the first.
        // Without a stop at listeners already visited, one press would circle without end.
        first.DragNext = second;
        second.DragNext = first; // a template slip
        var heardFirst = Record(first);
        var heardSecond = Record(second);

        var start = Pointer.CenterOf(first.Owner);
        Pointer.Drag(start, start + new Vector2(80, 0), steps: 2);
        _scope.Frames();

        Assert.Equal("down,dragStart,drag,up,dragEnd", string.Join(",", heardFirst.Distinct()));
        Assert.Equal("down,dragStart,drag,up,dragEnd", string.Join(",", heardSecond.Distinct()));
        // Distinct above would hide a repeated event, so the raw list is counted to prove that the
        // loop delivered the press once.
        Assert.Equal(1, heardSecond.Count(e => e == "down"));
        // The second listener was never pressed itself, yet the repeated release must end its
        // press too, or it would go on asking for frames.
        Assert.False(second.NeedsFrames);
    }

    /// <summary>
    /// Subscribes to nine events and returns the live list, which keeps growing as events arrive.
    /// Call it before the input that is to be heard.
    /// </summary>
    private static List<string> Record(UIEventListener listener)
    {
        var heard = new List<string>();
        listener.onDown.AddListener(_ => heard.Add("down"));
        listener.onUp.AddListener(_ => heard.Add("up"));
        listener.onClick.AddListener(() => heard.Add("click"));
        listener.onHoldStart.AddListener(_ => heard.Add("holdStart"));
        listener.onHold.AddListener(_ => heard.Add("hold"));
        listener.onHoldEnd.AddListener(_ => heard.Add("holdEnd"));
        listener.onDragStart.AddListener(_ => heard.Add("dragStart"));
        listener.onDrag.AddListener(_ => heard.Add("drag"));
        listener.onDragEnd.AddListener(_ => heard.Add("dragEnd"));
        return heard;
    }

    private ListWindow Open(int count, float width, float height, int screenWidth = 720, int screenHeight = 1280)
    {
        var window = new ListWindow(_scope.Client.Host, new ListSetup(UIListViewType.Vertical, width, height), screenWidth, screenHeight);
        // The amount has to be set before Open, which builds the rows from it; the tests then
        // fetch rows by index straight away.
        window.List.m_elementAmount = count;
        window.Open();
        window.Form.MatchScreen();
        return window;
    }
}
