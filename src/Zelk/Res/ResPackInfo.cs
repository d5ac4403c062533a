using Zelk.Base;

namespace Zelk.Res;

/// <summary>
/// The base of the two pack kinds: a pack path and its resources in file order. Reading refuses a damaged record
/// with <see cref="InvalidDataException"/> (or the field reader's out-of-range errors), never with a partial pack.
/// </summary>
public class ResPackInfo
{
    /// <summary>The pack's path: a bundle file (lower-cased after reading) or the folder of a binary pack's files.</summary>
    public string Path = string.Empty;

    /// <summary>The resources in file order.</summary>
    public List<ResInfo> Resources = [];

    /// <summary>Number of resources; 0 when the list is absent.</summary>
    public int Count => Resources?.Count ?? 0;

    /// <summary>The stored type byte of the pack kind.</summary>
    public virtual byte GetPackType() => 0;

    /// <summary>Reads the pack path and its resource entries from <paramref name="offset"/>, then checks their location.</summary>
    public virtual void Read(byte[] data, ref int offset)
    {
        Path = ReadName(data, ref offset, "pack path");
        short count = MemoryOperator.ReadShort(data, ref offset);
        for (int i = 0; i < count; i++)
        {
            var info = new ResInfo { Path = ReadName(data, ref offset, "resource path") };
            info.Ext = MemoryOperator.ReadString(data, ref offset);
            if (!IsSafeName(info.Path + info.Ext))
            {
                throw new InvalidDataException($"resource \"{info.Path}{info.Ext}\" of pack \"{Path}\" leaves its folder");
            }

            Resources.Add(info);
        }

        CheckLocation();
    }

    /// <summary>Resolves the pack's dependencies against the loaded packs; the base pack has none.</summary>
    public virtual void ProcessDependency(List<ResPackInfo>? loaded)
    {
    }

    /// <summary>Marks the resources whose copy lies in the update extract folder; the base does nothing and answers false.</summary>
    public virtual bool CheckLocation() => false;

    /// <summary>Whether a resource of the pack has <paramref name="path"/>, case ignored.</summary>
    public bool Contains(string? path) => Find(path) != null;

    /// <summary>The outside flag of the resource with <paramref name="path"/> (case ignored); false when there is none.</summary>
    public bool IsOutside(string? path) => Find(path)?.Outside ?? false;

    /// <summary>The extension of the resource with <paramref name="path"/> (case ignored); none when there is none.</summary>
    public string? GetResExt(string? path) => Find(path)?.Ext;

    /// <summary>The first resource with <paramref name="path"/>, case ignored; none when there is none.</summary>
    public ResInfo? Find(string? path)
    {
        if (path == null || Resources == null)
        {
            return null;
        }

        foreach (var info in Resources)
        {
            if (string.Equals(info.Path, path, StringComparison.OrdinalIgnoreCase))
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a stored name stays inside the folder it is joined to: not rooted, no drive or NUL, no ".." segment.
    /// The names come from a file that an update may have replaced, and they become file paths.
    /// </summary>
    internal static bool IsSafeName(string name)
    {
        if (name.StartsWith('/') || name.StartsWith('\\') || name.Contains(':') || name.Contains('\0') || System.IO.Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private string ReadName(byte[] data, ref int offset, string what)
    {
        int at = offset;
        var name = MemoryOperator.ReadString(data, ref offset);
        return IsSafeName(name)
            ? name
            : throw new InvalidDataException($"{what} \"{name}\" at offset {at} of pack \"{Path}\" leaves its folder");
    }
}
