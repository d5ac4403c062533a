using System.Globalization;
using System.Text;
using Korrin.Base;

namespace Korrin.NetAsset;

/// <summary>
/// The web-image index in memory: the records sorted oldest first and a map from key to record, always holding the
/// same records. Reads and writes the little-endian index format (version 10000) of "NetAssetCacheSet.bytes".
/// </summary>
public sealed class NetAssetInfoSet
{
    /// <summary>Format version of the index.</summary>
    public const short Version = 10000;

    /// <summary>Bytes before the first record: length, version and count.</summary>
    public const int HeaderSize = 8;

    private readonly List<NetAssetInfo> _cachedAssetInfos = [];
    private readonly ZelkObjDictionary<string, NetAssetInfo> _cachedAssetInfoMap = new();

    /// <summary>The records, oldest first.</summary>
    public IReadOnlyList<NetAssetInfo> Records => _cachedAssetInfos;

    /// <summary>The record of <paramref name="key"/>, or none.</summary>
    public NetAssetInfo? GetCachedNetAssetInfo(string key) =>
        _cachedAssetInfoMap.TryGetValue(key, out var info) ? info : null;

    /// <summary>Number of records.</summary>
    public int GetCachedNetAssetCnt() => _cachedAssetInfos.Count;

    /// <summary>Adds the record in its place by time (after records of equal time); a key already present keeps its record.</summary>
    public void AddNetAssetInfo(string key, NetAssetInfo info)
    {
        if (_cachedAssetInfoMap.ContainsKey(key))
        {
            return;
        }

        _cachedAssetInfoMap.Add(key, info);
        _cachedAssetInfos.Insert(UpperBound(info.LastModifyTime.Ticks), info);
    }

    /// <summary>Removes the oldest record and answers its key; none when empty.</summary>
    public string? RemoveEarliestNetAssetInfo()
    {
        if (_cachedAssetInfos.Count == 0)
        {
            return null;
        }

        var oldest = _cachedAssetInfos[0];
        _cachedAssetInfos.RemoveAt(0);
        _cachedAssetInfoMap.Remove(oldest.Key);
        return oldest.Key;
    }

    /// <summary>Removes the record of <paramref name="key"/>; false when there is none.</summary>
    public bool RemoveNetAssetInfo(string key)
    {
        if (!_cachedAssetInfoMap.TryGetValue(key, out var info) || info == null)
        {
            return false;
        }

        _cachedAssetInfoMap.Remove(key);
        _cachedAssetInfos.Remove(info);
        return true;
    }

    /// <summary>Gives a record a new time and moves it to its place.</summary>
    public void Touch(NetAssetInfo info, DateTime time)
    {
        if (_cachedAssetInfos.Remove(info))
        {
            info.LastModifyTime = time;
            _cachedAssetInfos.Insert(UpperBound(time.Ticks), info);
        }
        else
        {
            info.LastModifyTime = time;
        }
    }

    /// <summary>Sorts the records oldest first.</summary>
    public void SortNetAssetInfo() => _cachedAssetInfos.Sort(static (a, b) => a.CompareTo(b));

    /// <summary>Bytes <see cref="Write"/> needs for the current records.</summary>
    public int GetByteCount()
    {
        int size = HeaderSize;
        foreach (var info in _cachedAssetInfos)
        {
            size += RecordSize(info, Encoding.UTF8.GetByteCount(info.Key));
        }

        return size;
    }

    /// <summary>
    /// Writes the index at <paramref name="offset"/> (length, version, count, then the records oldest first) and
    /// moves the offset past it; <paramref name="data"/> must hold <see cref="GetByteCount"/> bytes from there.
    /// </summary>
    public void Write(byte[] data, ref int offset)
    {
        int start = offset;
        offset += 4;
        MemoryOperator.WriteShort(Version, data, ref offset);
        MemoryOperator.WriteShort((short)_cachedAssetInfos.Count, data, ref offset);
        foreach (var info in _cachedAssetInfos)
        {
            MemoryOperator.WriteString(info.Key, data, ref offset);
            MemoryOperator.WriteShort((short)info.AssetType, data, ref offset);
            if (info.AssetType == NetAssetType.Image)
            {
                MemoryOperator.WriteShort((short)info.ImageWidth, data, ref offset);
                MemoryOperator.WriteShort((short)info.ImageHeight, data, ref offset);
            }

            MemoryOperator.WriteDateTime(info.LastModifyTime, data, ref offset);
        }

        int lengthAt = start;
        MemoryOperator.WriteInt(offset - start, data, ref lengthAt);
    }

    /// <summary>
    /// Replaces the records with the index at <paramref name="offset"/> and moves the offset past it. Absent data
    /// gives an empty set. Data that is short, foreign (another version), or whose records do not fit its length
    /// field also gives an empty set and answers false with the reason, never an error; the first of two records
    /// with one key wins.
    /// </summary>
    public bool Read(byte[]? data, ref int offset, out string problem)
    {
        _cachedAssetInfos.Clear();
        _cachedAssetInfoMap.Clear();
        problem = string.Empty;
        if (data == null)
        {
            return true;
        }

        int remaining = data.Length - offset;
        if (remaining < HeaderSize)
        {
            problem = Text($"{remaining} bytes are too short for an index");
            return false;
        }

        int cursor = offset;
        int length = MemoryOperator.ReadInt(data, ref cursor);
        if (length < HeaderSize || length > remaining)
        {
            problem = Text($"length field {length} does not fit the {remaining} bytes");
            return false;
        }

        short version = MemoryOperator.ReadShort(data, ref cursor);
        if (version != Version)
        {
            problem = Text($"version {version} is not {Version}");
            return false;
        }

        short count = MemoryOperator.ReadShort(data, ref cursor);
        int end = offset + length;
        var read = new List<NetAssetInfo>(Math.Max(0, (int)count));
        for (int i = 0; i < count; i++)
        {
            if (!TryReadRecord(data, ref cursor, end, out var info))
            {
                problem = Text($"record {i} of {count} runs past the index's {length} bytes");
                return false;
            }

            read.Add(info);
        }

        foreach (var info in read)
        {
            if (!_cachedAssetInfoMap.ContainsKey(info.Key))
            {
                _cachedAssetInfoMap.Add(info.Key, info);
                _cachedAssetInfos.Add(info);
            }
        }

        SortNetAssetInfo();
        offset = cursor;
        return true;
    }

    private static bool TryReadRecord(byte[] data, ref int cursor, int end, out NetAssetInfo info)
    {
        info = new NetAssetInfo();
        if (end - cursor < 2)
        {
            return false;
        }

        int keyLength = MemoryOperator.ReadShort(data, ref cursor);
        cursor -= 2;
        if (keyLength < 0 || end - cursor < 2 + keyLength + 2)
        {
            return false;
        }

        info.Key = MemoryOperator.ReadString(data, ref cursor);
        info.AssetType = (NetAssetType)MemoryOperator.ReadShort(data, ref cursor);
        if (end - cursor < (info.AssetType == NetAssetType.Image ? 12 : 8))
        {
            return false;
        }

        if (info.AssetType == NetAssetType.Image)
        {
            info.ImageWidth = MemoryOperator.ReadShort(data, ref cursor);
            info.ImageHeight = MemoryOperator.ReadShort(data, ref cursor);
        }

        info.LastModifyTime = MemoryOperator.ReadDateTime(data, ref cursor);
        return true;
    }

    private static int RecordSize(NetAssetInfo info, int keyBytes) =>
        2 + keyBytes + 2 + (info.AssetType == NetAssetType.Image ? 4 : 0) + 8;

    /// <summary>Position after the last record whose time is at most <paramref name="ticks"/>.</summary>
    private int UpperBound(long ticks)
    {
        int low = 0;
        int high = _cachedAssetInfos.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (_cachedAssetInfos[mid].LastModifyTime.Ticks <= ticks)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
