using System.Numerics;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Sensors;

namespace Cobalt.Toolkit.Tests.Sensors;

/// <summary>Sensors whose every reading the test sets; registered on a host before any sensor component reads it.</summary>
public sealed class ScriptedSensors : ISensorInput
{
    public bool HasGyroscope { get; set; } = true;

    public bool GyroscopeEnabled { get; set; }

    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    public Vector3 RotationRateUnbiased { get; set; }

    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.Portrait;

    public bool LocationEnabledByUser { get; set; } = true;

    public LocationStatus LocationStatus { get; set; } = LocationStatus.Stopped;

    /// <summary>The status the service takes when started.</summary>
    public LocationStatus StatusOnStart { get; set; } = LocationStatus.Running;

    public LocationReading LastLocation { get; set; }

    public int Starts { get; private set; }

    public static ScriptedSensors On(AppHost host) => (ScriptedSensors)host.GetOrAddService<ISensorInput>(_ => new ScriptedSensors());

    public void StartLocation()
    {
        Starts++;
        LocationStatus = StatusOnStart;
    }
}
