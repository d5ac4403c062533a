using Cobalt.Platform.Json;

namespace Cobalt.Platform.Sdk.Ads;

/// <summary>The record an ad SDK reports for one shown ad; its JSON text goes to analytics as is.</summary>
public sealed class AdImpression
{
    public string AdUnitId = "";
    public string AdFormat = "";
    public string NetworkName = "";
    public string Country = "";
    public string Currency = "USD";
    public double PublisherRevenue;
    public string Precision = "estimated";

    /// <summary>The record as compact JSON.</summary>
    public string ToJson() => JsonFacade.Serialize(this);

    public override string ToString() => ToJson();
}
