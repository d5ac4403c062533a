/*
 * Subscribes to an ad SDK's events in the constructor and turns them into text lines, so tests can
 * compare whole sequences, arguments included. Events raised before construction are missed, so
 * the recorder has to exist before the SDK is used. Tests then call Take between steps to check
 * one stage at a time.
 */
using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Platform.Tests.Sdk;

/// <summary>Records every event of an ad SDK as one line, in the order raised.</summary>
public sealed class AdEventRecorder
{
    public AdEventRecorder(IAdSdk sdk)
    {
        sdk.SdkInitialized += _ => Events.Add("SdkInitialized");
        sdk.RewardedLoaded += u => Events.Add("RewardedLoaded " + u);
        sdk.RewardedLoadFailed += (u, e) => Events.Add($"RewardedLoadFailed {u} {e}");
        sdk.RewardedShown += u => Events.Add("RewardedShown " + u);
        sdk.RewardedClicked += u => Events.Add("RewardedClicked " + u);
        sdk.RewardedClosed += u => Events.Add("RewardedClosed " + u);
        sdk.RewardedPlayFailed += (u, e) => Events.Add($"RewardedPlayFailed {u} {e}");
        sdk.BannerLoaded += (u, h) => Events.Add($"BannerLoaded {u} {h}");
        sdk.BannerLoadFailed += (u, e) => Events.Add($"BannerLoadFailed {u} {e}");
        sdk.BannerClicked += u => Events.Add("BannerClicked " + u);
        // Of the impression data, only the ad format goes into the line.
        sdk.ImpressionTracked += (u, i) => Events.Add($"Impression {u} {i.AdFormat}");
    }

    public List<string> Events { get; } = [];

    /// <summary>Returns the events since the last call and forgets them.</summary>
    public List<string> Take()
    {
        // Copied before the clear, as returning Events itself would hand back a list that is
        // emptied on the next line.
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }
}
