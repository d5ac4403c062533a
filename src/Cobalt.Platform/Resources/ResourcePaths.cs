namespace Cobalt.Platform.Resources;

/// <summary>Checks resource paths and finds their files, matching letter case loosely as the shipped data expects.</summary>
internal static class ResourcePaths
{
    /// <summary>
    /// Normalises a resource path to forward slashes without empty or "." segments. Refuses rooted paths and any
    /// ".." segment, so a path from data can never reach outside the resource folder.
    /// </summary>
    public static bool TryNormalize(string? path, out string normalized, out string error)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "the path is empty";
            return false;
        }

        var text = path.Replace('\\', '/');
        if (text.StartsWith('/') || text.Contains(':') || text.Contains('\0'))
        {
            error = "only paths inside the resource folder can be loaded";
            return false;
        }

        var segments = new List<string>();
        foreach (var segment in text.Split('/'))
        {
            if (segment.Length == 0 || segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                error = "only paths inside the resource folder can be loaded";
                return false;
            }

            segments.Add(segment);
        }

        if (segments.Count == 0)
        {
            error = "the path is empty";
            return false;
        }

        normalized = string.Join('/', segments);
        error = "";
        return true;
    }

    /// <summary>
    /// Full path of the file at a normalised relative path under root, or null. A segment that does not exist as
    /// spelled is matched ignoring case (the first match in ordinal order wins).
    /// </summary>
    public static string? Find(string root, string relative)
    {
        var current = root;
        var segments = relative.Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            bool last = i == segments.Length - 1;
            var exact = Path.Combine(current, segments[i]);
            if (last ? File.Exists(exact) : Directory.Exists(exact))
            {
                current = exact;
                continue;
            }

            var match = FindIgnoringCase(current, segments[i], last);
            if (match is null)
            {
                return null;
            }

            current = match;
        }

        return current;
    }

    /// <summary>Full path of the folder at a normalised relative path under root, matched like <see cref="Find"/>; or null.</summary>
    public static string? FindFolder(string root, string relative)
    {
        var current = root;
        foreach (var segment in relative.Split('/'))
        {
            var exact = Path.Combine(current, segment);
            var match = Directory.Exists(exact) ? exact : FindIgnoringCase(current, segment, file: false);
            if (match is null)
            {
                return null;
            }

            current = match;
        }

        return current;
    }

    private static string? FindIgnoringCase(string folder, string name, bool file)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        try
        {
            var entries = file ? Directory.GetFiles(folder) : Directory.GetDirectories(folder);
            Array.Sort(entries, StringComparer.Ordinal);
            return entries.FirstOrDefault(e => string.Equals(Path.GetFileName(e), name, StringComparison.OrdinalIgnoreCase));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
