using System.Text;

namespace Cobalt.Platform.Resources;

/// <summary>A text resource: its raw bytes and, decoded on first use, its UTF-8 text.</summary>
public sealed class TextAsset(string name, string path, byte[] bytes)
{
    private string? _text;

    /// <summary>File name without folder and extension.</summary>
    public string Name { get; } = name;

    /// <summary>Resource path it was loaded by, without extension.</summary>
    public string Path { get; } = path;

    /// <summary>The file's bytes, exactly as stored (a byte-order mark included).</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes read as UTF-8, without a leading byte-order mark.</summary>
    public string Text => _text ??= DecodeUtf8(Bytes);

    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return Encoding.UTF8.GetString(bytes.StartsWith(bom) ? bytes[3..] : bytes);
    }
}
