/*
 * Checks how the gyroscope controller turns an object towards the device's attitude. The
 * constructor registers scripted sensors, adds the controller and runs one frame, so each test
 * starts with it attached. A test then sets a rotation rate and an attitude, runs frames, and
 * compares the filtered attitude or the object's rotation. The rate decides whether a new attitude
 * is taken over; the object eases towards the accepted one even while the device is at rest.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Sensors;

namespace Cobalt.Toolkit.Tests.Sensors;

public sealed class GyroControllerTests
{
    /// <summary>
    /// A rate about x that is large enough for the controller to accept the attitude set with it.
    /// </summary>
    private static readonly Vector3 Turning = new(0.5f, 0f, 0f);

    private readonly HeadlessHost _host = new();
    private readonly ScriptedSensors _sensors;
    private readonly SceneObject _camera;
    private readonly GyroController _gyro;

    public GyroControllerTests()
    {
        _sensors = ScriptedSensors.On(_host);
        _camera = new SceneObject("camera", _host);
        _gyro = _camera.AddComponent<GyroController>();
        _host.RunFrames(1);
    }

    /// <summary>
    /// Gives the angle between two rotations in radians. The absolute value treats q and -q as the
    /// same rotation, and the cap at 1 keeps rounding from turning the arc cosine into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)))));

    private static Quaternion Euler(float x, float y, float z) => Transform.FromEulerDegrees(new Vector3(x, y, z));

    [Fact]
    public void Created_it_switches_the_gyroscope_on_and_attaches()
    {
        Assert.True(_sensors.GyroscopeEnabled);
        Assert.True(_gyro.GyroEnabled);
        Assert.True(_gyro.NeedsFrames);
    }

    [Fact]
    public void At_rest_the_object_closes_a_fifth_of_the_angle_each_frame_towards_the_last_attitude_and_then_holds()
    {
        _sensors.RotationRateUnbiased = Turning;
        _sensors.Attitude = Euler(20f, 30f, 10f);
        _host.RunFrames(1);
        var filtered = _gyro.FilteredAttitude;
        _sensors.RotationRateUnbiased = new Vector3(0.001f, 0f, -0.001f);
        // Arrives with a rate of only 0.001 about x and z, so it must be ignored and the earlier
        // attitude stays the target.
        _sensors.Attitude = Euler(-50f, 0f, 0f);
        // With a fifth of the angle closed per frame, the remainder after 300 frames is
        // negligible, so the rotation can stand for the target.
        _host.RunFrames(300);
        var rest = _camera.Transform.Rotation;
        _host.RunFrames(1);
        Assert.True(Angle(rest, _camera.Transform.Rotation) < 1e-3f);

        _camera.Transform.Rotation = Quaternion.Identity;
        float before = Angle(Quaternion.Identity, rest);
        _host.RunFrames(1);

        Assert.Equal(filtered, _gyro.FilteredAttitude);
        // One frame from identity leaves four fifths of the way: an angle of 0.5 would shrink to
        // 0.4.
        Assert.Equal(0.8f * before, Angle(_camera.Transform.Rotation, rest), 2);
    }

    [Fact]
    public void Turning_about_the_vertical_axis_alone_leaves_the_filtered_attitude()
    {
        _sensors.RotationRateUnbiased = Turning;
        _sensors.Attitude = Euler(10f, 0f, 0f);
        _host.RunFrames(1);
        var filtered = _gyro.FilteredAttitude;

        // The rate about y is large but does not count, and the one about z is too small, so the
        // new attitude is not taken.
        _sensors.RotationRateUnbiased = new Vector3(0f, 3f, 0.0005f);
        _sensors.Attitude = Euler(80f, 40f, 0f);
        _host.RunFrames(5);

        Assert.Equal(filtered, _gyro.FilteredAttitude);
    }

    /// <summary>
    /// The cases tell truncation from its neighbours: rounding would give 123.5 and flooring would
    /// give -7.9.
    /// </summary>
    [Theory]
    [InlineData(123.456f, 123.4f)]
    [InlineData(-7.89f, -7.8f)]
    [InlineData(0.04f, 0f)]
    public void Attitude_angles_are_truncated_toward_zero_to_tenths(float angle, float used)
    {
        Assert.Equal(used, GyroController.TruncateTenths(new Vector3(angle, 0f, 0f)).X, 4);
    }

    [Fact]
    public void Without_a_gyroscope_the_object_is_left_alone_and_asks_for_no_frames()
    {
        // Uses a fresh host because the shared one already has scripted sensors with a gyroscope.
        var host = new HeadlessHost();
        var camera = new SceneObject("camera", host);
        camera.Transform.Rotation = Euler(0f, 45f, 0f);
        var gyro = camera.AddComponent<GyroController>();

        host.RunFrames(10);

        Assert.Equal(Euler(0f, 45f, 0f), camera.Transform.Rotation);
        Assert.False(gyro.NeedsFrames);
    }
}
