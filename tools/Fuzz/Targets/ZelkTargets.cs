using Cobalt.Fuzz.Fuzzing;
using Zelk.Res;

namespace Cobalt.Fuzz.Targets;

/// <summary>The older engine library's readers: the resource pack configuration.</summary>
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
}
