using Cobalt.Fuzz.Fuzzing;
using Zelk.Ifs;
using Zelk.Res;

namespace Cobalt.Fuzz.Targets;

/// <summary>The older engine library's readers: the resource pack configuration, the update file list and package.</summary>
public static class ZelkTargets
{
    private static readonly byte[] Good = [0x01, 0x00, 0x01, 0x01, 0x00, (byte)'b', 0x01, 0x00, 0x01, 0x00, (byte)'R', 0x00, 0x00];

    /// <summary>
    /// The configuration promises never to throw: a damaged file leaves a new configuration without a table and a
    /// reloaded one as it was; a file that reads maps every resource path to a pack it lists.
    /// </summary>
    public static FuzzVerdict PackConfig(byte[] input)
    {
        var config = new ResPackConfig(input, false);
        var reloaded = new ResPackConfig(Good, false);
        reloaded.ReloadDataBytes(input);
        if (!config.HasMap)
        {
            if (config.PackInfo.Count != 0)
            {
                throw new FuzzCheckException("a refused configuration kept packs");
            }

            return reloaded.GetPackInfoForResource("R") != null
                ? FuzzVerdict.Refused
                : throw new FuzzCheckException("a refused reload lost the contents");
        }

        foreach (var pack in config.PackInfo)
        {
            foreach (var info in pack.Resources)
            {
                // NOTE: an empty path is mapped but never looked up.
                if (info.Path.Length > 0 && (config.GetPackInfoForResource(info.Path) is not { } mapped || !config.PackInfo.Contains(mapped)))
                {
                    throw new FuzzCheckException($"resource \"{info.Path}\" maps to no listed pack");
                }
            }
        }

        config.MergeWithOther(reloaded);
        return FuzzVerdict.Accepted;
    }

    /// <summary>A list reads or is refused whole; what reads has only safe, distinct names and writes back to itself.</summary>
    public static FuzzVerdict FileList(byte[] input)
    {
        var list = UFileInfoList.FromUtf8(input, "fuzz");
        if (list == null)
        {
            return FuzzVerdict.Refused;
        }

        if (list.FileList.Any(f => !IFSFileName.IsSafe(f.FileName)) || list.FileList.Select(f => f.FileName).Distinct(StringComparer.Ordinal).Count() != list.FileList.Count)
        {
            throw new FuzzCheckException("a list with an unsafe or doubled name was read");
        }

        var json = list.ToJson();
        if (!UFileInfoList.TryParse(json, out var again, out var error) || again.ToJson() != json)
        {
            throw new FuzzCheckException("a list that read does not read again after writing: " + error);
        }

        return FuzzVerdict.Accepted;
    }

    /// <summary>
    /// Unpacks the input in blocks whose size the input picks; it completes or fails, and never writes beside the
    /// folder it unpacks into.
    /// </summary>
    public static FuzzVerdict Package(byte[] input)
    {
        var root = Path.Combine(Path.GetTempPath(), "zelk-fuzz-" + Guid.NewGuid().ToString("N"));
        var inside = Path.Combine(root, "inside");
        Directory.CreateDirectory(inside);
        try
        {
            bool complete;
            using (var reader = new IFSPackageReader(inside))
            {
                int block = input.Length == 0 ? 1 : 1 + (input[^1] % 64);
                for (int at = 0; at < input.Length && reader.Feed(input.AsSpan(at, Math.Min(block, input.Length - at))); at += block)
                {
                }

                complete = reader.Finish();
            }

            if (Directory.GetFileSystemEntries(root).Length != 1)
            {
                throw new FuzzCheckException("the package wrote beside its folder");
            }

            if (Directory.GetFiles(inside, "*" + IFSPackageReader.PartSuffix, SearchOption.AllDirectories).Length > 0)
            {
                throw new FuzzCheckException("a part file was left behind");
            }

            return complete ? FuzzVerdict.Accepted : FuzzVerdict.Refused;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
