/*
 * Checks the disk operations of FileUtil: retries, failure reports, whole-file writes, folder
 * clearing, copying and packaged assets. Results are compared with the real files in a temporary
 * folder, while a faulty file system can be switched in to fail a chosen call a set number of
 * times and count the attempts. Failures are seen through two channels, the captured log and the
 * _failures list fed by the OnOperateFileFail callback. FileUtil is static, so its platform, proxy
 * and callback are state shared by whatever runs in the same process. Tests create their files
 * before injecting faults.
 */
using System.Text;
using Cobalt.Platform.Storage;
using Zelk.Base;
using Zelk.Files;
using Zelk.Tests.Support;

namespace Zelk.Tests.Files;

public sealed class FileUtilOperationTests : IDisposable
{
    private readonly ZelkScope _scope = new(ZelkLog.Type.Debug);
    private readonly List<(string Path, EFileOperation Operation)> _failures = [];

    public FileUtilOperationTests()
    {
        // Field initializers run before this body, so the scope is already set up when the static
        // callback is assigned.
        FileUtil.OnOperateFileFail = (path, operation) => _failures.Add((path, operation));
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Pairs each operation with the file system method it relies on, which is the one to fail and
    /// count, and with the start of its error line.
    /// </summary>
    public static TheoryData<EFileOperation, string, string> RetriedOperations => new()
    {
        { EFileOperation.WriteFile, nameof(IZelkFileSystem.WriteAllBytes), "Write File " },
        { EFileOperation.DeleteFile, nameof(IZelkFileSystem.DeleteFile), "Delete File " },
        { EFileOperation.CreateDirectory, nameof(IZelkFileSystem.CreateDirectory), "Create Directory " },
        { EFileOperation.DeleteDirectory, nameof(IZelkFileSystem.DeleteDirectory), "Delete Directory " },
        { EFileOperation.ReadFile, nameof(IZelkFileSystem.ReadAllBytes), "Read File " },
    };

    [Theory]
    [MemberData(nameof(RetriedOperations))]
    public void Two_passing_faults_are_absorbed_by_the_third_attempt_without_a_callback(EFileOperation operation, string call, string _)
    {
        // Prepared before the faulty file system is installed, so the setup neither uses up a
        // fault nor adds to the counted calls.
        var path = Prepare(operation);
        var disk = _scope.UseFaultyFileSystem();
        disk.Fail(call, 2);

        Assert.True(Run(operation, path));

        // Two faults and one success make three calls. A success on the last attempt must leave no
        // trace in the callback.
        Assert.Equal(3, disk.Calls[call]);
        Assert.Empty(_failures);
    }

    [Theory]
    [MemberData(nameof(RetriedOperations))]
    public void Three_faults_log_one_error_tell_the_callback_once_and_report_failure(EFileOperation operation, string call, string text)
    {
        var path = Prepare(operation);
        var disk = _scope.UseFaultyFileSystem();
        disk.Fail(call, 3);

        Assert.False(Run(operation, path));

        Assert.Equal(3, disk.Calls[call]);
        Assert.Equal([(path, operation)], _failures);
        // The last line differs by operation. A read ends with "Fail!, TryCount = 3", while the
        // others end with the message of the last exception.
        var final = operation == EFileOperation.ReadFile
            ? text + path + " Fail!, TryCount = 3"
            : text + path + " Error! Exception = injected " + call + " fault";
        Assert.Equal(final, _scope.Echo.Errors.Last());
        if (operation == EFileOperation.ReadFile)
        {
            // A read also logs each faulty attempt, numbered from 0, so three faults give TryCount
            // 0, 1 and 2 before the final line and four errors in total.
            Assert.Equal(
                Enumerable.Range(0, 3).Select(i => $"Read File {path} Error! Exception = injected ReadAllBytes fault, TryCount = {i}"),
                _scope.Echo.Errors.Take(3));
        }
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_file_and_leaves_no_temporary_file()
    {
        var path = _scope.Temp.Combine("save.dat");
        Assert.True(FileUtil.WriteFile(path, "good"u8.ToArray(), createDirectory: false));
        // Three faults use up all the attempts; with two, the write would succeed and replace the
        // good file.
        _scope.UseFaultyFileSystem().Fail(nameof(IZelkFileSystem.WriteAllBytes), 3);

        Assert.False(FileUtil.WriteFile(path, "half-written"u8.ToArray(), createDirectory: false));

        Assert.Equal("good", File.ReadAllText(path));
        // Only the original file may remain, so anything a failed write put beside it has to be
        // gone.
        Assert.Equal([path], Directory.GetFiles(_scope.Temp.Path));
        Assert.Equal([(path, EFileOperation.WriteFile)], _failures);
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_creates_its_folder_only_when_asked()
    {
        var path = _scope.Temp.Combine("CfgCache", "a.cfg");

        // The folder is missing and may not be created, so the write fails and reports once. This
        // is the single entry expected in _failures at the end.
        Assert.False(FileUtil.WriteFile(path, [1, 2, 3], createDirectory: false));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.True(FileUtil.WriteFile(path, [1, 2, 3, 4], createDirectory: true));
        // One byte over four: a write that only overwrote the start of the old file would leave 2,
        // 3, 4 behind.
        Assert.True(FileUtil.WriteFile(path, [9], createDirectory: false));

        Assert.Equal([9], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Equal([(path, EFileOperation.WriteFile)], _failures);
    }

    [Fact]
    public void Operations_with_nothing_to_do_succeed_without_work_or_callback()
    {
        var disk = _scope.UseFaultyFileSystem();
        var existing = _scope.Temp.Path;

        Assert.True(FileUtil.DeleteFile(_scope.Temp.Combine("missing.bin")));
        Assert.True(FileUtil.DeleteDirectory(_scope.Temp.Combine("missing")));
        Assert.True(FileUtil.CreateDirectory(existing));
        Assert.Null(FileUtil.ReadFile(_scope.Temp.Combine("missing.bin")));
        Assert.Null(FileUtil.ReadFileText(_scope.Temp.Combine("missing.txt")));
        Assert.Equal(string.Empty, FileUtil.GetFileMd5ByFileStream(_scope.Temp.Combine("missing.bin")));

        // No call was recorded at all, so the missing or existing target was noticed before any of
        // the counted operations was attempted.
        Assert.Empty(disk.Calls);
        Assert.Empty(_failures);
        Assert.Empty(_scope.Echo.Lines);
    }

    /// <summary>
    /// Zero bytes count as a failed read, so the attempts are used up even though no exception
    /// occurs. That is why there are no per-attempt lines, only the final one for each of the two
    /// methods.
    /// </summary>
    [Fact]
    public void Reading_an_empty_file_makes_three_attempts_and_logs_only_the_final_line()
    {
        var path = _scope.Temp.Combine("empty.json");
        File.Create(path).Dispose();
        var disk = _scope.UseFaultyFileSystem();

        Assert.Null(FileUtil.ReadFile(path));
        Assert.Null(FileUtil.ReadFileText(path));

        Assert.Equal(3, disk.Calls[nameof(IZelkFileSystem.ReadAllBytes)]);
        Assert.Equal(3, disk.Calls[nameof(IZelkFileSystem.ReadAllText)]);
        Assert.Equal(["Read File " + path + " Fail!, TryCount = 3", "Read File " + path + " Fail!, TryCount = 3"], _scope.Echo.Errors);
        Assert.Equal([(path, EFileOperation.ReadFile), (path, EFileOperation.ReadFile)], _failures);
    }

    [Fact]
    public void Reads_answer_the_content_and_read_the_path_exactly_as_passed()
    {
        var path = _scope.Temp.Combine("list.json");
        // Three bytes of byte order mark and seven of JSON. The text read drops the mark, while
        // the byte read returns all ten.
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetPreamble().Concat("{\"v\":1}"u8.ToArray()).ToArray());

        Assert.Equal("{\"v\":1}", FileUtil.ReadFileText(path));
        Assert.Equal(10, FileUtil.ReadFile(path)!.Length);
        Assert.Empty(_failures);

        // A file that is merely missing gives null without a callback, so the report here shows
        // that a read was attempted, with the added space and line break kept in the path.
        Assert.Null(FileUtil.ReadFile(" " + path + "\n"));
        Assert.Equal([(" " + path + "\n", EFileOperation.ReadFile)], _failures);
    }

    /// <summary>
    /// An empty file has a digest like any other content, which keeps it apart from the empty
    /// string given for a missing or unreadable file.
    /// </summary>
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void The_file_digest_is_32_upper_case_hexadecimal_digits(string content, string expected)
    {
        var path = _scope.Temp.Combine("pack.zip");
        AtomicFile.WriteAllText(path, content);

        Assert.Equal(expected, FileUtil.GetFileMd5ByFileStream(path));
    }

    [Fact]
    public void A_digest_that_cannot_read_its_file_is_logged_and_empty()
    {
        var path = _scope.Temp.Combine("pack.zip");
        AtomicFile.WriteAllText(path, "abc");
        // One fault is enough, because the digest opens its file once and does not retry; a second
        // attempt would have succeeded and returned the digest.
        _scope.UseFaultyFileSystem().Fail(nameof(IZelkFileSystem.OpenRead), 1);

        Assert.Equal(string.Empty, FileUtil.GetFileMd5ByFileStream(path));
        Assert.Equal(["GetFileMd5 Exceptioninjected OpenRead fault"], _scope.Echo.Errors);
    }

    [Fact]
    public void Clearing_a_folder_empties_it_and_a_missing_folder_is_a_failure()
    {
        var root = _scope.Temp.Combine("HttpTemp");
        Directory.CreateDirectory(Path.Combine(root, "sub", "deeper"));
        AtomicFile.WriteAllText(Path.Combine(root, "a.tmp"), "x");
        AtomicFile.WriteAllText(Path.Combine(root, "sub", "deeper", "b.tmp"), "x");

        Assert.True(FileUtil.ClearDirectory(root));
        Assert.True(Directory.Exists(root));
        Assert.Empty(Directory.GetFileSystemEntries(root));
        // Unlike DeleteDirectory, which treats a missing folder as done, clearing one answers
        // false. It does so without using the callback.
        Assert.False(FileUtil.ClearDirectory(_scope.Temp.Combine("missing")));
        Assert.Empty(_failures);
    }

    [Fact]
    public void The_filtered_clear_matches_entry_names_so_a_root_named_Resources_keeps_its_saves()
    {
        // The root's own name contains both a file filter and the folder filter. If the filters
        // were matched against full paths, everything below it would be deleted.
        var root = _scope.Temp.Combine("Resources.json");
        Directory.CreateDirectory(Path.Combine(root, "Saves"));
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        Directory.CreateDirectory(Path.Combine(root, "OldResources2"));
        AtomicFile.WriteAllText(Path.Combine(root, "Saves", "slot1.json"), "{}");
        foreach (var name in new[] { "player.sav", "list.json", "x.temp.bak", "notes.txt", "cfg.res" })
        {
            AtomicFile.WriteAllText(Path.Combine(root, name), "x");
        }

        // Names match when they contain a filter anywhere: "x.temp.bak" goes because of ".temp"
        // and "OldResources2" because of "Resources". Folders that do not match are not entered,
        // so Saves/slot1.json survives although it ends in ".json".
        Assert.True(FileUtil.ClearDirectory(root, [".json", ".res", ".temp"], ["Resources"]));

        Assert.Equal(["notes.txt", "player.sav"], Directory.GetFiles(root).Select(Path.GetFileName).Order());
        Assert.Equal(["Saves"], Directory.GetDirectories(root).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(root, "Saves", "slot1.json")));
    }

    [Fact]
    public void A_missing_filter_skips_its_half_and_a_failed_deletion_reports_failure()
    {
        var root = _scope.Temp.Combine("cache");
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        AtomicFile.WriteAllText(Path.Combine(root, "a.json"), "x");

        // With both filters null nothing is selected, so the call succeeds and leaves the folder
        // as it was.
        Assert.True(FileUtil.ClearDirectory(root, null, null));
        Assert.True(File.Exists(Path.Combine(root, "a.json")));

        // Uses up all attempts at deleting the Resources folder. The matching file must still be
        // removed, so one half failing does not cancel the other, but the overall answer is false.
        _scope.UseFaultyFileSystem().Fail(nameof(IZelkFileSystem.DeleteDirectory), 3);
        Assert.False(FileUtil.ClearDirectory(root, [".json"], ["Resources"]));

        Assert.False(File.Exists(Path.Combine(root, "a.json")));
        Assert.Equal([(Path.Combine(root, "Resources"), EFileOperation.DeleteDirectory)], _failures);
        Assert.False(FileUtil.ClearDirectory(_scope.Temp.Combine("missing"), [".json"], null));
    }

    [Fact]
    public void Copying_replaces_the_destination_creates_its_folder_when_asked_and_throws_its_failures()
    {
        var source = _scope.Temp.Combine("src.bin");
        var target = _scope.Temp.Combine("out", "dst.bin");
        AtomicFile.WriteAllText(source, "new");

        // Copying reports by exception and not by a false result or the callback, so callers must
        // catch. The missing folder raises a type derived from IOException, which is why ThrowsAny
        // is used.
        Assert.ThrowsAny<IOException>(() => FileUtil.CopyFile(source, target, createDirectory: false));
        FileUtil.CopyFile(source, target, createDirectory: true);
        AtomicFile.WriteAllText(source, "newer");
        FileUtil.CopyFile(source, target, createDirectory: false);

        Assert.Equal("newer", File.ReadAllText(target));
        // Only the destination may be left in the folder, so a copy must not leave a helper file
        // next to it.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
        Assert.Throws<FileNotFoundException>(() => FileUtil.CopyFile(_scope.Temp.Combine("none"), target, createDirectory: false));
    }

    [Fact]
    public void Packaged_assets_on_the_desktop_are_plain_files_that_can_be_tested_and_read()
    {
        Directory.CreateDirectory(Path.Combine(_scope.Assets, "Pkg"));
        AtomicFile.WriteAllText(Path.Combine(_scope.Assets, "Pkg", "first.zip"), "zip");

        Assert.True(FileUtil.IsFileExistInStreamingAssets("Pkg/first.zip"));
        Assert.Equal("zip"u8.ToArray(), FileUtil.ReadFileInStreamingAssets("Pkg/first.zip"));
        Assert.False(FileUtil.IsFileExistInStreamingAssets("Pkg/none.zip"));
        Assert.Null(FileUtil.ReadFileInStreamingAssets("Pkg/none.zip"));
    }

    [Fact]
    public void Packaged_assets_on_Android_need_a_proxy()
    {
        // Platform is static and can be changed while running, which lets the Android branch be
        // tested on a desktop machine.
        FileUtil.Platform = ZelkPlatform.Android;

        Assert.False(FileUtil.IsFileExistInStreamingAssets("first.zip"));
        Assert.Null(FileUtil.ReadFileInStreamingAssets("first.zip"));
        // One error for each of the two calls; without a proxy they answer false and null instead
        // of throwing.
        Assert.Equal(["ResUtil Android Need Proxy", "ResUtil Android Need Proxy"], _scope.Echo.Errors);

        FileUtil.Proxy = new PackageProxy();
        Assert.True(FileUtil.IsFileExistInStreamingAssets("first.zip"));
        Assert.Equal([7], FileUtil.ReadFileInStreamingAssets("first.zip"));
        // The proxy would return a byte for any name, so null here means the read asks for
        // existence first and stops there.
        Assert.Null(FileUtil.ReadFileInStreamingAssets("other.zip"));
    }

    /// <summary>
    /// Builds what the operation needs in order to have work to do. Writing a file and creating a
    /// directory need the target to be absent, so they get no setup. The inner folder makes the
    /// directory non-empty, so deleting it has to be recursive.
    /// </summary>
    private string Prepare(EFileOperation operation)
    {
        var path = _scope.Temp.Combine("target");
        switch (operation)
        {
            case EFileOperation.ReadFile:
            case EFileOperation.DeleteFile:
                AtomicFile.WriteAllText(path, "content");
                break;
            case EFileOperation.DeleteDirectory:
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
        }

        return path;
    }

    /// <summary>
    /// Reduces the operations to one success flag and, for those that delete or create a directory,
    /// also checks the effect on disk. A read succeeds only with the 7 bytes of "content" from
    /// Prepare; null fails the pattern.
    /// </summary>
    private static bool Run(EFileOperation operation, string path) => operation switch
    {
        EFileOperation.WriteFile => FileUtil.WriteFile(path, [1, 2], createDirectory: false),
        EFileOperation.DeleteFile => FileUtil.DeleteFile(path) && !File.Exists(path),
        EFileOperation.CreateDirectory => FileUtil.CreateDirectory(path) && Directory.Exists(path),
        EFileOperation.DeleteDirectory => FileUtil.DeleteDirectory(path) && !Directory.Exists(path),
        _ => FileUtil.ReadFile(path) is { Length: 7 },
    };

    /// <summary>
    /// Knows a single file by name but hands out the same byte for any name, which separates the
    /// existence check from the read.
    /// </summary>
    private sealed class PackageProxy : FileUtilInterface
    {
        public bool Android_IsFileExistInStreamingAssets(string fileName) => fileName == "first.zip";

        public byte[]? Android_ReadFileInAssets(string fileName) => [7];
    }
}
