namespace Cobalt.Platform.Resources;

/// <summary>
/// A TrueType or OpenType font file; the backend rasterises it at the sizes it needs and frees its glyphs when the
/// asset is released (unloaded).
/// </summary>
public sealed class FontAsset(string name, string path, string filePath, byte[] bytes) : IDisposable
{
    private readonly Lock _gate = new();
    private Action<FontAsset>? _onReleased;
    private bool _released;

    /// <summary>File name without folder and extension.</summary>
    public string Name { get; } = name;

    /// <summary>Resource path it was loaded by, without extension.</summary>
    public string Path { get; } = path;

    /// <summary>Full path of the font file on disk.</summary>
    public string FilePath { get; } = filePath;

    /// <summary>The font file's bytes.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsReleased
    {
        get
        {
            lock (_gate)
            {
                return _released;
            }
        }
    }

    /// <summary>Raised once, on the releasing thread; a listener added after the release hears it at once.</summary>
    public event Action<FontAsset>? Released
    {
        add
        {
            bool alreadyReleased;
            lock (_gate)
            {
                alreadyReleased = _released;
                if (!alreadyReleased)
                {
                    _onReleased += value;
                }
            }

            if (alreadyReleased)
            {
                value?.Invoke(this);
            }
        }

        remove
        {
            lock (_gate)
            {
                _onReleased -= value;
            }
        }
    }

    /// <summary>Raises <see cref="Released"/>; later calls do nothing. The bytes stay readable.</summary>
    public void Dispose()
    {
        Action<FontAsset>? released;
        lock (_gate)
        {
            if (_released)
            {
                return;
            }

            _released = true;
            released = _onReleased;
            _onReleased = null;
        }

        released?.Invoke(this);
    }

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
