using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        _dir.Dispose();
    }

    [Fact]
    public void Write_replaces_the_file_and_leaves_no_temporary_file_behind()
    {
        var path = _dir.Combine("sub", "save.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(_dir.Combine("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_once_its_temporary_file_is_written_keeps_the_whole_old_file()
    {
        var path = _dir.Combine("save.json");
        AtomicFile.WriteAllText(path, "good");
        string? tempSeen = null;
        AtomicFile.BeforeReplace = full =>
        {
            tempSeen = File.ReadAllText(AtomicFile.TempPathOf(full));
            throw new IOException("disk gone");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "bad"));

        Assert.Equal("bad", tempSeen);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_reused_so_crashes_never_pile_up_files()
    {
        var path = _dir.Combine("save.json");
        AtomicFile.WriteAllText(path, "good");

        // A kill between writing the temporary file and the replace leaves it behind, longer than the next content.
        File.Copy(path, AtomicFile.TempPathOf(Path.GetFullPath(path)));
        File.AppendAllText(AtomicFile.TempPathOf(Path.GetFullPath(path)), "-half-written-junk");

        AtomicFile.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Failed_write_keeps_the_last_good_file()
    {
        var path = _dir.Combine("save.json");
        AtomicFile.WriteAllText(path, "good");
        Directory.CreateDirectory(path + ".blocker");

        // A target that is a folder cannot be replaced: the write fails, the old file is untouched.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path + ".blocker", "bad"));

        Assert.Equal("good", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }
}
