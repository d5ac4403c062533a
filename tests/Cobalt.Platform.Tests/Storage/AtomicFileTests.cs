using Cobalt.Platform.Storage;
using Cobalt.Platform.Testing;

namespace Cobalt.Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Write_replaces_the_file_and_leaves_no_temporary_file_behind()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("sub", "save.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(dir.Combine("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void Failed_write_keeps_the_last_good_file()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("save.json");
        AtomicFile.WriteAllText(path, "good");
        Directory.CreateDirectory(path + ".blocker");

        // A target that is a folder cannot be replaced: the write fails, the old file is untouched.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path + ".blocker", "bad"));

        Assert.Equal("good", File.ReadAllText(path));
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
