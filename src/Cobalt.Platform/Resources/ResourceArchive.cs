using System.IO.Compression;

namespace Cobalt.Platform.Resources;

/// <summary>
/// A resource tree inside a ZIP file, read in place: a <see cref="ResourceStore"/> made over it finds and reads the
/// entries under <see cref="EntryRoot"/> as it would the files of a folder (letter case matched loosely the same way).
/// Entries are decompressed one at a time on demand; nothing is extracted to disk. Safe to read from several threads.
/// </summary>
public sealed class ResourceArchive : IDisposable
{
    private readonly Lock _gate = new();
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ZipArchiveEntry> _loose = new(StringComparer.OrdinalIgnoreCase);
    private bool _disposed;

    private ResourceArchive(string archivePath, string entryRoot, ZipArchive zip)
    {
        ArchivePath = archivePath;
        EntryRoot = entryRoot;
        _zip = zip;
        var entries = zip.Entries.Where(e => e.Name.Length > 0).OrderBy(e => e.FullName, StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            if (entryRoot.Length > 0 && !name.StartsWith(entryRoot + "/", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var relative = entryRoot.Length > 0 ? name[(entryRoot.Length + 1)..] : name;
            if (!ResourcePaths.TryNormalize(relative, out var normalized, out _))
            {
                // A rooted or ".." entry name can never be asked for; leave it out.
                continue;
            }

            _exact.TryAdd(normalized, entry);
            _loose.TryAdd(normalized, entry);
        }
    }

    /// <summary>Full path of the ZIP file.</summary>
    public string ArchivePath { get; }

    /// <summary>The folder inside the archive that holds the resource tree ("Assets/Resources"), without slashes around it.</summary>
    public string EntryRoot { get; }

    /// <summary>
    /// Opens a ZIP file for reading; the file stays open until <see cref="Dispose"/>. A missing, unreadable or
    /// damaged file throws <see cref="IOException"/> or <see cref="InvalidDataException"/>.
    /// </summary>
    public static ResourceArchive Open(string archivePath, string entryRoot = "")
    {
        var fullPath = Path.GetFullPath(archivePath);
        var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
            return new ResourceArchive(fullPath, entryRoot.Replace('\\', '/').Trim('/'), zip);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Whether the tree holds a file at a resource path with its extension ("Cfgs/Level.json"), case ignored.</summary>
    public bool Contains(string relativePath) => Find(relativePath) is not null;

    /// <summary>Closes the ZIP file; later reads fail as a missing file does.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _zip.Dispose();
        }
    }

    /// <summary>The entry name of a normalised relative path, or null; the exact spelling wins over a loose match.</summary>
    internal string? Find(string relativePath)
    {
        if (!ResourcePaths.TryNormalize(relativePath, out var normalized, out _))
        {
            return null;
        }

        lock (_gate)
        {
            if (_disposed)
            {
                return null;
            }

            return (_exact.GetValueOrDefault(normalized) ?? _loose.GetValueOrDefault(normalized))?.FullName;
        }
    }

    /// <summary>The bytes of an entry <see cref="Find"/> named; throws <see cref="IOException"/> when it is gone or damaged.</summary>
    internal byte[] Read(string entryName)
    {
        lock (_gate)
        {
            // NOTE: a ZipArchive reads through one stream, so entries are read one at a time.
            var entry = _disposed ? null : _zip.GetEntry(entryName);
            if (entry is null)
            {
                throw new FileNotFoundException($"no entry \"{entryName}\" in {ArchivePath}");
            }

            try
            {
                using var input = entry.Open();
                using var buffer = new MemoryStream(entry.Length is > 0 and < int.MaxValue ? (int)entry.Length : 0);
                input.CopyTo(buffer);
                return buffer.ToArray();
            }
            catch (InvalidDataException ex)
            {
                throw new IOException($"entry \"{entryName}\" of {ArchivePath} is damaged: {ex.Message}", ex);
            }
        }
    }

    /// <summary>The relative paths (with extensions) of the files in a normalised folder ("" for all) and below it.</summary>
    internal IEnumerable<string> EnumerateFiles(string folder)
    {
        lock (_gate)
        {
            var prefix = folder.Length == 0 ? "" : folder + "/";
            return _exact.Keys.Where(k => k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).ToList();
        }
    }
}
