namespace Cobalt.Platform.Device;

/// <summary>
/// Reachability as configured rather than measured: a desktop is taken to be on its local network unless it is set
/// offline (by code, or with <c>COBALT_OFFLINE=1</c>), which is how tests and the offline run exercise the no-network paths.
/// </summary>
public sealed class ConfiguredReachability : IReachabilityProbe
{
    public const string OfflineVariable = "COBALT_OFFLINE";

    public ConfiguredReachability(NetworkReachability value = NetworkReachability.ViaLocalNetwork)
    {
        Value = value;
    }

    /// <summary>The answer <see cref="Check"/> gives; may be changed at any time.</summary>
    public NetworkReachability Value { get; set; }

    /// <summary>Online unless the offline variable is "1" or "true".</summary>
    public static ConfiguredReachability FromEnvironment(Func<string, string?>? env = null)
    {
        var flag = (env ?? Environment.GetEnvironmentVariable)(OfflineVariable)?.Trim();
        var offline = flag == "1" || string.Equals(flag, "true", StringComparison.OrdinalIgnoreCase);
        return new ConfiguredReachability(offline ? NetworkReachability.NotReachable : NetworkReachability.ViaLocalNetwork);
    }

    public NetworkReachability Check() => Value;
}
