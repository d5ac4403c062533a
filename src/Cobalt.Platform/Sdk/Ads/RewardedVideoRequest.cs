namespace Cobalt.Platform.Sdk.Ads;

/// <summary>What a rewarded-video load asks for.</summary>
public sealed class RewardedVideoRequest
{
    /// <summary>Latitude or longitude meaning "no position given".</summary>
    public const double NoPosition = 99999;

    public RewardedVideoRequest(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        UnitId = unitId;
    }

    public string UnitId { get; }

    public string Keywords { get; init; } = "";

    public string UserDataKeywords { get; init; } = "";

    public double Latitude { get; init; } = NoPosition;

    public double Longitude { get; init; } = NoPosition;

    public string CustomerId { get; init; } = "";
}
