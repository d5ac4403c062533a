namespace Cobalt.Platform.Sdk.Analytics;

/// <summary>An attribution and analytics SDK that receives named events with text parameters.</summary>
public interface IAnalyticsSdk
{
    bool IsStarted { get; }

    /// <summary>The SDK's own id for this installation, made once and kept.</summary>
    string SdkDeviceId { get; }

    /// <summary>Starts the SDK with the build's keys, the id the game knows the player by and the device's id.</summary>
    void Start(string developerKey, string appId, string customerUserId, string deviceId);

    /// <summary>Sends an event; the parameters are copied, so the caller may reuse its dictionary at once.</summary>
    void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
