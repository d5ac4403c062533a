/*
 * Moves a scene object along waypoints on a headless host with 0.1 s frames. It checks that each
 * waypoint is reported once and in order, that the path ends exactly on the last, and that a
 * relative path is added to the start position.
 */
using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Motion;

public sealed class PathTweenTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);

    [Theory]
    [InlineData(PathKind.Linear)]
    [InlineData(PathKind.CatmullRom)]
    public void Path_tween_passes_each_waypoint_once_and_ends_on_the_last(PathKind kind)
    {
        var t = new SceneObject("flyer", _host).Transform;
        t.Position = new Vector3(0f, 0f, 0f);
        Vector3[] waypoints = [new(2f, 1f, 0f), new(4f, 0f, 1f)];
        var reached = new List<(int Index, Vector3 At)>();
        var tween = t.TweenPath(waypoints, 1f, kind, resolution: 5).SetEase(Ease.Linear);
        tween.OnWaypoint = i => reached.Add((i, t.Position));

        // Two frames more than the 1 s path needs, so a repeated waypoint call would be caught.
        _host.RunFrames(12);

        Assert.Equal([0, 1], reached.Select(r => r.Index));
        // The straight path is about 4.69 long, some 0.47 a frame, so a waypoint is passed between
        // frames and the position is merely near it.
        Assert.True(Vector3.Distance(reached[0].At, waypoints[0]) < 0.6f);
        Assert.Equal(waypoints[1], t.Position);
    }

    [Fact]
    public void Relative_local_path_is_offset_from_the_start()
    {
        var t = new SceneObject("flyer", _host).Transform;
        t.LocalPosition = new Vector3(1f, 1f, 0f);
        t.TweenPath([new Vector3(0f, 2f, 0f)], 0.5f, local: true).SetRelative();

        _host.RunFrames(5);

        Assert.Equal(new Vector3(1f, 3f, 0f), t.LocalPosition);
    }
}
