/*
 * Tests the Bezier and Catmull-Rom formulas on their own, then PathSampler, which turns waypoints
 * into a list of sampled points. Besides the points, a sampled path records in WaypointSamples
 * which sample belongs to which waypoint, and PositionAt moves along it by distance. The expected
 * values are small enough to check by hand.
 */
using System.Numerics;
using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Tests.Curves;

public class PathTests
{
    /// <summary>
    /// Two legs at a right angle, 3 and 4 long, which makes an open path of length 7.
    /// </summary>
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(3, 0, 0), new(3, 4, 0)];

    [Fact]
    public void Bezier_points_lie_where_the_control_polygon_puts_them()
    {
        // At the middle the weights are 1/4, 1/2 and 1/4: x is 0.5 + 0.5 = 1 and y is 0.5 * 2 = 1.
        Assert.Equal(new Vector3(1, 1, 0), Bezier.Quadratic(new(0, 0, 0), new(1, 2, 0), new(2, 0, 0), 0.5f));
        // The cubic weights at the middle are 1/8, 3/8, 3/8 and 1/8, so y is 0.75.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), Bezier.Cubic(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), 0.5f));
        Assert.Equal(new Vector3(1, 0, 0), Bezier.Cubic(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), 1f));
    }

    [Fact]
    public void Catmull_rom_passes_through_its_inner_nodes_and_bends_between_them()
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(1, 0, 0), p2 = new(2, 1, 0), p3 = new(3, 1, 0);

        Assert.Equal(p1, CatmullRom.Evaluate(p0, p1, p2, p3, 0f));
        Assert.Equal(p2, CatmullRom.Evaluate(p0, p1, p2, p3, 1f));
        // The curve runs from p1 to p2; the outer nodes only bend it. Halfway it is (-p0 + 9 p1 +
        // 9 p2 - p3) / 16, so x is (9 + 18 - 3) / 16 = 1.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0), CatmullRom.Evaluate(p0, p1, p2, p3, 0.5f));
    }

    /// <summary>
    /// The sample count is segments * resolution + 1. Three open waypoints make 2 segments, closing
    /// adds a third: 3 * 2 + 1 = 7. Resolution 0 is treated as 1.
    /// </summary>
    [Theory]
    [InlineData(PathKind.Linear, false, 1, 3, new[] { 0, 1, 2 })]
    [InlineData(PathKind.Linear, true, 1, 4, new[] { 0, 1, 2 })]
    [InlineData(PathKind.CatmullRom, false, 2, 5, new[] { 0, 2, 4 })]
    [InlineData(PathKind.CatmullRom, true, 2, 7, new[] { 0, 2, 4 })]
    [InlineData(PathKind.CatmullRom, false, 0, 3, new[] { 0, 1, 2 })]
    public void Sampled_path_hits_every_waypoint_at_its_sample(PathKind kind, bool closed, int resolution, int sampleCount, int[] waypointSamples)
    {
        var path = PathSampler.Sample(kind, Corner, resolution, closed);

        Assert.Equal(sampleCount, path.Points.Count);
        Assert.Equal(waypointSamples, path.WaypointSamples);
        for (int i = 0; i < Corner.Length; i++)
        {
            Assert.Equal(Corner[i], path.Points[waypointSamples[i]]);
        }

        // A closed path ends on a repeat of its first waypoint. That extra sample is not listed in
        // WaypointSamples.
        Assert.Equal(closed ? Corner[0] : Corner[^1], path.Points[^1]);
    }

    [Fact]
    public void Bezier_path_uses_whole_segments_and_drops_trailing_points()
    {
        Vector3[] points =
        [
            new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0),
            new(1, -1, 0), new(2, -1, 0), new(2, 0, 0),
            new(9, 9, 9),
        ];

        // The first segment takes 4 points and later ones 3 more, as they share an end. Of 8
        // points 7 make two segments and the last is dropped, giving 2 * 4 + 1 = 9 samples.
        var path = PathSampler.Sample(PathKind.CubicBezier, points, 4);

        Assert.Equal(9, path.Points.Count);
        Assert.Equal([0, 4, 8], path.WaypointSamples);
        // Sample 2 of 4 is the middle of the first segment, the same point as in the plain cubic
        // test.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), path.Points[2]);
        Assert.Equal(new Vector3(2, 0, 0), path.Points[^1]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 3f, 0.5f)]
    [InlineData(1f, 3f, 4f)]
    [InlineData(2f, 3f, 4f)]
    public void Position_along_a_path_moves_by_distance(float fraction, float x, float y)
    {
        var path = PathSampler.Sample(PathKind.Linear, Corner, 1);

        Assert.Equal(7f, path.Length);
        // Half of the length is 3.5: the whole first leg of 3 and 0.5 up the second. Sharing the
        // time equally between legs would give the corner instead. Fractions above 1 stay at the
        // end.
        Assert.Equal(new Vector3(x, y, 0), path.PositionAt(fraction));
    }

    [Fact]
    public void Path_with_fewer_than_two_waypoints_stays_put()
    {
        var single = PathSampler.Sample(PathKind.CatmullRom, [new Vector3(1, 2, 3)], 5);

        Assert.Equal([new Vector3(1, 2, 3)], single.Points);
        Assert.Equal(new Vector3(1, 2, 3), single.PositionAt(0.7f));
        // With no waypoints there is no position to keep, so the origin is returned.
        Assert.Equal(Vector3.Zero, PathSampler.Sample(PathKind.Linear, [], 5).PositionAt(0.5f));
    }
}
