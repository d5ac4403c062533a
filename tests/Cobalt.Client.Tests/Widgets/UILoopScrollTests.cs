/*
 * Drives the carousel of LoopScrollScene on a headless host, partly by direct calls and partly by
 * a scripted mouse. Each test builds a scene, sets a cell count, acts, and then reads the cell
 * positions, the centre index or the callbacks. Steps gives positions as multiples of the cell
 * distance, with negative values left of the centre. Glides need time, so tests run 0.6 seconds of
 * frames, enough for one to end, before they check where the cells rest.
 */
using System.Numerics;
using Cobalt.TestKit;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Widgets;

public sealed class UILoopScrollTests : IDisposable
{
    private readonly ClientScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Each read makes a new pointer over the same host. A press and its release go through
    /// different instances, so tests count on the button state living outside them.
    /// </summary>
    private ScriptedPointer Pointer => new(_scope.Host);

    /// <summary>
    /// Indexes past the middle go to the left: of five cells, 3 and 4 stand at −2 and −1. The step
    /// is the cell's 100 plus the gap, (600 − 3 × 100) / 4 = 75.
    /// </summary>
    [Theory]
    [InlineData(5, "0:0 1:1 2:2 3:-2 4:-1")]
    [InlineData(4, "0:0 1:1 2:2 3:-1")] // the opposite cell is placed twice and ends on the right
    [InlineData(3, "0:0 1:1 2:-1")]
    [InlineData(1, "0:0")]
    public void The_cells_wrap_around_the_centre_one_step_apart(int count, string steps)
    {
        var scene = new LoopScrollScene(_scope.Host);

        scene.Scroll.SetCount(count);

        Assert.Equal(175f, scene.Scroll.Step);
        Assert.Equal(steps, scene.Steps());
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), scene.Scroll.Cells.Select(c => c.Owner.Name));
        // Two steps out (350) lies past the 300-unit half width once the half cell is counted: hidden.
        Assert.All(scene.Scroll.Cells.Where(c => MathF.Abs(c.GetPosX()) > 350f), c => Assert.False(c.Owner.ActiveSelf));
        Assert.False(scene.Scroll._templateCell!.Owner.ActiveSelf);
    }

    [Fact]
    public void Scaling_cells_follow_the_curve_of_their_position_clamped_to_the_margin()
    {
        var scene = new LoopScrollScene(_scope.Host, scale: true);

        scene.Scroll.SetCount(5);

        Assert.Equal(1f, scene.Scroll.Cells[0].Transform.LocalScale.X, 3);
        Assert.All(scene.Scroll.Cells, c => Assert.Equal(scene.Scroll._curve!.Evaluate(c.GetPosX()), c.Transform.LocalScale.X, 4));
        Assert.True(scene.Scroll.Cells[1].Transform.LocalScale.X < 1f);

        // Two steps out (350) lies inside the 400-unit clamp; a third step would not.
        Assert.Equal(350f, scene.Scroll.Cells[2].GetPosX());
    }

    [Fact]
    public void A_new_count_takes_the_cached_cells_back_before_copying_the_template()
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(4);
        var first = scene.Scroll.Cells.ToList();

        // This reuses first[3] and first[2] and leaves first[0] and first[1] cached. The next call
        // puts the live two behind them, giving 0, 1, 3, 2, and takes from the back: 2, 3, 1, 0.
        // The fifth cell is a new copy.
        scene.Scroll.SetCount(2);
        Assert.Equal(2, scene.Scroll.CachedCount);
        scene.Scroll.SetCount(5);

        // The last cached cell is taken first; the two still live went to the back of the cache.
        Assert.Equal([first[2], first[3], first[1], first[0]], scene.Scroll.Cells.Take(4));
        Assert.Equal(0, scene.Scroll.CachedCount);
        // Five live cells and the hidden template.
        Assert.Equal(6, scene.Scroll.Owner.ChildCount);
    }

    [Fact]
    public void Without_a_template_cell_setting_the_count_logs_and_changes_nothing()
    {
        var scene = new LoopScrollScene(_scope.Host, withTemplate: false);

        scene.Scroll.SetCount(3);

        Assert.Empty(scene.Scroll.Cells);
        Assert.Contains("Error!!! Please Select UILoopScrollCell Template.", _scope.Log.Errors);
    }

    [Fact]
    public void A_swipe_to_the_left_glides_the_next_cell_in_and_a_short_one_glides_the_same_cell_back()
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(5);
        var centre = new Vector2(360f, 640f);
        var changes = new List<int>();
        scene.Scroll.OnCenterIdxChanged = changes.Add;

        // Going 40 units left makes cell 1 the centre, so each position drops by one step and cell
        // 3, at −2, wraps round to 2.
        Pointer.Drag(centre, centre - new Vector2(40f, 0f), steps: 4);
        _scope.Host.RunSeconds(0.6f);
        Assert.Equal(1, scene.Scroll.CenterIndex);
        Assert.Equal("0:-1 1:0 2:1 3:2 4:-2", scene.Steps());
        Assert.False(scene.Scroll.InTween);

        // Under the event system's drag threshold the press never drags: only a travel past it and under the swipe length glides back.
        scene.Scroll.Min_Detect_Len = 60f;
        Pointer.Drag(centre, centre + new Vector2(30f, 0f), steps: 3);
        _scope.Host.RunSeconds(0.6f);
        Assert.Equal(1, scene.Scroll.CenterIndex);
        Assert.Equal(0f, scene.Scroll.Cells[1].GetPosX(), 3);
        // The same index may be reported more than once, but no other may be heard.
        Assert.Equal([1], changes.Distinct());
    }

    /// <summary>
    /// The press must be both short and still. A move of 20 units cancels it even straight up or
    /// down, where it is no swipe.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 1)]
    [InlineData(0.3f, false, 0)] // held too long
    [InlineData(0.1f, true, 0)] // moved
    public void A_short_still_press_on_a_side_cell_makes_it_the_centre(float held, bool moved, int centre)
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(5);
        var cell = scene.Scroll.Cells[1];
        var at = Pointer.CenterOf(cell.Owner);

        Pointer.MoveTo(at);
        Pointer.Press();
        if (moved)
        {
            Pointer.MoveTo(at + new Vector2(0f, 20f));
        }

        _scope.Host.RunSeconds(held);
        Pointer.Release();
        _scope.Host.RunSeconds(0.6f);

        Assert.Equal(centre, scene.Scroll.CenterIndex);
        Assert.Equal(0f, scene.Scroll.Cells[centre].GetPosX(), 3);
    }

    [Fact]
    public void A_cell_that_heeds_the_pointer_leaving_it_ends_its_own_glide_when_it_slides_from_under_the_mouse()
    {
        var scene = new LoopScrollScene(_scope.Host);
        // The flag has to change before SetCount, because the live cells are copies of the
        // template and take its value with them.
        scene.Scroll._templateCell!._ignorePointerExit = false;
        scene.Scroll.SetCount(5);

        Pointer.Click(scene.Scroll.Cells[1].Owner);
        _scope.Host.RunSeconds(0.6f);

        // The exit picks the cell nearest the centre at that moment, the old centre, and glides it back.
        Assert.Equal(0, scene.Scroll.CenterIndex);
        Assert.Equal(0f, scene.Scroll.Cells[0].GetPosX(), 3);
    }

    [Fact]
    public void Clicking_the_centre_cell_reports_the_click_with_its_index()
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(5);
        // Cell 3 has to be the centre first, since a click on a side cell would glide it in.
        scene.Scroll.Select(3);
        var clicks = new List<int>();
        scene.Scroll.OnClick = clicks.Add;

        Pointer.Click(scene.Scroll.Cells[3].Owner);

        Assert.Equal([3], clicks);
        Assert.True(scene.Scroll.Cells[3].IsSelected);
        Assert.False(scene.Scroll.Cells[0].IsSelected);
    }

    [Fact]
    public void Next_during_a_glide_does_nothing_and_previous_restarts_the_glide_with_the_new_centre()
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(5);

        scene.Scroll.TweenToNext();
        // Three frames leave the glide unfinished, so the second TweenToNext is ignored and the
        // centre stays at 1. TweenToPrevious is accepted in the same state and goes back to 0.
        _scope.Host.RunFrames(3);
        scene.Scroll.TweenToNext();
        Assert.Equal(1, scene.Scroll.CenterIndex);

        scene.Scroll.TweenToPrevious();
        Assert.Equal(0, scene.Scroll.CenterIndex);
        _scope.Host.RunSeconds(0.6f);
        Assert.Equal("0:0 1:1 2:2 3:-2 4:-1", scene.Steps());
        Assert.False(scene.Scroll.InTween);
    }

    /// <summary>
    /// Valid indexes run from 0 to count − 1, so even 0 is refused on an empty carousel.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] // an empty carousel
    [InlineData(3, 7)]
    [InlineData(3, -1)]
    public void Drags_glides_and_a_select_without_a_cell_at_the_index_do_no_harm_and_the_select_is_logged(int count, int index)
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(count);

        scene.Scroll.Select(index);
        if (count == 0)
        {
            scene.Scroll.TweenToNext();
            scene.Scroll.TweenToPrevious();
        }

        Pointer.Drag(new Vector2(360f, 640f), new Vector2(200f, 640f), steps: 4);
        _scope.Host.RunSeconds(0.6f);

        // Exactly one such error is allowed, so the glides and the drag must not log a failed
        // select of their own.
        Assert.Single(_scope.Log.Errors, e => e.Contains("UILoopScroll", StringComparison.Ordinal) && e.Contains("to select", StringComparison.Ordinal));
        Assert.Equal(count, scene.Scroll.Cells.Count);
    }

    /// <summary>
    /// Closing keeps the three cells in the cache, where a later SetCount could take them, and
    /// clears the callbacks so they no longer hold their targets.
    /// </summary>
    [Fact]
    public void Closing_caches_every_cell_and_drops_the_callbacks()
    {
        var scene = new LoopScrollScene(_scope.Host);
        scene.Scroll.SetCount(3);
        scene.Scroll.OnClick = _ => { };
        scene.Scroll.OnEnableCell = (_, _) => { };

        scene.Scroll.OnClose();

        Assert.Empty(scene.Scroll.Cells);
        Assert.Equal(3, scene.Scroll.CachedCount);
        Assert.Null(scene.Scroll.OnClick);
        Assert.Null(scene.Scroll.OnEnableCell);
    }
}
