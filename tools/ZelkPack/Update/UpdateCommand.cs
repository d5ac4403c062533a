/*
 * Runs the update command from arguments to exit code. Run parses the options, has FolderList hash
 * and measure the source files, writes the list to the output folder, and then hands the same list
 * and bytes to WritePackage.
 */
using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;
using Zelk.Ifs;

namespace Cobalt.Tools.ZelkPack.Update;

/// <summary>
/// Writes a folder's file list and its first package into the output folder. The package holds every listed file
/// and the list last, so a package cut short never leaves a list behind and installs again.
/// </summary>
internal static class UpdateCommand
{
    /// <summary>
    /// Returns 2 for bad arguments, 1 for a failure while listing or writing, and 0 on success.
    /// </summary>
    public static int Run(string[] args)
    {
        var options = UpdateOptions.Parse(args, out var error);
        if (options == null)
        {
            Log.Error(error);
            return 2;
        }

        try
        {
            if (!IFSFileName.IsSafe(options.ListName))
            {
                throw new InvalidDataException("the list name must be a relative path: " + options.ListName);
            }

            var list = FolderList.Build(options.Source, options.ListName, options.GameVersion, options.ResVersion);
            // Serialized once, so the list on disk and the copy inside the package are byte for
            // byte the same.
            var listBytes = list.ToUtf8();
            Directory.CreateDirectory(options.Output);
            AtomicFile.WriteAllBytes(Path.Combine(options.Output, options.ListName), listBytes);
            WritePackage(Path.Combine(options.Output, options.PackageName), options.Source, list, options.ListName, listBytes);
            Log.Info($"ZelkPack update: {list.FileList.Count} file(s), {list.GetAllFileSize()} bytes, into {options.Output}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Error("ZelkPack update: " + ex.Message);
            return 1;
        }
    }

    private static void WritePackage(string path, string source, UFileInfoList list, string listName, byte[] listBytes)
    {
        var entries = list.FileList
            .Select(f => (f.FileName, (long)f.FileSize, (Func<Stream>)(() => File.OpenRead(Path.Combine(source, f.FileName)))))
            .Append((listName, listBytes.Length, () => new MemoryStream(listBytes, false)))
            .ToList();
        // Written beside the target and moved over it only once flushed and closed, so a failed
        // write leaves an earlier package untouched. A leftover temporary file is overwritten by
        // the next run.
        var temp = path + ".tmp";
        using (var output = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            IFSPackageWriter.Write(output, entries);
            output.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
