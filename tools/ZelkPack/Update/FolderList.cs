using System.Security.Cryptography;
using Zelk.Ifs;

namespace Cobalt.Tools.ZelkPack.Update;

/// <summary>The file list of a folder: every file below it by its relative "/" path in ordinal order, with digest and size.</summary>
internal static class FolderList
{
    /// <summary>The list, leaving out <paramref name="skip"/> (the list's own name at the top).</summary>
    /// <exception cref="InvalidDataException">A file's path cannot be a list name, or a file is 2 GiB or more.</exception>
    public static UFileInfoList Build(string folder, string skip, string gameVersion, string resVersion)
    {
        var root = Path.GetFullPath(folder);
        var list = new UFileInfoList { ListType = UFileInfoListType.MainGame, GameVersion = gameVersion, ResVersion = resVersion };
        var names = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(name => name != skip)
            .Order(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var path = Path.Combine(root, name);
            var size = new FileInfo(path).Length;
            if (!IFSFileName.IsSafe(name) || size > int.MaxValue)
            {
                throw new InvalidDataException("cannot list " + name);
            }

            using var stream = File.OpenRead(path);
            list.FileList.Add(new UFileInfo { FileName = name, MD5Num = Convert.ToHexString(MD5.HashData(stream)), FileSize = (int)size });
        }

        return list;
    }
}
