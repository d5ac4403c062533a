namespace Cobalt.Platform.Resources;

/// <summary>
/// A TrueType or OpenType font file; the backend rasterises it at the sizes it needs and frees its glyphs when the
/// asset is released (unloaded).
/// </summary>
public sealed class FontAsset(string name, string path, string filePath, byte[] bytes) : IDisposable
{
    private readonly ReleaseOnce<FontAsset> _release = new();

    /// <summary>File name without folder and extension.</summary>
    public string Name { get; } = name;

    /// <summary>Resource path it was loaded by, without extension.</summary>
    public string Path { get; } = path;

    /// <summary>Full path of the font file on disk.</summary>
    public string FilePath { get; } = filePath;

    /// <summary>The font file's bytes.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsReleased => _release.IsReleased;

    /// <summary>Raised once, on the releasing thread; a listener added after the release hears it at once.</summary>
    public event Action<FontAsset>? Released
    {
        add => _release.Add(this, value);
        remove => _release.Remove(value);
    }

    /// <summary>Raises <see cref="Released"/>; later calls do nothing. The bytes stay readable.</summary>
    public void Dispose() => _release.Release(this);

    /// <summary>True when the bytes start like a TrueType, OpenType or font-collection file.</summary>
    public static bool HasFontSignature(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return false;
        }

        var tag = bytes[..4];
        return tag.SequenceEqual((ReadOnlySpan<byte>)[0x00, 0x01, 0x00, 0x00])
            || tag.SequenceEqual("true"u8)
            || tag.SequenceEqual("OTTO"u8)
            || tag.SequenceEqual("ttcf"u8);
    }
}
