using Cobalt.Fuzz.Fuzzing;
using Zelk.Ifs;

namespace Cobalt.Fuzz.Targets;

/// <summary>The older engine library's update readers: the resource file list and the resource package.</summary>
public static class ZelkTargets
{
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
