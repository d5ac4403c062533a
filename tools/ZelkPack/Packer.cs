/*
 * Turns a resources folder into packs and a binary configuration describing them. Pack walks the
 * list once: for each entry Collect gathers the files, a map shared by the whole run rejects a
 * resource claimed twice, the entry is appended to the configuration, and the files are then
 * copied singly or zipped by WriteBundle. The configuration reaches the disk only after the last
 * pack, so a run that throws midway writes no new configuration, though packs already written stay
 * in the output folder.
 */
using System.IO.Compression;
using Cobalt.Platform.Storage;
using Zelk.Res;

namespace Cobalt.Tools.ZelkPack;

/// <summary>
/// Lays a resources folder out as a pack list says: a binary pack's files copied to "&lt;pack path&gt;/&lt;path&gt;&lt;ext&gt;",
/// a bundle as one ZIP file with entries "Assets/Resources/&lt;path&gt;&lt;ext&gt;" (stored for UnCompress bundles,
/// deflated otherwise), and the configuration listing them. The output is the same for the same input.
/// </summary>
public static class Packer
{
    /// <summary>The default name of the configuration file in the output folder.</summary>
    public const string DefaultConfigName = "ResPackConfig.bytes";

    // NOTE: fixed entry times, so packing the same files twice gives the same bundle.
    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Packs <paramref name="resources"/> into <paramref name="output"/>; answers the configuration's bytes.</summary>
    public static byte[] Pack(string resources, PackList list, string output, string configName = DefaultConfigName)
    {
        if (!Directory.Exists(resources))
        {
            throw new PackListException($"no resources folder {resources}");
        }

        var writer = new PackConfigWriter();
        writer.WriteShort(list.packs.Count, "the pack count");
        // Keys are resource paths without extension, compared without regard to case.
        // "ui/icon.png" therefore clashes with "UI/Icon.txt", even inside one pack, where the
        // message names the same pack twice.
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in list.packs)
        {
            bool bundle = entry.IsBundle;
            var packPath = bundle ? entry.path.ToLowerInvariant() : entry.path;
            CheckName(packPath, "pack path");
            var files = Collect(resources, entry);
            foreach (var file in files)
            {
                if (!owners.TryAdd(file.Path, packPath))
                {
                    throw new PackListException($"resource \"{file.Path}\" is in both \"{owners[file.Path]}\" and \"{packPath}\"");
                }
            }

            // The order and width of these writes are the configuration format: type, path, file
            // count, then a path and extension per file, with the bundle fields after them.
            // Reordering them changes the format.
            writer.WriteByte((byte)(bundle ? ResPackType.ResPackTypeBundle : ResPackType.ResPackTypeBinary));
            writer.WriteString(packPath);
            writer.WriteShort(files.Count, $"the resource count of \"{packPath}\"");
            foreach (var file in files)
            {
                writer.WriteString(file.Path);
                writer.WriteString(file.Ext);
            }

            if (bundle)
            {
                int flags = entry.FlagBits();
                writer.WriteInt(flags);
                writer.WriteShort((int)entry.Life(), "the life");
                // Lower-cased like the bundles' own pack paths, so a dependency matches the name
                // its bundle is listed under. The byte written next is 1 when the joined string
                // follows and 0 when there is none.
                var names = string.Join(',', entry.dependencies.Select(d => d.ToLowerInvariant()));
                writer.WriteByte(names.Length > 0 ? (byte)1 : (byte)0);
                if (names.Length > 0)
                {
                    writer.WriteString(names);
                }

                WriteBundle(Path.Combine(output, packPath), files, (flags & (int)EBundleFlag.UnCompress) != 0);
            }
            else
            {
                foreach (var file in files)
                {
                    var target = Path.Combine(output, packPath, file.Path + file.Ext);
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    AtomicFile.WriteAllBytes(target, File.ReadAllBytes(file.SourceFile));
                }
            }
        }

        var config = writer.ToArray();
        Directory.CreateDirectory(output);
        AtomicFile.WriteAllBytes(Path.Combine(output, configName), config);
        return config;
    }

    /// <summary>The files under a pack's source folder in ordinal order of their resource paths.</summary>
    public static List<PackedResource> Collect(string resources, PackListEntry entry)
    {
        CheckName(entry.source, "source folder");
        var folder = entry.source.Length == 0 ? resources : Path.Combine(resources, entry.source);
        if (!Directory.Exists(folder))
        {
            throw new PackListException($"pack \"{entry.path}\": no source folder {folder}");
        }

        var files = new List<PackedResource>();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            // Relative to the resources folder, not the pack's source folder: with source "ui",
            // the file "ui/a.png" keeps the path "ui/a".
            var relative = Path.GetRelativePath(resources, file).Replace('\\', '/');
            var name = relative[(relative.LastIndexOf('/') + 1)..];
            int dot = name.LastIndexOf('.');
            // Only a dot with text on both sides starts an extension: "a.b.png" gives ".png",
            // while ".hidden" and "name." give none and stay whole. Path plus Ext thus always
            // rebuilds the relative name.
            var ext = dot > 0 && dot < name.Length - 1 ? name[dot..] : string.Empty;
            files.Add(new PackedResource(relative[..^ext.Length], ext, file));
        }

        // Directory enumeration promises no order, so the sort is what keeps the configuration and
        // the ZIP entries repeatable.
        files.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return files;
    }

    private static void WriteBundle(string target, List<PackedResource> files, bool stored)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using var buffer = new MemoryStream();
        // Disposing the archive writes the ZIP directory at the end of the buffer, so the bytes
        // are taken only after this block; leaveOpen keeps the buffer usable until then.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var entry = zip.CreateEntry(BundleHandle.AssetRoot + "/" + file.Path + file.Ext, stored ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                // Must be set before Open, since an archive in Create mode refuses changes to an
                // entry already opened for writing.
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(File.ReadAllBytes(file.SourceFile));
            }
        }

        AtomicFile.WriteAllBytes(target, buffer.ToArray());
    }

    /// <summary>
    /// Rejects rooted names, any colon and any ".." segment with either slash. "a/../b" throws,
    /// "a..b" passes, and so does an empty name, which Collect takes as the whole resources folder.
    /// </summary>
    private static void CheckName(string name, string what)
    {
        var parts = name.Replace('\\', '/').Split('/');
        if (name.StartsWith('/') || name.StartsWith('\\') || name.Contains(':') || parts.Contains(".."))
        {
            throw new PackListException($"{what} \"{name}\" leaves the folder it belongs to");
        }
    }
}
