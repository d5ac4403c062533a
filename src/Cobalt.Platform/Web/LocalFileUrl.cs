namespace Cobalt.Platform.Web;

/// <summary>Turns file:// addresses into local paths.</summary>
internal static class LocalFileUrl
{
    private const string Scheme = "file://";

    public static bool IsFileUrl(string url) => url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <summary>The local path of a file:// address, tolerating extra slashes after the scheme and a "localhost" host.</summary>
    public static string ToPath(string url)
    {
        var rest = url[Scheme.Length..];
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase))
        {
            rest = rest["localhost".Length..];
        }

        rest = Uri.UnescapeDataString(rest).TrimStart('/');

        // A drive letter ("C:/...") is already rooted; anything else is an absolute path from '/'.
        return rest.Length >= 2 && rest[1] == ':' ? rest : "/" + rest;
    }
}
