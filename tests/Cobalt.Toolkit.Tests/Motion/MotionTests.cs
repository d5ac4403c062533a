/*
 * Flies objects with the motion components on a headless host whose clock moves in fixed steps of
 * 0.02 seconds, so positions depend on the number of frames and not on real time. A test builds a
 * bullet, adds a component, sets its fields, calls Launch and then runs the host for a while
 * before looking at the result. The bullet itself travels to the target, while its inner child
 * carries the orbit as a local offset. Settings must be in place before Launch.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Motion;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Motion;

public sealed class MotionTests : ToolkitState
{
    private static readonly Vector3 Target = new(6, 0, 0);

    private readonly HeadlessHost _host = new(step: 0.02f);

    private SceneObject Bullet(bool withInner = true)
    {
        var bullet = new SceneObject("bullet", _host);
        if (withInner)
        {
            // The child keeps its local values when attached, so it starts at the bullet's own
            // centre and any later local offset comes from the motion.
            new SceneObject("inner_bullet", _host).SetParent(bullet, keepWorldValues: false);
        }

        return bullet;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_curve_without_samples_flies_a_path_through_start_and_target_then_hides_after_the_callback()
    {
        var bullet = Bullet();
        var move = bullet.AddComponent<MoveCurve>();
        move.style = LineStyle.Bezier;
        move.time = 1f;
        bool called = false;
        // Stores whether the bullet was still active, so one flag proves both that the callback
        // ran and that it ran before the bullet was hidden.
        move.arrive_callback = () => called = bullet.ActiveSelf;

        move.Launch(Target);
        Assert.Equal([Vector3.Zero, Target], move.PathPoints);
        // Runs a little past the one-second flight, so that arrival is certain to fall inside the
        // run.
        _host.RunSeconds(1.1f);

        Assert.True(called);
        Assert.False(bullet.ActiveSelf);
        Near(Target, bullet.Transform.Position);
    }

    [Fact]
    public void Bezier_mode_samples_the_curve_of_the_raised_points_into_twelve_points()
    {
        var move = Bullet().AddComponent<MoveCurve>();
        move.style = LineStyle.Bezier;
        move.time = 1f;
        move.use_bezier_mode = true;
        // A single sample halfway along lifts the path; the rise above 1 checked below shows that
        // the curve bends instead of running straight along the X axis.
        move.sample_points = [new BetweenSample(0.5f, 0.5f)];

        move.Launch(Target);

        Assert.Equal(12, move.PathPoints.Count);
        Near(Vector3.Zero, move.PathPoints[0]);
        Near(Target, move.PathPoints[^1]);
        Assert.True(move.PathPoints.Max(p => p.Y) > 1f);
    }

    [Fact]
    public void A_straight_curve_faces_its_target_and_arrives_on_time()
    {
        var bullet = Bullet();
        var move = bullet.AddComponent<MoveCurve>();
        move.time = 0.5f;

        move.Launch(new Vector3(0, 0, 4));
        _host.RunSeconds(0.25f);
        // Covering 4 units in 0.5 seconds is 8 units a second. A quarter second is 12.5 steps and
        // runs as 13 frames, or 0.26 seconds, which gives 2.08.
        Near(new Vector3(0, 0, 2.08f), bullet.Transform.Position, 0.01f);
        Near(Vector3.UnitZ, bullet.Transform.Forward);
        _host.RunSeconds(0.3f);

        Assert.False(bullet.ActiveSelf);
    }

    [Theory]
    [InlineData(AroundAxis.XY)]
    [InlineData(AroundAxis.Rotation)]
    public void An_orbit_of_no_cycles_flies_straight_on_a_linear_tween(AroundAxis style)
    {
        var bullet = Bullet();
        var move = bullet.AddComponent<MoveAround>();
        move.style = style;
        move.cycle = 0;
        move.around_init_percent = 0f;

        move.Launch(Target);
        // The default flight lasts one second, so half a second covers 3 of the 6 units.
        _host.RunSeconds(0.5f);

        Near(new Vector3(3, 0, 0), bullet.Transform.Position, 0.05f);
        Assert.Equal(Vector3.Zero, bullet.FindChild("inner_bullet")!.Transform.LocalPosition);
        // With no orbit to compute, the tween alone moves the bullet and the component asks for no
        // frame calls.
        Assert.False(move.NeedsFrames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_half_the_orbit_share_the_inner_child_stops_at_half_the_flight(bool weaken)
    {
        var bullet = Bullet();
        var inner = bullet.FindChild("inner_bullet")!.Transform;
        var move = bullet.AddComponent<MoveAround>();
        move.style = AroundAxis.XY;
        // Half of the one-second flight is spent orbiting. The check at 0.2 seconds falls inside
        // that half, and 0.52 seconds falls just past its end.
        move.orbit_percent = 0.5f;
        move.radius_weaken = weaken;

        move.Launch(Target);
        Assert.True(move.NeedsFrames);
        _host.RunSeconds(0.2f);
        Assert.True(move.IsOrbiting);
        Assert.NotEqual(Vector3.Zero, inner.LocalPosition);
        _host.RunSeconds(0.32f);
        Assert.False(move.IsOrbiting);
        var rest = inner.LocalPosition;
        // The bullet is still flying here, so an unchanged local offset shows that the child now
        // only travels along with it.
        _host.RunSeconds(0.3f);

        Assert.Equal(rest, inner.LocalPosition);
        // A weakening radius shrinks to nothing by the end of the orbit. Without weakening the
        // child rests wherever it stopped, so only its standing still is checked.
        if (weaken)
        {
            Near(Vector3.Zero, new Vector3(rest.X, rest.Y, 0f));
        }

        // Bullet creates no child of this name, so the component must have added it.
        Assert.NotNull(bullet.FindChild("inner_follow"));
    }

    [Fact]
    public void A_rotation_orbit_spends_its_lead_in_share_bringing_the_child_out_then_flies_the_rest()
    {
        var bullet = Bullet();
        var inner = bullet.FindChild("inner_bullet")!.Transform;
        var move = bullet.AddComponent<MoveAround>();
        move.style = AroundAxis.Rotation;
        // Equal bounds fix the radius at 1, which lets the offset be checked against a known
        // value.
        move.radius_min = move.radius_max = 1f;

        move.Launch(Target);
        // Launch rewrites the time field: the lead-in takes 0.1 of the one-second flight and
        // leaves 0.9 for the travel.
        Assert.Equal(0.9f, move.time, 5);
        Assert.False(move.NeedsFrames);
        _host.RunSeconds(0.1f);
        // One frame beyond the lead-in lets the orbit take over. The child may sit on either side,
        // so only the size of its offset is compared, and the lower bound leaves room for the turn
        // already begun.
        _host.RunFrames(1);
        Assert.InRange(MathF.Abs(inner.LocalPosition.Y), 0.95f, 1.0001f);
        Assert.True(move.NeedsFrames);
        // This brings the total to 0.92 seconds, still short of the full second; the next run
        // takes it to 1.04, past arrival.
        _host.RunSeconds(0.8f);
        Assert.True(bullet.ActiveSelf);
        _host.RunSeconds(0.12f);

        Assert.False(bullet.ActiveSelf);
        Near(Target, bullet.Transform.Position);
    }

    [Fact]
    public void Rotate_spins_a_hundred_degrees_a_second_about_the_vertical_axis()
    {
        var spinner = new SceneObject("spin", _host).AddComponent<Rotate>();
        _host.RunFrames(1);
        // Read after one frame, so the comparison covers only the half second that follows: 100
        // degrees a second for 0.5 seconds is 50.
        float first = spinner.angle.Y;

        _host.RunSeconds(0.5f);

        Assert.Equal(first + 50f, spinner.angle.Y, 3);
        Assert.Equal(spinner.angle.Y, spinner.Transform.EulerAngles.Y, 2);
        Assert.True(spinner.NeedsFrames);
        spinner.Enabled = false;
        Assert.False(spinner.NeedsFrames);
    }

    [Fact]
    public void The_launcher_copies_the_settings_into_each_bullet_and_waits_between_launches()
    {
        var template = Bullet();
        // The template is inactive, yet the launched bullets are expected to be active, so
        // launching must switch each one on.
        template.SetActive(false);
        var launcher = new SceneObject("launcher", _host).AddComponent<ExampleLauncher>();
        var curve = new SceneObject("curve", _host).AddComponent<MoveCurve>();
        // Two seconds outlasts the run below, so no bullet arrives and hides before the checks.
        curve.time = 2f;
        curve.style = LineStyle.Bezier;
        launcher.bullet = template;
        launcher.start = new SceneObject("start", _host);
        launcher.start.Transform.Position = new Vector3(0, -3, 0);
        launcher.target = new SceneObject("target", _host);
        launcher.target.Transform.Position = new Vector3(0, 3, 0);
        launcher.curve = curve;
        launcher.count = 3;
        launcher.delay = 0.5f;

        launcher.LaunchCurves();
        Assert.Single(launcher.Launched);
        // With a delay of 0.5 the launches fall at 0, 0.5 and 1 second, so 1.05 seconds takes in
        // the third.
        _host.RunSeconds(1.05f);

        Assert.Equal(3, launcher.Launched.Count);
        Assert.All(launcher.Launched, b => Assert.Equal(2f, b.GetComponent<MoveCurve>()!.time));
        Assert.All(launcher.Launched, b => Assert.True(b.ActiveSelf));
        // The list of samples is shared by reference, so changing it on the settings object would
        // also change it for bullets already launched.
        Assert.Same(curve.sample_points, launcher.Launched[0].GetComponent<MoveCurve>()!.sample_points);
    }
}
