using Cobalt.Toolkit.IO;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.IO;

public sealed class FileUtilTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("hidden folder")]
    [InlineData("read-only folder")]
    [InlineData("hidden file")]
    public void Removing_a_path_deletes_the_file_or_the_folder_with_everything_in_it(string kind)
    {
        string path = kind switch
        {
            "file" => _temp.Combine("plain.txt"),
            "hidden file" => _temp.Combine(".hidden.txt"),
            "hidden folder" => _temp.Combine(".cache"),
            _ => _temp.Combine("folder"),
        };
        if (kind.EndsWith("file", StringComparison.Ordinal))
        {
            File.Create(path).Dispose();
        }
        else
        {
            Directory.CreateDirectory(Path.Combine(path, "inner"));
            File.Create(Path.Combine(path, "inner", "data.bin")).Dispose();
            if (kind == "read-only folder")
            {
                File.SetAttributes(path, FileAttributes.Directory | FileAttributes.ReadOnly);
            }

            // A hidden or read-only folder carries more than the directory flag alone.
            Assert.Equal(kind == "folder", File.GetAttributes(path) == FileAttributes.Directory);
        }

        FileUtil.M_removeFile(path);

        Assert.False(File.Exists(path) || Directory.Exists(path));
    }

    [Fact]
    public void Removing_a_missing_path_fails_as_the_file_system_reports_it() =>
        Assert.ThrowsAny<IOException>(() => FileUtil.M_removeFile(_temp.Combine("missing")));

    [Fact]
    public void All_folders_are_listed_a_level_before_the_folders_below_it()
    {
        foreach (var dir in new[] { "b/b1", "a/a1/a11", "a/a2" })
        {
            Directory.CreateDirectory(_temp.Combine(dir.Split('/')));
        }

        var list = new List<string>();
        FileUtil.M_getAllDirs(_temp.Path, list);

        Assert.Equal(["a", "b", "a/a1", "a/a2", "a/a1/a11", "b/b1"], list.Select(Relative));
    }

    [Fact]
    public void A_linked_folder_is_listed_but_not_entered_so_a_loop_ends()
    {
        Directory.CreateDirectory(_temp.Combine("a"));
        Directory.CreateSymbolicLink(_temp.Combine("a", "loop"), _temp.Path);

        var list = new List<string>();
        FileUtil.M_getAllDirs(_temp.Path, list);

        Assert.Equal(["a", "a/loop"], list.Select(Relative));
    }

    private string Relative(string path) => Path.GetRelativePath(_temp.Path, path).Replace('\\', '/');
}
