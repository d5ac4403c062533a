using Zelk.Res;

namespace Cobalt.Tools.ZelkPack;

/// <summary>One pack of a <see cref="PackList"/>.</summary>
public sealed class PackListEntry
{
    /// <summary>"bundle" or "binary".</summary>
    public string kind = "binary";

    /// <summary>The pack path: the bundle file (written lower-case) or the binary pack's folder.</summary>
    public string path = "";

    /// <summary>The folder under the resources folder whose files the pack holds; "" for all of it.</summary>
    public string source = "";

    /// <summary>Bundle flags by name (<see cref="EBundleFlag"/>).</summary>
    public List<string> flags = [];

    /// <summary>Bundle life by name (<see cref="EBundleLife"/>).</summary>
    public string life = nameof(EBundleLife.Cache);

    /// <summary>The pack paths of the bundles this bundle needs first.</summary>
    public List<string> dependencies = [];

    /// <summary>True for a bundle pack; an unknown kind throws.</summary>
    public bool IsBundle => kind switch
    {
        "bundle" => true,
        "binary" => false,
        _ => throw new PackListException($"pack \"{path}\": unknown kind \"{kind}\" (bundle or binary)"),
    };

    /// <summary>The flags as the stored bit set.</summary>
    public int FlagBits()
    {
        int bits = 0;
        foreach (var name in flags)
        {
            bits |= Enum.TryParse<EBundleFlag>(name, ignoreCase: true, out var flag) && Enum.IsDefined(flag)
                ? (int)flag
                : throw new PackListException($"pack \"{path}\": unknown flag \"{name}\"");
        }

        return bits;
    }

    /// <summary>The life as stored.</summary>
    public EBundleLife Life() =>
        Enum.TryParse<EBundleLife>(life, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new PackListException($"pack \"{path}\": unknown life \"{life}\"");
}
