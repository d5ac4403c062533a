namespace Cobalt.Platform.Resources;

/// <summary>A resource handed out as its raw bytes.</summary>
public sealed class BytesAsset(string name, string path, byte[] bytes)
{
    /// <summary>File name without folder and extension.</summary>
    public string Name { get; } = name;

    /// <summary>Resource path it was loaded by, without extension.</summary>
    public string Path { get; } = path;

    /// <summary>The file's bytes, exactly as stored.</summary>
    public byte[] Bytes { get; } = bytes;
}
