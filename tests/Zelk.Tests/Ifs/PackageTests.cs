/*
 * Checks how packages are written, read in blocks and downloaded. The fixture table pairs damaged
 * or sound package bytes with the files that should land, and feeds them straight into the reader
 * without a network. The download tests go through Download instead, which starts Drive as a
 * routine on a host object and pumps frames until the downloader says it is done. They serve the
 * bytes from a loopback server or a file address, then look at the downloader's flags, the rig's
 * log and the output folder.
 */
using System.Buffers.Binary;
using System.Collections;
using Zelk.Ifs;
using Zelk.Tests.Support;
using Cobalt.TestKit;

namespace Zelk.Tests.Ifs;

public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// An entry costs 6 bytes plus its name and data, so with the 20-byte header the sizes run 20 +
    /// 16 + 5019 + 11 = 5066. The large middle entry gives the cuts room to fall inside its data,
    /// and the empty one covers a file with no data at all.
    /// </summary>
    private static readonly (string Name, byte[] Data)[] Files =
    [
        ("a.txt", ResFiles.Content("alpha")),
        ("deep/er/b.bin", [.. Enumerable.Range(0, 5000).Select(i => (byte)i)]),
        ("empty", []),
    ];

    /// <summary>
    /// The test class is built anew for each case, so the cache folder and log start fresh every
    /// time.
    /// </summary>
    private readonly UpdateRig _rig = new();
    private LoopbackHttpServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        _rig.Dispose();
    }

    private string Out => Path.Combine(_rig.CacheRoot, "out");

    private static byte[] Good() => IFSPackageWriter.Build(Files);

    /// <summary>
    /// Overwrites the 64-bit total at offset 12, the last field of the 20-byte header, in a copy.
    /// The entries stay as they were, so only the declared length disagrees with the bytes.
    /// </summary>
    private static byte[] WithTotal(byte[] package, long total)
    {
        var copy = (byte[])package.Clone();
        BinaryPrimitives.WriteInt64LittleEndian(copy.AsSpan(12), total);
        return copy;
    }

    /// <summary>
    /// Crosses ten fixtures with three block sizes, giving 30 cases. Size 1 splits every field
    /// across feeds, 7 splits them unevenly, and 4096 puts the header and several fields into one
    /// feed.
    /// </summary>
    public static TheoryData<string, int> Fixtures()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in new[] { "good", "empty package", "declared 19", "bad signature", "bad version", "cut", "unsafe name", "doubled name", "trailing bytes", "entry past the end" })
        {
            foreach (var block in new[] { 1, 7, 4096 })
            {
                data.Add(name, block);
            }
        }

        return data;
    }

    /// <summary>
    /// Landed holds the files expected on disk in ordinal order, even when the package fails:
    /// entries finished before the fault stay. For example, cutting 3000 bytes leaves 2066, which
    /// ends inside deep/er/b.bin, so only a.txt lands. In the last arm the total is one byte short,
    /// so the third entry would end past it and only the first two land.
    /// </summary>
    private static (byte[] Package, bool Complete, string[] Landed) Fixture(string name)
    {
        var good = Good();
        return name switch
        {
            "good" => (good, true, ["a.txt", "deep/er/b.bin", "empty"]),
            "empty package" => (IFSPackageWriter.Build([]), true, []),
            "declared 19" => (WithTotal(IFSPackageWriter.Build([]), 19), false, []),
            "bad signature" => (Patch(good, 0, 0x11), false, []),
            "bad version" => (Patch(good, 4, 2), false, []),
            "cut" => (good[..^3000], false, ["a.txt"]),
            "unsafe name" => (IFSPackageWriterUnchecked([("ok", [1]), ("../outside", [2])]), false, ["ok"]),
            "doubled name" => (IFSPackageWriterUnchecked([("same", [1]), ("same", [2])]), false, ["same"]),
            "trailing bytes" => ([.. good, 0], false, ["a.txt", "deep/er/b.bin", "empty"]),
            _ => (WithTotal(good, good.Length - 1), false, ["a.txt", "deep/er/b.bin"]),
        };
    }

    private static byte[] Patch(byte[] package, int at, byte value)
    {
        var copy = (byte[])package.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>Entries the writer would refuse, laid out by hand.</summary>
    private static byte[] IFSPackageWriterUnchecked((string Name, byte[] Data)[] entries)
    {
        using var stream = new MemoryStream();
        var names = entries.Select(e => System.Text.Encoding.UTF8.GetBytes(e.Name)).ToArray();
        // The total must be right, or the reader could fail on the length instead of the name. For
        // ok and ../outside with one byte each it is 20 + 9 + 17 = 46.
        long total = IFSFile.HeaderLength + entries.Select((e, i) => 6L + names[i].Length + e.Data.Length).Sum();
        var header = new byte[IFSFile.HeaderLength];
        new IFSFile { EntryCount = entries.Length, TotalLength = total }.Write(header);
        stream.Write(header);
        for (int i = 0; i < entries.Length; i++)
        {
            // One buffer serves both lengths: its first 2 bytes carry the name length, then all 4
            // carry the data length.
            var field = new byte[4];
            BinaryPrimitives.WriteInt16LittleEndian(field, (short)names[i].Length);
            stream.Write(field, 0, 2);
            stream.Write(names[i]);
            BinaryPrimitives.WriteInt32LittleEndian(field, entries[i].Data.Length);
            stream.Write(field);
            stream.Write(entries[i].Data);
        }

        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_package_fed_in_blocks_of_any_size_ends_alike(string fixture, int block)
    {
        var (package, complete, landed) = Fixture(fixture);
        var dir = Path.Combine(Out, "x");
        Directory.CreateDirectory(dir);
        using var reader = new IFSPackageReader(dir);

        // Feeding stops at the first block the reader turns down. Min shortens the last block:
        // 5066 bytes in blocks of 4096 end with one of 970.
        for (int at = 0; at < package.Length && reader.Feed(package.AsSpan(at, Math.Min(block, package.Length - at))); at += block)
        {
        }

        Assert.Equal(complete, reader.Finish());
        Assert.Equal(complete, !reader.IsFailed);
        // The search starts at Out, one level above the reader's folder, so a file written through
        // ../outside would show up in the list and break the comparison. So would a partial file
        // left behind after Finish.
        var files = Directory.GetFiles(Out, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        Assert.Equal(landed, files);
        // Names such as ok and same belong to hand-made packages and have no entry in Files, so
        // their contents are not compared.
        foreach (var name in landed.Where(n => Files.Any(f => f.Name == n)))
        {
            Assert.Equal(Files.Single(f => f.Name == name).Data, File.ReadAllBytes(Path.Combine(dir, name)));
        }
    }

    [Fact]
    public void The_writer_refuses_a_name_that_would_leave_the_folder()
    {
        Assert.Throws<ArgumentException>(() => IFSPackageWriter.Build([("../x", [1])]));
    }

    /// <summary>
    /// Plays the caller's part in the downloader's protocol: DoInit, then Begin once, then Update
    /// until done. Progress is sampled before each Update, so the final value is not in the list.
    /// </summary>
    private IEnumerator Drive(IFSFileDownloaderInterface downloader, string url, List<float> progress)
    {
        downloader.DoInit(url, Out);
        yield return downloader.Begin();
        while (!downloader.GetIsDone())
        {
            progress.Add(downloader.GetProgress());
            yield return downloader.Update();
        }
    }

    private (IFSFileDownloader Downloader, List<float> Progress) Download(string url)
    {
        Directory.CreateDirectory(Out);
        var downloader = new IFSFileDownloader();
        var progress = new List<float>();
        RoutineHost.Make().StartRoutine(Drive(downloader, url, progress));
        _rig.PumpUntil(downloader.GetIsDone);
        return (downloader, progress);
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void A_declared_length_below_20_fails_the_download_and_20_begins_it(int declared, bool fails)
    {
        // The 19 zero bytes are one short of a header, while an empty package is exactly the
        // 20-byte header.
        var body = declared == 20 ? IFSPackageWriter.Build([]) : new byte[19];
        _server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, body));

        var (downloader, _) = Download(_server.Url("/p"));

        Assert.Equal(fails, downloader.GetIsError());
        Assert.Equal(fails, _rig.Log.Errors.Contains("IFSDownloader Error ContentLength"));
    }

    [Fact]
    public void A_package_downloads_and_unpacks_with_rising_progress()
    {
        HttpBody(Good());

        var (downloader, progress) = Download(_server!.Url("/p"));

        Assert.False(downloader.GetIsError());
        Assert.Equal(1f, downloader.GetProgress());
        // Equal to its own sorted copy means the progress never fell; repeated values are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(Files[1].Data, File.ReadAllBytes(Path.Combine(Out, "deep/er/b.bin")));
    }

    private void HttpBody(byte[] body) => _server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, body));

    [Fact]
    public void A_package_without_a_declared_length_is_bounded_by_its_header()
    {
        var good = Good();
        _server = new LoopbackHttpServer(async (_, stream, token) =>
        {
            // The -1 leaves the length out of the response head, so the end of the connection
            // looks like a normal end of the body. Only the total in the package header can show
            // that 3000 bytes are missing.
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, -1), token);
            await stream.WriteAsync(good[..^3000], token);
        });

        var (downloader, _) = Download(_server.Url("/p"));

        Assert.True(downloader.GetIsError());
        Assert.False(File.Exists(Path.Combine(Out, "deep/er/b.bin")));
        Assert.Empty(Directory.GetFiles(Out, "*" + IFSPackageReader.PartSuffix, SearchOption.AllDirectories));
    }

    [Fact]
    public void A_package_is_read_from_a_file_address_as_from_the_web()
    {
        var path = Path.Combine(_rig.CacheRoot, "first.pkg");
        Cobalt.Platform.Storage.AtomicFile.WriteAllBytes(path, Good());

        // The leading slash of a rooted path is trimmed because the prefix already ends in one; a
        // path starting with a drive letter passes unchanged.
        var (downloader, _) = Download("file:///" + path.TrimStart('/'));

        Assert.False(downloader.GetIsError());
        Assert.Equal("alpha", File.ReadAllText(Path.Combine(Out, "a.txt")));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not found")]
    [InlineData("missing file")]
    public void An_unreachable_package_ends_done_with_the_error_flag(string failure)
    {
        var url = failure switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/p",
            "missing file" => "file:///" + Path.Combine(_rig.CacheRoot, "none.pkg").TrimStart('/'),
            _ => (_server = new LoopbackHttpServer(LoopbackHttpServer.Answer(404, "no"))).Url("/p"),
        };

        var (downloader, _) = Download(url);

        Assert.True(downloader.GetIsDone() && downloader.GetIsError());
        Assert.Contains(_rig.Log.Errors, e => e.StartsWith("IFSFileDownloader Net Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Begin_without_an_address_logs_and_sends_nothing()
    {
        var downloader = new IFSFileDownloader();
        downloader.DoInit("", Out);
        RoutineHost.Make().StartRoutine(downloader.Begin());
        // Without an address the downloader never becomes done, so waiting through Download would
        // not end; two frames are run instead.
        _rig.Host.RunFrames(2);

        Assert.Contains("Error FileUrl", _rig.Log.Errors);
        Assert.False(downloader.GetIsDone());
    }
}
