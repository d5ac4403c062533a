using System.Text;

namespace Cobalt.TestKit;

/// <summary>A request as it reached a <see cref="LoopbackHttpServer"/>: headers in wire order, body as sent.</summary>
public sealed record LoopbackRequest(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The first header of that name, in any case; null when there is none.</summary>
    public string? Header(string name) =>
        Headers.FirstOrDefault(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;
}
