using System.Text;
using Cobalt.Platform.Json;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// A set of resource files: the local list in the extract folder or the server's. Stored as compact UTF-8 JSON with
/// the keys "FileList", "ListType", "GameVersion", "ResVersion", "DevSvnVersion".
/// </summary>
public sealed class UFileInfoList
{
    private static readonly UTF8Encoding Utf8 = new(false);

    public List<UFileInfo> FileList = [];

    public UFileInfoListType ListType;

    public string GameVersion = string.Empty;

    public string ResVersion = string.Empty;

    public string DevSvnVersion = string.Empty;

    /// <summary>Appends the entry unless that same entry object is already listed.</summary>
    public void AddUFile(UFileInfo file)
    {
        FileList ??= [];
        if (file != null && !FileList.Exists(f => ReferenceEquals(f, file)))
        {
            FileList.Add(file);
        }
    }

    /// <summary>The sum of the sizes; 0 without a list.</summary>
    public int GetAllFileSize()
    {
        int total = 0;
        if (FileList != null)
        {
            foreach (var file in FileList)
            {
                total += file.FileSize;
            }
        }

        return total;
    }

    /// <summary>
    /// The entries of <paramref name="other"/> this list lacks in the same digest, in the order of
    /// <paramref name="other"/>: <paramref name="other"/> itself when this list is empty or the other absent, nothing
    /// when the other is empty. Entries are shared, not copied.
    /// </summary>
    public UFileInfoList? DiffWithOther(UFileInfoList? other)
    {
        if (FileList == null || FileList.Count == 0 || other == null)
        {
            return other;
        }

        if (other.FileList == null || other.FileList.Count == 0)
        {
            return null;
        }

        var mine = new Dictionary<string, UFileInfo>(FileList.Count, StringComparer.Ordinal);
        foreach (var file in FileList)
        {
            mine.TryAdd(file.FileName, file);
        }

        var diff = new UFileInfoList();
        foreach (var file in other.FileList)
        {
            if (!mine.TryGetValue(file.FileName, out var have) || !string.Equals(have.MD5Num, file.MD5Num, StringComparison.Ordinal))
            {
                diff.FileList.Add(file);
            }
        }

        return diff;
    }

    /// <summary>The list as compact JSON.</summary>
    public string ToJson() => JsonFacade.Serialize(this);

    /// <summary>
    /// Reads a list from its JSON text. Fails (with the reason) for an empty or non-JSON text, a top level that is not
    /// an object, a missing entry, an unsafe file name or a name listed twice: such a list is unreadable as a whole.
    /// </summary>
    public static bool TryParse(string? text, out UFileInfoList list, out string error)
    {
        list = null!;
        if (!JsonFacade.TryDeserialize<UFileInfoList>(text, out var read, out error))
        {
            return false;
        }

        read.FileList ??= [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < read.FileList.Count; i++)
        {
            var file = read.FileList[i];
            if (file == null)
            {
                error = "entry " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is missing";
                return false;
            }

            file.MD5Num ??= string.Empty;
            file.SvnVerNum ??= string.Empty;
            if (!IFSFileName.IsSafe(file.FileName))
            {
                error = "unsafe file name \"" + file.FileName + "\"";
                return false;
            }

            if (!seen.Add(file.FileName))
            {
                error = "file name \"" + file.FileName + "\" listed twice";
                return false;
            }
        }

        list = read;
        return true;
    }

    /// <summary>Reads a list from UTF-8 bytes; nothing (logged with <paramref name="what"/>) when they are not a readable list.</summary>
    public static UFileInfoList? FromUtf8(byte[]? bytes, string what)
    {
        string text;
        try
        {
            text = bytes == null ? string.Empty : new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            ZelkLog.LogE(what + ": not UTF-8 text");
            return null;
        }

        return FromText(text, what);
    }

    /// <summary>Reads a list from text; nothing (logged with <paramref name="what"/>) when it is not a readable list.</summary>
    public static UFileInfoList? FromText(string? text, string what)
    {
        if (TryParse(text, out var list, out var error))
        {
            return list;
        }

        ZelkLog.LogE(what + ": " + error);
        return null;
    }

    /// <summary>The list as UTF-8 JSON bytes.</summary>
    public byte[] ToUtf8() => Utf8.GetBytes(ToJson());
}
