namespace Cobalt.Platform.Sdk.Ads;

/// <summary>What a banner load asks for; the banner shows once it has loaded.</summary>
public sealed class BannerRequest
{
    public BannerRequest(string unitId, BannerPosition position, float maxWidth, float maxHeight)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        UnitId = unitId;
        Position = position;
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
    }

    public string UnitId { get; }

    public BannerPosition Position { get; }

    /// <summary>Largest width in pixels; the full screen width for a bottom banner.</summary>
    public float MaxWidth { get; }

    public float MaxHeight { get; }

    public string Keywords { get; init; } = "";

    public string UserDataKeywords { get; init; } = "";
}
