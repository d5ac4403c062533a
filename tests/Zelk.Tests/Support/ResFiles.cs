using Cobalt.Platform.Storage;
using System.Security.Cryptography;
using System.Text;
using Zelk.Ifs;

namespace Zelk.Tests.Support;

/// <summary>Resource files for update tests: contents by name, their list entries and packages of them.</summary>
public static class ResFiles
{
    public static byte[] Content(string text) => Encoding.UTF8.GetBytes(text);

    public static string Md5(byte[] data) => Convert.ToHexString(MD5.HashData(data));

    public static UFileInfo Entry(string name, byte[] data, bool lowerCase = false) => new()
    {
        FileName = name,
        SvnVerNum = "1",
        MD5Num = lowerCase ? Md5(data).ToLowerInvariant() : Md5(data),
        FileSize = data.Length,
    };

    public static UFileInfoList List(IEnumerable<(string Name, byte[] Data)> files, bool lowerCase = false)
    {
        var list = new UFileInfoList { ResVersion = "1" };
        foreach (var (name, data) in files)
        {
            list.FileList.Add(Entry(name, data, lowerCase));
        }

        return list;
    }

    /// <summary>A package of the files with their list last, as the packing tool writes it.</summary>
    public static byte[] Package(IReadOnlyList<(string Name, byte[] Data)> files, string listName)
    {
        var entries = files.ToList();
        entries.Add((listName, List(files).ToUtf8()));
        return IFSPackageWriter.Build(entries);
    }

    /// <summary>Writes the files under <paramref name="folder"/>.</summary>
    public static void Install(string folder, IEnumerable<(string Name, byte[] Data)> files)
    {
        foreach (var (name, data) in files)
        {
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, data);
        }
    }
}
