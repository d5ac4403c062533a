using System.Numerics;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;

namespace Cobalt.Toolkit.Sensors;

/// <summary>The sensors of a host: its device sensors unless a test registered its own <see cref="ISensorInput"/> first.</summary>
public static class SensorInput
{
    public static ISensorInput Of(AppHost host) =>
        host.GetOrAddService<ISensorInput>(static h => new DeviceSensorInput(h.GetOrAddService(static _ => new DeviceSensors())));

    /// <summary>The platform's device sensors; they report no location, so the last reading is all zeros.</summary>
    private sealed class DeviceSensorInput(DeviceSensors device) : ISensorInput
    {
        public bool HasGyroscope => device.HasGyroscope;

        public bool GyroscopeEnabled
        {
            get => device.GyroscopeEnabled;
            set => device.GyroscopeEnabled = value;
        }

        public Quaternion Attitude => device.Attitude;

        public Vector3 RotationRateUnbiased => device.RotationRate;

        public DeviceOrientation Orientation => device.Orientation;

        public bool LocationEnabledByUser => device.LocationEnabledByUser;

        public LocationStatus LocationStatus => device.LocationStatus;

        public LocationReading LastLocation => default;

        public void StartLocation() => device.StartLocation();
    }
}
