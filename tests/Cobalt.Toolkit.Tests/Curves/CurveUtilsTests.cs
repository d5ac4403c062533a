/*
 * Checks the point sequences of CurveUtils: eased lines, Bezier curves and Catmull-Rom splines. A
 * slice count is the number of points between two ends, so a line in n slices has n + 2 points,
 * and each further spline segment adds n + 1. Eased lines come as single-use enumerators, while
 * the curves can be enumerated repeatedly. Sequences are lazy, which matters where a clock
 * advances or a node moves between two steps.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Curves;

namespace Cobalt.Toolkit.Tests.Curves;

public sealed class CurveUtilsTests
{
    /// <summary>
    /// Drains a bare enumerator, which foreach does not accept. It returns only when the sequence
    /// ends, so it must not be given a looping spline.
    /// </summary>
    private static List<Vector3> Walk(IEnumerator<Vector3> sequence)
    {
        var points = new List<Vector3>();
        while (sequence.MoveNext())
        {
            points.Add(sequence.Current);
        }

        return points;
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because the curve arithmetic rounds.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_eased_line_in_three_slices_gives_five_even_points()
    {
        var xs = Walk(CurveUtils.NewEase(EaseFuncs.Linear, Vector3.Zero, new Vector3(4, 0, 0), 3)).Select(p => p.X);

        // Three inner points split the length of 4 into four steps of 1.
        Assert.Equal([0f, 1f, 2f, 3f, 4f], xs);
    }

    [Fact]
    public void An_eased_line_over_no_time_yields_nothing()
    {
        Assert.Empty(Walk(CurveUtils.NewEase(EaseFuncs.Linear, Vector3.Zero, Vector3.One, 0f, new HeadlessHost().Clock)));
    }

    [Fact]
    public void An_eased_line_over_time_starts_on_the_start_and_ends_on_the_end_one_point_a_frame()
    {
        var host = new HeadlessHost(step: 0.25f);
        // The clock has already moved before the walk begins, so starting exactly on the start
        // point shows that time is counted from the walk's own beginning.
        host.RunFrames(1);
        var walk = CurveUtils.NewEase(EaseFuncs.EaseOutQuad, Vector3.One, new Vector3(3, 5, 7), 0.6f, host.Clock);
        var points = new List<Vector3>();
        while (walk.MoveNext())
        {
            points.Add(walk.Current);
            // One frame per point; without it the clock would stand still and the walk would never
            // reach its end.
            host.RunFrames(1);
        }

        // Elapsed 0, 0.25, 0.5, then 0.75 past the end, which the ease clamps.
        Assert.Equal(4, points.Count);
        Near(Vector3.One, points[0]);
        Near(new Vector3(3, 5, 7), points[^1]);
    }

    [Fact]
    public void A_bezier_over_one_node_yields_nothing()
    {
        Assert.Empty(CurveUtils.NewBezier(EaseFuncs.Linear, [Vector3.One], 4));
    }

    [Fact]
    public void A_linear_bezier_over_two_nodes_is_their_straight_segment()
    {
        var points = CurveUtils.NewBezier(EaseFuncs.Linear, [Vector3.Zero, new Vector3(0, 9, 0)], 2).ToList();

        // Two slices cut the segment in three, so the points lie 9 / 3 = 3 apart.
        Assert.Equal([0f, 3f, 6f, 9f], points.Select(p => p.Y));
    }

    [Fact]
    public void A_linear_bezier_over_three_nodes_in_one_slice_passes_the_quadratic_midpoint()
    {
        Vector3[] nodes = [Vector3.Zero, new Vector3(2, 4, 0), new Vector3(4, 0, 0)];

        var points = CurveUtils.NewBezier(EaseFuncs.Linear, nodes, 1).ToList();

        Assert.Equal(3, points.Count);
        Near(nodes[0], points[0]);
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25: x = 0.5 * 2 + 0.25 * 4 = 2 and y = 0.5 *
        // 4 = 2. The middle node pulls the curve without lying on it.
        Near(new Vector3(2, 2, 0), points[1]);
        Near(nodes[2], points[2]);
    }

    [Fact]
    public void A_bezier_walks_again_from_the_start_each_time_it_is_enumerated()
    {
        var curve = CurveUtils.NewBezier(EaseFuncs.EaseInQuad, [Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)], 5);

        Assert.Equal(curve.ToList(), curve.ToList());
    }

    [Fact]
    public void An_open_catmull_rom_over_three_nodes_in_two_slices_gives_seven_points_ending_on_the_nodes()
    {
        Vector3[] nodes = [Vector3.Zero, new Vector3(3, 3, 0), new Vector3(6, 0, 0)];

        var points = CurveUtils.NewCatmullRom(nodes, 2, loop: false).ToList();

        // One starting point plus two segments of three points gives 7, which puts the nodes at
        // indexes 0, 3 and 6.
        Assert.Equal(7, points.Count);
        Near(nodes[0], points[0]);
        Near(nodes[1], points[3]);
        Near(nodes[2], points[6]);
    }

    [Fact]
    public void A_looping_catmull_rom_never_ends_and_leads_from_the_last_node_back_to_the_first()
    {
        Vector3[] nodes = [Vector3.Zero, new Vector3(3, 3, 0), new Vector3(6, 0, 0)];

        // Take has to come before ToList, since the looping sequence has no end.
        var points = CurveUtils.NewCatmullRom(nodes, 1, loop: true).Take(20).ToList();

        Assert.Equal(20, points.Count);
        // First node, two points per segment: segments 0-1, 1-2, 2-0, 0-1 ...
        Near(nodes[2], points[4]);
        // Each segment adds two points, so nodes fall on even indexes: 4 is the last node, 6 the
        // first again and 8 the second.
        Near(nodes[0], points[6]);
        Near(nodes[1], points[8]);
    }

    [Fact]
    public void A_path_over_transforms_follows_nodes_that_move_while_it_is_walked()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a", host).Transform;
        var b = new SceneObject("b", host).Transform;
        b.Position = new Vector3(10, 0, 0);
        using var bezier = CurveUtils.NewBezier(EaseFuncs.Linear, [a, b], 1).GetEnumerator();
        using var spline = CurveUtils.NewCatmullRom([a, b], 1, loop: false).GetEnumerator();

        Assert.True(bezier.MoveNext() && spline.MoveNext());
        // Moved after the first point was handed out, so later points are right only if positions
        // are read again during the walk.
        b.Position = new Vector3(0, 20, 0);
        Assert.True(bezier.MoveNext() && spline.MoveNext());

        // Halfway between a at the origin and the new place of b; the old place would have given
        // (5, 0, 0).
        Near(new Vector3(0, 10, 0), bezier.Current);
        Assert.True(spline.MoveNext());
        Near(new Vector3(0, 20, 0), spline.Current);
    }
}
