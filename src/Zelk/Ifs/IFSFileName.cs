namespace Zelk.Ifs;

/// <summary>The rule for file names in file lists and packages, so nothing is ever written or hashed outside the extract folder.</summary>
public static class IFSFileName
{
    /// <summary>
    /// True for a relative path of "/"-separated segments, none empty, "." or "..", with no "\", ":" or NUL anywhere.
    /// </summary>
    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.AsSpan().IndexOfAny('\\', ':', '\0') >= 0)
        {
            return false;
        }

        foreach (var range in name.AsSpan().Split('/'))
        {
            var segment = name.AsSpan(range.Start.Value, range.End.Value - range.Start.Value);
            if (segment.IsEmpty || segment is "." || segment is "..")
            {
                return false;
            }
        }

        return true;
    }
}
