namespace Cobalt.Toolkit.IO;

/// <summary>The toolkit's path deletion and folder listing.</summary>
public static class FileUtil
{
    /// <summary>Deletes a folder with everything in it, or a file. A missing path fails as the file system reports it.</summary>
    public static void M_removeFile(string path)
    {
        // NOTE: a hidden or read-only folder carries more flags than the directory flag alone; it is still a folder.
        if ((File.GetAttributes(path) & FileAttributes.Directory) != 0)
        {
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Appends the folder's subfolders (in ordinal order) and then, for each in turn, its own, so a level's folders
    /// come before those below them. A linked folder is listed but not entered, so a link loop cannot recurse forever.
    /// </summary>
    public static void M_getAllDirs(string path, List<string> list)
    {
        var dirs = Directory.GetDirectories(path);
        Array.Sort(dirs, StringComparer.Ordinal);
        list.AddRange(dirs);
        foreach (var dir in dirs)
        {
            if ((File.GetAttributes(dir) & FileAttributes.ReparsePoint) == 0)
            {
                M_getAllDirs(dir, list);
            }
        }
    }
}
