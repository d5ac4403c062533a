namespace Cobalt.Platform.Sdk.Facebook;

/// <summary>The answer to a link share.</summary>
public sealed class FacebookShareResult
{
    public bool Cancelled { get; init; }

    /// <summary>"" unless the share failed.</summary>
    public string Error { get; init; } = "";

    /// <summary>The id of the post; "" when there is none.</summary>
    public string PostId { get; init; } = "";
}
