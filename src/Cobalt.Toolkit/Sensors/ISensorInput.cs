using System.Numerics;
using Cobalt.Platform.Device;

namespace Cobalt.Toolkit.Sensors;

/// <summary>The motion and location sensors as the sensor components read them; tests script their own.</summary>
public interface ISensorInput
{
    bool HasGyroscope { get; }

    bool GyroscopeEnabled { get; set; }

    /// <summary>The gyroscope's attitude in the sensor's right-handed frame.</summary>
    Quaternion Attitude { get; }

    /// <summary>Rotation rate in radians per second, without the drift bias.</summary>
    Vector3 RotationRateUnbiased { get; }

    DeviceOrientation Orientation { get; }

    bool LocationEnabledByUser { get; }

    LocationStatus LocationStatus { get; }

    LocationReading LastLocation { get; }

    void StartLocation();
}
