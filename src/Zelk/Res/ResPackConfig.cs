using Zelk.Base;

namespace Zelk.Res;

/// <summary>
/// The resource pack configuration: the packs of a little-endian binary file and one table from resource path (case
/// ignored) to its pack. A damaged file (an unknown pack type, a count or length past the end, a negative length, a
/// name that leaves its folder) is refused whole with one error line: a new configuration then has no table, a
/// reload keeps what it had. Main thread only.
/// </summary>
public sealed class ResPackConfig
{
    /// <summary>The packs in file order, then merge order.</summary>
    public List<ResPackInfo> PackInfo = [];

    private ZelkObjDictionary<string, ResPackInfo>? _resourceMap;

    /// <summary>An empty configuration without a table.</summary>
    public ResPackConfig()
    {
    }

    /// <summary>
    /// Reads <paramref name="bbs"/>; unless <paramref name="isSub"/> resolves every pack's dependencies against the
    /// whole list. Absent or empty bytes, or a damaged file, leave it without a table (logged).
    /// </summary>
    public ResPackConfig(byte[]? bbs, bool isSub)
    {
        if (bbs == null || bbs.Length == 0)
        {
            ZelkLog.LogE("Init ResPackConfig Error No Bytes");
            return;
        }

        int offset = 0;
        if (Read(bbs, ref offset, procDependency: false) && !isSub)
        {
            ResolveDependencies();
        }
    }

    /// <summary>Whether a table exists: false before the first successful read.</summary>
    public bool HasMap => _resourceMap != null;

    /// <summary>Number of resource paths in the table.</summary>
    public int MapCount => _resourceMap?.Count ?? 0;

    /// <summary>
    /// Reads the file from <paramref name="offset"/>, advancing it, and appends its packs, each resolved against the
    /// packs before it when <paramref name="procDependency"/>; then maps every pack's resources. False, with one
    /// error line and nothing changed, for a damaged file.
    /// </summary>
    public bool Read(byte[] data, ref int offset, bool procDependency)
    {
        int cursor = offset;
        var read = Parse(data, ref cursor, out int resources);
        if (read == null)
        {
            return false;
        }

        offset = cursor;
        Commit(read, resources, procDependency);
        return true;
    }

    /// <summary>A new pack of the kind the type byte names; none for any other byte.</summary>
    public static ResPackInfo? CreatePackInfo(byte[] data, ref int offset) => MemoryOperator.ReadByte(data, ref offset) switch
    {
        (byte)ResPackType.ResPackTypeBinary => new BinaryPackInfo(),
        (byte)ResPackType.ResPackTypeBundle => new BundlePackInfo(),
        _ => null,
    };

    /// <summary>Maps each resource of the pack to it; a path already mapped keeps its earlier pack (logged).</summary>
    public void AddToMap(ResPackInfo packInfo)
    {
        var map = _resourceMap ??= new ZelkObjDictionary<string, ResPackInfo>(packInfo.Count, StringComparer.OrdinalIgnoreCase);
        foreach (var info in packInfo.Resources)
        {
            if (map.ContainsKey(info.Path))
            {
                ZelkLog.LogE("Add {0} to map error:{1}", info.Path, "An item with the same key has already been added.");
                continue;
            }

            map.Add(info.Path, packInfo);
        }
    }

    /// <summary>The pack of a resource path (case ignored); none for an empty path, an unknown one or without a table.</summary>
    public ResPackInfo? GetPackInfoForResource(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || _resourceMap == null)
        {
            return null;
        }

        return _resourceMap.TryGetValue(resourcePath, out var pack) ? pack : null;
    }

    /// <summary>Replaces the contents with the packs of <paramref name="bbs"/>; absent, empty or damaged bytes change nothing (logged).</summary>
    public void ReloadDataBytes(byte[]? bbs)
    {
        if (bbs == null || bbs.Length == 0)
        {
            ZelkLog.LogE("ResPackConfig ReloadDataBytes  Error No Bytes");
            return;
        }

        int offset = 0;
        var read = Parse(bbs, ref offset, out int resources);
        if (read == null)
        {
            return;
        }

        PackInfo.Clear();
        _resourceMap?.Clear();
        _resourceMap = null;
        Commit(read, resources, procDependency: false);
        ResolveDependencies();
    }

    /// <summary>
    /// Takes in the packs of <paramref name="other"/>: a pack of this configuration with the same path (case
    /// included) goes, the new pack takes its resource paths, then every pack is resolved again. Nothing without
    /// <paramref name="other"/> or without a table here.
    /// </summary>
    public void MergeWithOther(ResPackConfig? other)
    {
        if (other == null || _resourceMap == null)
        {
            return;
        }

        foreach (var pack in other.PackInfo)
        {
            for (int i = PackInfo.Count - 1; i >= 0; i--)
            {
                if (string.Equals(PackInfo[i].Path, pack.Path, StringComparison.Ordinal))
                {
                    PackInfo.RemoveAt(i);
                }
            }
        }

        foreach (var pack in other.PackInfo)
        {
            PackInfo.Add(pack);
            foreach (var info in pack.Resources)
            {
                if (_resourceMap.ContainsKey(info.Path))
                {
                    ZelkLog.LogD("Reload ResPackInfo:");
                    _resourceMap.Remove(info.Path);
                }

                _resourceMap.Add(info.Path, pack);
            }
        }

        ResolveDependencies();
    }

    /// <summary>Resolves every pack against the whole list, then cuts any dependency cycle (logged).</summary>
    internal void ResolveDependencies()
    {
        var index = BundlePackInfo.IndexBundles(PackInfo);
        foreach (var pack in PackInfo)
        {
            if (pack is BundlePackInfo bundle)
            {
                bundle.Resolve(index);
            }
        }

        CutCycles();
    }

    private static List<ResPackInfo>? Parse(byte[] data, ref int offset, out int resources)
    {
        resources = 0;
        var read = new List<ResPackInfo>();
        try
        {
            short count = MemoryOperator.ReadShort(data, ref offset);
            for (int i = 0; i < count; i++)
            {
                int at = offset;
                var pack = CreatePackInfo(data, ref offset)
                    ?? throw new InvalidDataException($"unknown pack type {data[at]} at offset {at}");
                pack.Read(data, ref offset);
                resources += pack.Count;
                read.Add(pack);
            }

            return read;
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            ZelkLog.LogE("ResPackConfig refused a damaged file: {0}", ex.Message);
            return null;
        }
    }

    private void Commit(List<ResPackInfo> read, int resources, bool procDependency)
    {
        foreach (var pack in read)
        {
            if (procDependency)
            {
                pack.ProcessDependency(PackInfo);
            }

            PackInfo.Add(pack);
        }

        _resourceMap ??= new ZelkObjDictionary<string, ResPackInfo>(resources, StringComparer.OrdinalIgnoreCase);
        foreach (var pack in PackInfo)
        {
            AddToMap(pack);
        }
    }

    /// <summary>
    /// Removes each dependency that closes a cycle, so opening a bundle never recurses into itself. Walks without
    /// recursion: a file may chain thousands of packs.
    /// </summary>
    private void CutCycles()
    {
        // 0 unvisited, 1 on the current path, 2 done.
        var state = new Dictionary<BundlePackInfo, int>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<(BundlePackInfo Pack, int Next)>();
        foreach (var pack in PackInfo)
        {
            if (pack is not BundlePackInfo root || state.GetValueOrDefault(root) != 0)
            {
                continue;
            }

            state[root] = 1;
            stack.Push((root, 0));
            while (stack.Count > 0)
            {
                var (current, next) = stack.Pop();
                var dependencies = current.Dependencies;
                if (dependencies == null || next >= dependencies.Count)
                {
                    state[current] = 2;
                    continue;
                }

                var dependency = dependencies[next];
                int seen = state.GetValueOrDefault(dependency);
                if (seen == 1)
                {
                    ZelkLog.LogE("Bundle dependency cycle cut: {0} -> {1}", current.Path, dependency.Path);
                    dependencies.RemoveAt(next);
                    if (dependencies.Count == 0)
                    {
                        current.Dependencies = null;
                    }

                    stack.Push((current, next));
                    continue;
                }

                stack.Push((current, next + 1));
                if (seen == 0)
                {
                    state[dependency] = 1;
                    stack.Push((dependency, 0));
                }
            }
        }
    }
}
