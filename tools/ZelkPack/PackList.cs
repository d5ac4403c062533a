using Cobalt.Platform.Json;

namespace Cobalt.Tools.ZelkPack;

/// <summary>
/// What to pack, as JSON: <c>{ "packs": [ { "kind": "bundle", "path": "ui.bundle", "source": "Ui", "flags":
/// ["UnCompress"], "life": "Cache", "dependencies": ["common.bundle"] }, { "kind": "binary", "path": "bin",
/// "source": "Tables" } ] }</c>. A pack takes every file under its source folder (relative to the resources folder).
/// </summary>
public sealed class PackList
{
    /// <summary>The packs in the order the configuration lists them.</summary>
    public List<PackListEntry> packs = [];

    /// <summary>Reads a pack list; a text that is no such list throws <see cref="PackListException"/>.</summary>
    public static PackList Parse(string json)
    {
        if (!JsonFacade.TryDeserialize<PackList>(json, out var list, out var error))
        {
            throw new PackListException("the pack list does not read: " + error);
        }

        return list;
    }
}
