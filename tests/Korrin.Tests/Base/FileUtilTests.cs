/*
 * Checks path helpers and the retrying file operations against real files in the engine scope's
 * temporary folder. An operation makes up to three attempts; the AttemptFault hook runs within an
 * attempt and can throw to simulate a disk error. When the attempts are used up, the call answers
 * false or null, logs the path and raises one OnOperateFileFail notice. Tests prepare their files
 * first, then install the hook, then run the operation.
 */
using Cobalt.Platform.Storage;
using Korrin.Base;
using Korrin.Tests.Support;

namespace Korrin.Tests.Base;

public class FileUtilTests
{
    /// <summary>
    /// At most one slash is dropped from each side of the joint, so "a" with "//b" keeps one of the
    /// two and gives a//b. An empty first part adds no slash, and an empty second part leaves a/ as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a/", "/b", "a/b")]
    [InlineData("a", "//b", "a//b")]
    [InlineData("", "b", "b")]
    [InlineData("a/", "", "a/")]
    public void CombinePath_joins_with_one_slash(string first, string second, string expected)
    {
        Assert.Equal(expected, FileUtil.CombinePath(first, second));
    }

    /// <summary>
    /// No parts give the empty text, while a single part gains a trailing slash: x becomes x/.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "x" }, "x/")]
    [InlineData(new[] { "root/", "/GameData", "p1", "User.data" }, "root/GameData/p1/User.data")]
    public void CombinePaths_folds_from_the_left(string[] parts, string expected)
    {
        Assert.Equal(expected, FileUtil.CombinePaths(parts));
    }

    /// <summary>
    /// The extension starts at the last dot of the whole text, even if that dot is in a folder
    /// name: dir.x/file gives .x/file and is erased to dir. A dot or slash at index 0 does not
    /// count as a cut, so .hidden and /root stay whole. An empty path has a null extension but an
    /// empty name; null gives null throughout.
    /// </summary>
    [Theory]
    [InlineData("dir/sub/file.txt", "file.txt", "dir/sub/file", ".txt")]
    [InlineData("file.", "file.", "file", "")]
    [InlineData(".hidden", ".hidden", ".hidden", "")]
    [InlineData("dir.x/file", "file", "dir", ".x/file")]
    [InlineData("/root", "/root", "/root", "")]
    [InlineData("", "", "", null)]
    [InlineData(null, null, null, null)]
    public void Name_helpers_cut_at_the_last_separator_of_the_whole_text(string? path, string? fullName, string? erased, string? extension)
    {
        Assert.Equal(fullName, FileUtil.GetFullName(path));
        Assert.Equal(erased, FileUtil.EraseExtension(path));
        Assert.Equal(extension, FileUtil.GetExtension(path));
    }

    [Fact]
    public void GetMd5_is_32_upper_case_hex_digits_of_the_utf8_bytes()
    {
        // The well-known MD5 test value for "abc", in upper case.
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", FileUtil.GetMd5("abc"));
        Assert.Equal(FileUtil.GetMd5("\u00e9t\u00e9"), FileUtil.GetMd5("\u00e9t\u00e9"));
    }

    /// <summary>
    /// Case 1 is built from the assets folder, with its ../ steps left unresolved and a slash at
    /// the end; the other cases append a folder name to the data folder.
    /// </summary>
    [Theory]
    [InlineData(0, "/data/cache")]
    [InlineData(1, "/app/assets/../../Cache/")]
    [InlineData(2, "/data/data")]
    [InlineData(3, "/data/temp")]
    public void Cache_root_follows_the_platform(int platform, string expected)
    {
        Assert.Equal(expected, FileUtil.ResolveCachePath((CachePlatform)platform, new AppFolders("/data", "/app/assets")));
    }

    /// <summary>
    /// The operations that go through the retry loop; Prepare has a matching setup for each of
    /// them.
    /// </summary>
    public static TheoryData<EFileOperation> RetriedOperations => new()
    {
        EFileOperation.ReadFile,
        EFileOperation.WriteFile,
        EFileOperation.DeleteFile,
        EFileOperation.CreateDirectory,
        EFileOperation.DeleteDirectory,
    };

    [Theory]
    [MemberData(nameof(RetriedOperations))]
    public void Two_passing_faults_are_retried_without_a_notice(EFileOperation operation)
    {
        using var engine = new EngineScope();
        var (_, run) = Prepare(engine, operation);
        var notices = RecordNotices();
        int faults = 0;
        // Throws on attempts 1 and 2 and lets the third through, so the counter ends at 3 and the
        // operation succeeds.
        FileUtil.AttemptFault = (_, _) =>
        {
            if (++faults <= 2)
            {
                throw new IOException("busy");
            }
        };

        Assert.True(run());
        Assert.Equal(3, faults);
        Assert.Empty(notices);
        // Lines about the passing "busy" faults are allowed here; what must be absent is the final
        // failure line.
        Assert.DoesNotContain(engine.Echo.Errors, e => e.Contains("Fail!", StringComparison.Ordinal) || e.Contains("disk", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(RetriedOperations))]
    public void Three_failed_attempts_log_the_path_and_raise_one_notice(EFileOperation operation)
    {
        using var engine = new EngineScope();
        var (path, run) = Prepare(engine, operation);
        var notices = RecordNotices();
        int attempts = 0;
        FileUtil.AttemptFault = (op, _) =>
        {
            Assert.Equal(operation, op);
            attempts++;
            throw new IOException("disk gone");
        };

        Assert.False(run());
        Assert.Equal(3, attempts);
        Assert.Equal([(path, operation)], notices);
        // Operations word their errors differently, so either the exception text or the closing
        // failure line is accepted, as long as the path is in it.
        Assert.Contains(engine.Echo.Errors, e => e.Contains(path, StringComparison.Ordinal) && (e.Contains("disk gone", StringComparison.Ordinal) || e.EndsWith("Fail!, TryCount = 3", StringComparison.Ordinal)));
    }

    /// <summary>
    /// TryCount in an error line is the number of attempts already made, hence 0, 1, 2; the closing
    /// line gives the total, 3. Comparing the whole list also fixes the order and rules out extra
    /// lines.
    /// </summary>
    [Fact]
    public void Read_errors_are_logged_per_attempt_with_the_attempts_made_before()
    {
        using var engine = new EngineScope();
        var path = Path.Combine(engine.Temp.Path, "f.bin");
        AtomicFile.WriteAllText(path, "x");
        FileUtil.AttemptFault = (_, _) => throw new IOException("locked");

        Assert.Null(FileUtil.ReadFile(path));

        Assert.Equal(
            [
                $"Read File {path} Error! Exception = locked, TryCount = 0",
                $"Read File {path} Error! Exception = locked, TryCount = 1",
                $"Read File {path} Error! Exception = locked, TryCount = 2",
                $"Read File {path} Fail!, TryCount = 3",
            ],
            engine.Echo.Errors);
    }

    /// <summary>
    /// A missing file is an ordinary answer: null, with no log line and no notice. An empty file
    /// counts as a failed read, but as nothing throws there are no per-attempt errors, just the
    /// closing line and one notice.
    /// </summary>
    [Fact]
    public void A_missing_file_reads_as_none_silently_and_an_empty_one_as_a_failed_read()
    {
        using var engine = new EngineScope();
        var notices = RecordNotices();
        var empty = Path.Combine(engine.Temp.Path, "empty.txt");
        AtomicFile.WriteAllText(empty, string.Empty);

        Assert.Null(FileUtil.ReadFile(Path.Combine(engine.Temp.Path, "missing")));
        Assert.Empty(engine.Echo.Lines);

        Assert.Null(FileUtil.ReadFileText(empty));
        Assert.Equal([$"Read File {empty} Fail!, TryCount = 3"], engine.Echo.Errors);
        Assert.Equal([(empty, EFileOperation.ReadFile)], notices);
    }

    /// <summary>
    /// The mark is dropped when decoding text; ReadFile still returns the raw bytes, beginning EF
    /// BB BF.
    /// </summary>
    [Fact]
    public void A_text_file_with_a_byte_order_mark_reads_without_it()
    {
        using var engine = new EngineScope();
        var path = Path.Combine(engine.Temp.Path, "f.txt");
        AtomicFile.WriteAllText(path, "\uFEFFhéllo");

        Assert.Equal("héllo", FileUtil.ReadFileText(path));
        Assert.Equal([0xEF, 0xBB, 0xBF, (byte)'h'], FileUtil.ReadFile(path)![..4]);
    }

    /// <summary>
    /// Unlike a missing file, which reads as null in silence, this path goes through all three
    /// attempts and raises a notice carrying the untrimmed path.
    /// </summary>
    [Fact]
    public void A_path_with_stray_white_space_is_read_as_passed_and_fails_when_only_the_trimmed_file_exists()
    {
        using var engine = new EngineScope();
        var notices = RecordNotices();
        var path = Path.Combine(engine.Temp.Path, "f.txt");
        AtomicFile.WriteAllText(path, "trimmed");

        Assert.Null(FileUtil.ReadFileText(path + "  "));

        Assert.Equal([(path + "  ", EFileOperation.ReadFile)], notices);
        // Three spaces are expected before "Error!": two belong to the path and one to the
        // message.
        Assert.Equal(3, engine.Echo.Errors.Count(e => e.StartsWith("Read File " + path + "   Error! Exception = ", StringComparison.Ordinal)));
        Assert.Contains("Read File " + path + "   Fail!, TryCount = 3", engine.Echo.Errors);
    }

    /// <summary>
    /// Covers both the full and the ranged overload. The old bytes must survive a failed write, and
    /// the folder must hold no leftover temporary file.
    /// </summary>
    [Fact]
    public void A_failed_replacement_keeps_the_last_good_file()
    {
        using var engine = new EngineScope();
        var path = Path.Combine(engine.Temp.Path, "save.data");
        Assert.True(FileUtil.WriteFile(path, [1, 2, 3]));
        FileUtil.AttemptFault = (_, _) => throw new IOException("full");

        Assert.False(FileUtil.WriteFile(path, [9, 9]));
        Assert.False(FileUtil.WriteFile(path, [9, 9, 9, 9], 0, 2));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(engine.Temp.Path));
    }

    /// <summary>
    /// The offset indexes the source data, not the file, whose bytes are replaced from position 0.
    /// With data 1 2 3 4, offset 1 and length 3, a ten-byte file becomes 2 3 4 followed by its
    /// seven old zeros. A longer range extends the file, a zero length changes nothing even at the
    /// end of the data, and an old length of -1 means the file does not exist yet.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 2, new byte[] { 1, 2, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(10, 1, 3, new byte[] { 2, 3, 4, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(10, 4, 0, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(2, 0, 4, new byte[] { 1, 2, 3, 4 })]
    [InlineData(-1, 1, 2, new byte[] { 2, 3 })]
    public void The_ranged_write_covers_the_start_of_the_file_and_keeps_the_bytes_after_it(int oldLength, int offset, int length, byte[] expected)
    {
        using var engine = new EngineScope();
        var path = Path.Combine(engine.Temp.Path, "index.bytes");
        if (oldLength >= 0)
        {
            AtomicFile.WriteAllBytes(path, new byte[oldLength]);
        }

        Assert.True(FileUtil.WriteFile(path, [1, 2, 3, 4], offset, length));
        Assert.Equal(expected, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(engine.Temp.Path));
    }

    /// <summary>
    /// Offset 1 plus length 5 runs past the two source bytes. The call reports this as a failed
    /// write and creates no file.
    /// </summary>
    [Fact]
    public void A_ranged_write_outside_the_data_fails_with_a_notice()
    {
        using var engine = new EngineScope();
        var notices = RecordNotices();
        var path = Path.Combine(engine.Temp.Path, "index.bytes");

        Assert.False(FileUtil.WriteFile(path, [1, 2], 1, 5));
        Assert.False(File.Exists(path));
        Assert.Equal([(path, EFileOperation.WriteFile)], notices);
    }

    [Fact]
    public void Writing_into_a_missing_folder_needs_createDirectory()
    {
        using var engine = new EngineScope();
        var path = Path.Combine(engine.Temp.Path, "GameData", "p1", "User.data");

        Assert.False(FileUtil.WriteFile(path, [1]));
        // Creates both missing levels, GameData and p1, before writing.
        Assert.True(FileUtil.WriteFile(path, [1], createDirectory: true));
        Assert.Equal([1], File.ReadAllBytes(path));
    }

    /// <summary>
    /// Deleting succeeds because the wanted state already holds, while clearing needs a folder to
    /// keep. Neither outcome is logged.
    /// </summary>
    [Fact]
    public void Deleting_what_is_missing_succeeds_but_clearing_a_missing_folder_does_not()
    {
        using var engine = new EngineScope();
        var missing = Path.Combine(engine.Temp.Path, "none");

        Assert.True(FileUtil.DeleteFile(missing));
        Assert.True(FileUtil.DeleteDirectory(missing));
        Assert.False(FileUtil.ClearDirectory(missing));
        Assert.Empty(engine.Echo.Lines);
    }

    /// <summary>
    /// The nested folder makes sure that clearing goes below the top level.
    /// </summary>
    [Fact]
    public void ClearDirectory_empties_the_folder_and_keeps_it()
    {
        using var engine = new EngineScope();
        var folder = Path.Combine(engine.Temp.Path, "IFS");
        Directory.CreateDirectory(Path.Combine(folder, "Localize", "deep"));
        AtomicFile.WriteAllText(Path.Combine(folder, "a.txt"), "a");
        AtomicFile.WriteAllText(Path.Combine(folder, "Localize", "deep", "b.txt"), "b");

        Assert.True(FileUtil.ClearDirectory(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void Packaged_files_are_read_from_the_packaged_assets_folder()
    {
        using var engine = new EngineScope();
        var assets = Path.Combine(engine.Temp.Path, "assets");
        Directory.CreateDirectory(assets);
        AtomicFile.WriteAllBytes(Path.Combine(assets, "v.txt"), [7]);

        Assert.True(FileUtil.IsFileExistInStreamingAssets("v.txt"));
        Assert.Equal([7], FileUtil.ReadFileInStreamingAssets("v.txt"));
        Assert.Null(FileUtil.ReadFileInStreamingAssets("none.txt"));
    }

    /// <summary>
    /// Sets up one operation and returns the path its log line and notice should name, with a call
    /// that reports success. Reading and deleting need an existing target, because a missing one is
    /// answered without a failure. The setup avoids FileUtil and must run before a fault is
    /// installed.
    /// </summary>
    private static (string Path, Func<bool> Run) Prepare(EngineScope engine, EFileOperation operation)
    {
        var file = Path.Combine(engine.Temp.Path, "f.bin");
        var folder = Path.Combine(engine.Temp.Path, "folder");
        switch (operation)
        {
            case EFileOperation.ReadFile:
                AtomicFile.WriteAllBytes(file, [1]);
                return (file, () => FileUtil.ReadFile(file) != null);
            case EFileOperation.WriteFile:
                return (file, () => FileUtil.WriteFile(file, [1]));
            case EFileOperation.DeleteFile:
                AtomicFile.WriteAllBytes(file, [1]);
                return (file, () => FileUtil.DeleteFile(file));
            case EFileOperation.CreateDirectory:
                return (folder, () => FileUtil.CreateDirectory(folder));
            default:
                Directory.CreateDirectory(folder);
                return (folder, () => FileUtil.DeleteDirectory(folder));
        }
    }

    /// <summary>
    /// Replaces the static failure handler, so call it before the operation under test; the
    /// returned list fills up as later operations fail.
    /// </summary>
    private static List<(string, EFileOperation)> RecordNotices()
    {
        var notices = new List<(string, EFileOperation)>();
        FileUtil.OnOperateFileFail = (path, op) => notices.Add((path, op));
        return notices;
    }
}
