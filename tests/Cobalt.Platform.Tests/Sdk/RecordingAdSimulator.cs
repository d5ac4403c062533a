using Cobalt.Platform.Sdk.Ads;

namespace Cobalt.Platform.Tests.Sdk;

/// <summary>An ad simulator that keeps the sessions it was given and records banner changes.</summary>
public sealed class RecordingAdSimulator : IAdSimulator
{
    public List<RewardedAdSession> Sessions { get; } = [];

    public List<string> Banners { get; } = [];

    public void ShowRewarded(RewardedAdSession session) => Sessions.Add(session);

    public void ShowBanner(string unitId, BannerPosition position, float height) => Banners.Add($"show {unitId} {position} {height}");

    public void HideBanner(string unitId) => Banners.Add("hide " + unitId);
}
