namespace Cobalt.Platform.Web;

/// <summary>Everything a finished exchange hands back to the main thread at once.</summary>
internal sealed record WebOutcome(
    WebResult Result,
    long ResponseCode,
    string? Error,
    byte[] Data,
    IReadOnlyDictionary<string, string> Headers,
    object? Decoded)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public static WebOutcome Failed(WebResult result, string error) => new(result, 0, error, [], NoHeaders, null);
}
