using System.Numerics;

namespace Cobalt.Platform.Device;

/// <summary>
/// The motion and location sensors, as a desktop has them: none. The gyroscope reports itself unavailable, cannot be
/// switched on and holds still; the orientation is unknown; the location service is not enabled by the user, and
/// starting it fails at once, so a wait for it ends rather than timing out.
/// </summary>
public sealed class DeviceSensors
{
    /// <summary>The sensors of the running program.</summary>
    public static DeviceSensors Current { get; } = new();

    public bool HasGyroscope => false;

    /// <summary>Stays false: there is no gyroscope to switch on.</summary>
    public bool GyroscopeEnabled
    {
        get => false;
        set { }
    }

    /// <summary>The gyroscope's attitude: identity, as nothing turns.</summary>
    public Quaternion Attitude => Quaternion.Identity;

    /// <summary>Rotation rate in radians per second: zero.</summary>
    public Vector3 RotationRate => Vector3.Zero;

    public DeviceOrientation Orientation => DeviceOrientation.Unknown;

    /// <summary>False: there is no location service the user could have enabled.</summary>
    public bool LocationEnabledByUser => false;

    public LocationStatus LocationStatus { get; private set; } = LocationStatus.Stopped;

    /// <summary>Asks for location updates; with no service it fails at once.</summary>
    public void StartLocation() => LocationStatus = LocationStatus.Failed;

    public void StopLocation() => LocationStatus = LocationStatus.Stopped;
}
