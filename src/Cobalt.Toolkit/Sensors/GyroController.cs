using System.Globalization;
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Overlay;

namespace Cobalt.Toolkit.Sensors;

/// <summary>
/// Turns its object (as a rule the camera) with the gyroscope's attitude, calibrated to how the device was held at
/// attach and smoothed: each frame closes a fifth of the remaining angle. The attitude is only taken while the
/// device turns about x or z, truncated to tenths of a degree. Without a gyroscope it leaves its object alone (a
/// still identity attitude would tip the view), and asks for no frames. The debug overlay lists the rotations and
/// offers the calibration steps as buttons.
/// </summary>
public sealed class GyroController : Behaviour, IFrameActivity
{
    private const float Smoothing = 0.2f;
    private const float TurningRate = 0.001f;

    /// <summary>Draw the debug overlay.</summary>
    public bool debug;

    private static readonly Quaternion QuarterTurnX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly Action<OverlayGui> draw;
    private bool gyroEnabled = true;
    private Quaternion baseOrientation = QuarterTurnX;
    private Quaternion baseOrientationRotationFix = Quaternion.Identity;
    private Quaternion calibration = Quaternion.Identity;
    private Quaternion cameraBase = Quaternion.Identity;
    private Quaternion referenceRotation = Quaternion.Identity;
    private Quaternion filteredAttitude = Quaternion.Identity;

    public GyroController()
    {
        draw = Draw;
    }

    /// <summary>Whether the per-frame update turns the object.</summary>
    public bool GyroEnabled => gyroEnabled;

    public Quaternion Calibration => calibration;

    public Quaternion CameraBase => cameraBase;

    /// <summary>The last accepted attitude, its angles truncated to tenths of a degree.</summary>
    public Quaternion FilteredAttitude => filteredAttitude;

    public bool NeedsFrames => gyroEnabled && Sensors.HasGyroscope;

    private ISensorInput Sensors => SensorInput.Of(Host);

    /// <summary>Switches the controller on and takes the present holding as the reference.</summary>
    public void AttachGyro()
    {
        gyroEnabled = true;
        ResetBaseOrientation();
        UpdateCalibration(onlyHorizontal: true);
        UpdateCameraBaseRotation(onlyHorizontal: true);
        RecalculateReferenceRotation();
    }

    public void DetachGyro() => gyroEnabled = false;

    public void ResetBaseOrientation()
    {
        baseOrientationRotationFix = Quaternion.Identity;
        baseOrientation = baseOrientationRotationFix * QuarterTurnX;
    }

    /// <summary>Takes the heading the device points to now (horizontal only) as the calibration.</summary>
    public void UpdateCalibration(bool onlyHorizontal)
    {
        if (!onlyHorizontal)
        {
            calibration = Sensors.Attitude;
            return;
        }

        var v = Vector3.Transform(-Vector3.UnitZ, Sensors.Attitude);
        var flat = new Vector3(v.X, v.Y, 0f);
        calibration = flat == Vector3.Zero ? Quaternion.Identity : FromToRotation(Vector3.Transform(Vector3.UnitY, baseOrientationRotationFix), flat);
    }

    /// <summary>Takes the object's heading now (horizontal only) as the camera base.</summary>
    public void UpdateCameraBaseRotation(bool onlyHorizontal)
    {
        var f = Transform.Forward;
        var flat = onlyHorizontal ? new Vector3(f.X, 0f, f.Z) : f;
        cameraBase = flat == Vector3.Zero ? Quaternion.Identity : FromToRotation(Vector3.UnitZ, flat);
    }

    public void RecalculateReferenceRotation() => referenceRotation = Quaternion.Inverse(baseOrientation) * Quaternion.Inverse(calibration);

    /// <summary>Truncates each angle toward zero to a tenth of a degree (123.456 is used as 123.4).</summary>
    internal static Vector3 TruncateTenths(Vector3 degrees) =>
        new(Tenths(degrees.X), Tenths(degrees.Y), Tenths(degrees.Z));

    protected override void OnCreated() => Sensors.GyroscopeEnabled = true;

    protected override void OnFirstFrame() => AttachGyro();

    protected override void OnEnabled() => OverlayPass.Of(Host).Add(draw);

    protected override void OnDisabled() => OverlayPass.Of(Host).Remove(draw);

    protected override void OnUpdate()
    {
        var sensors = Sensors;
        if (!gyroEnabled || !sensors.HasGyroscope)
        {
            return;
        }

        var rate = sensors.RotationRateUnbiased;
        if (MathF.Abs(rate.X) > TurningRate || MathF.Abs(rate.Z) > TurningRate)
        {
            filteredAttitude = Transform.FromEulerDegrees(TruncateTenths(Transform.ToEulerDegrees(sensors.Attitude)));
        }

        var q = referenceRotation * filteredAttitude;
        // NOTE: the sensor's frame is right-handed, the scene's left-handed.
        var converted = new Quaternion(q.X, q.Y, -q.Z, -q.W) * baseOrientationRotationFix;
        var target = cameraBase * converted;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Smoothing);
    }

    private static float Tenths(float angle) => (int)(angle * 10f) * 0.1f;

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into direction <paramref name="to"/>.</summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private static string Text(Quaternion q) =>
        string.Create(CultureInfo.InvariantCulture, $"({q.X:F1}, {q.Y:F1}, {q.Z:F1}, {q.W:F1})");

    private void Draw(OverlayGui gui)
    {
        if (!debug)
        {
            return;
        }

        var sensors = Sensors;
        gui.BeginVertical(new Rect(10, 10, gui.ScreenWidth - 20, gui.ScreenHeight - 20));
        gui.Label("Orientation: " + sensors.Orientation);
        gui.Label("Calibration: " + Text(calibration));
        gui.Label("Camera base: " + Text(cameraBase));
        gui.Label("input.gyro.attitude: " + Text(sensors.Attitude));
        gui.Label("transform.rotation: " + Text(Transform.Rotation));
        if (gui.Button("On/off gyro: " + sensors.GyroscopeEnabled, 100))
        {
            sensors.GyroscopeEnabled = !sensors.GyroscopeEnabled;
        }

        if (gui.Button("On/off gyro controller: " + gyroEnabled, 100))
        {
            if (gyroEnabled)
            {
                DetachGyro();
            }
            else
            {
                AttachGyro();
            }
        }

        if (gui.Button("Update gyro calibration (Horizontal only)", 80))
        {
            UpdateCalibration(onlyHorizontal: true);
        }

        if (gui.Button("Update camera base rotation (Horizontal only)", 80))
        {
            UpdateCameraBaseRotation(onlyHorizontal: true);
        }

        if (gui.Button("Reset base orientation", 80))
        {
            ResetBaseOrientation();
        }

        if (gui.Button("Reset camera rotation", 80))
        {
            Transform.Rotation = Quaternion.Identity;
        }

        gui.EndVertical();
    }
}
