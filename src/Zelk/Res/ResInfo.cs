namespace Zelk.Res;

/// <summary>One resource entry of a pack.</summary>
public sealed class ResInfo
{
    /// <summary>Path relative to the resources root, without extension; the key of the resource table.</summary>
    public string Path = string.Empty;

    /// <summary>The file extension with its leading ".", possibly empty.</summary>
    public string Ext = string.Empty;

    /// <summary>True when the current copy lies in the update extract folder; set by the location check.</summary>
    public bool Outside;

    /// <summary>Carried; the library neither sets nor reads it.</summary>
    public string? RelativePath;

    /// <summary>Carried; the library neither sets nor reads it.</summary>
    public bool Keep;
}
