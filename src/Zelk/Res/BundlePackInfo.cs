using Zelk.Base;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>One bundle file and the resources inside it, with its flags, unload policy and the bundles it needs first.</summary>
public sealed class BundlePackInfo : ResPackInfo
{
    /// <summary>An <see cref="EBundleFlag"/> set.</summary>
    public int Flags;

    /// <summary>When the opened bundle is unloaded.</summary>
    public EBundleLife Life;

    /// <summary>Carried; the library neither sets nor reads it.</summary>
    public string? State;

    /// <summary>Comma-separated pack paths of the bundles this one depends on; none when the file names none.</summary>
    public string? DependencyNames;

    /// <summary>The resolved dependencies in resolution order; none until one resolves.</summary>
    public List<BundlePackInfo>? Dependencies;

    /// <summary>True when the pack has resources and the first one's copy is in the update extract folder.</summary>
    public bool Outside => Count > 0 && Resources[0].Outside;

    public override byte GetPackType() => (byte)ResPackType.ResPackTypeBundle;

    /// <summary>Whether <paramref name="flag"/> and <see cref="Flags"/> share a set bit.</summary>
    public bool HasFlag(EBundleFlag flag) => ((int)flag & Flags) != 0;

    /// <summary>Whether the resources are not in a bundle (<see cref="EBundleFlag.NoBundle"/>).</summary>
    public bool IsNoBundle() => HasFlag(EBundleFlag.NoBundle);

    /// <summary>The base read (its location check sees the path as stored), then the lower-cased path and the bundle fields.</summary>
    public override void Read(byte[] data, ref int offset)
    {
        base.Read(data, ref offset);
        Path = Path.ToLowerInvariant();
        Flags = MemoryOperator.ReadInt(data, ref offset);
        Life = (EBundleLife)MemoryOperator.ReadShort(data, ref offset);
        if (MemoryOperator.ReadByte(data, ref offset) == 1)
        {
            DependencyNames = MemoryOperator.ReadString(data, ref offset);
        }
    }

    /// <summary>Asks once whether the bundle file is in the update extract folder and marks every resource so. True.</summary>
    public override bool CheckLocation()
    {
        bool outside = FileUtil.IsExistInIFSExtraFolder(Path);
        foreach (var info in Resources)
        {
            info.Outside = outside;
        }

        return true;
    }

    /// <summary>Resolves <see cref="DependencyNames"/> against <paramref name="loaded"/>, replacing <see cref="Dependencies"/>.</summary>
    public override void ProcessDependency(List<ResPackInfo>? loaded)
    {
        if (string.IsNullOrEmpty(DependencyNames) || loaded == null || loaded.Count == 0)
        {
            return;
        }

        Resolve(IndexBundles(loaded));
    }

    /// <summary>The bundle packs of a list by path (case ignored), each name's packs in list order.</summary>
    internal static Dictionary<string, List<BundlePackInfo>> IndexBundles(List<ResPackInfo> packs)
    {
        var index = new Dictionary<string, List<BundlePackInfo>>(StringComparer.OrdinalIgnoreCase);
        foreach (var pack in packs)
        {
            if (pack is BundlePackInfo bundle)
            {
                if (!index.TryGetValue(bundle.Path, out var same))
                {
                    index.Add(bundle.Path, same = new List<BundlePackInfo>(1));
                }

                same.Add(bundle);
            }
        }

        return index;
    }

    /// <summary>
    /// Resolves the names against an index of the loaded packs. The list is built afresh, so resolving again never
    /// doubles it; a pack never depends on itself.
    /// </summary>
    internal void Resolve(Dictionary<string, List<BundlePackInfo>> loaded)
    {
        if (string.IsNullOrEmpty(DependencyNames) || loaded.Count == 0)
        {
            return;
        }

        List<BundlePackInfo>? found = null;
        foreach (var name in DependencyNames.Split(','))
        {
            if (!loaded.TryGetValue(name, out var matches))
            {
                continue;
            }

            foreach (var match in matches)
            {
                if (ReferenceEquals(match, this))
                {
                    ZelkLog.LogE("Bundle {0} names itself as a dependency; ignored", Path);
                    continue;
                }

                (found ??= new List<BundlePackInfo>(1)).Add(match);
            }
        }

        Dependencies = found;
        if (found == null)
        {
            ZelkLog.LogE("Specify DependencyNames {0}, but no dependency instance. bundle:{1}", DependencyNames, Path);
        }
    }
}
