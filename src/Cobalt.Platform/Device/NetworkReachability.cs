namespace Cobalt.Platform.Device;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaMobileData = 1,
    ViaLocalNetwork = 2,
}
