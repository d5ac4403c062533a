/*
 * Checks file downloads against a real HTTP server on the loopback address. UpdateRig supplies the
 * service, a frame loop driven by the test and a list of the reports made to the callback, each
 * holding error flag, id, end flag and progress. Sessions advance only when frames run, so a test
 * registers a download, pumps frames until the end report and then looks at the target file and
 * the temporary folder. The server script decides how an answer goes wrong or how long it is held
 * back.
 */
using Cobalt.Platform.Storage;
using System.Text;
using Zelk.Http;
using Zelk.Tests.Support;
using Cobalt.TestKit;

namespace Zelk.Tests.Http;

public sealed class FileDownloadTests : IDisposable
{
    private readonly UpdateRig _rig = new();
    private LoopbackHttpServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Keeps the server in the field so that Dispose closes it after the test. There is one field,
    /// so a test calls this once.
    /// </summary>
    private LoopbackHttpServer Serve(LoopbackScript script) => _server = new LoopbackHttpServer(script);

    /// <summary>
    /// The cast keeps the low eight bits, so index 37 gives 259 and is stored as 3. The pattern
    /// repeats only after 256 bytes, so lost or shifted blocks are likely to show up in a
    /// comparison.
    /// </summary>
    private static byte[] Body(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7))];

    [Fact]
    public void A_three_byte_body_reports_progress_one_in_one_pass_and_the_end_in_the_next()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, [1, 2, 3]));
        var target = _rig.Target("three.bin");
        var frames = new List<long>();
        uint id = _rig.Http.RegisteFileHttpDownload(server.Url("/three.bin"), target, (e, i, end, p) =>
        {
            frames.Add(_rig.Host.Clock.FrameCount);
            _rig.Record(e, i, end, p);
        });

        _rig.PumpUntil(() => _rig.Ended);

        Assert.Equal([(false, id, false, 1f), (false, id, true, 1f)], _rig.Reports);
        // The end comes exactly one frame after the last progress, even when the whole body
        // arrives at once. Callers may see progress 1 before the file is reported as finished.
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFiles(HttpService.TempDir!));
        Assert.Equal(0, _rig.Http.SessionCount);
    }

    [Fact]
    public void The_temporary_folder_is_the_librarys_own_and_is_emptied_when_the_service_starts()
    {
        var folder = Path.Combine(_rig.CacheRoot, "ZelkHttpTemp");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, "7.temp"), [1]);
        var other = Path.Combine(_rig.CacheRoot, "HttpTemp");
        Directory.CreateDirectory(other);
        AtomicFile.WriteAllBytes(Path.Combine(other, "7.temp"), [1]);

        // Reading the property starts the service, and that is when the folder is emptied. The
        // stale files therefore have to exist before this line.
        _ = _rig.Http;

        Assert.Equal(Path.GetFullPath(folder), Path.GetFullPath(HttpService.TempDir!));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Single(Directory.GetFiles(other));
    }

    /// <summary>
    /// Each row names a kind of failure and the start of the log line it must produce. The refused
    /// connection is logged differently from an error status because no response ever arrives.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "not found", "HttpFileSession--->Error:404" },
        { "server error", "HttpFileSession--->Error:500" },
        { "short body", "HttpFileSession Read Exception :" },
        { "refused", "HttpFileSession Exception Or Error Finaly:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_makes_one_failure_report_and_leaves_the_old_target(string failure, string logged)
    {
        string url = failure switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/gone",
            "not found" => Serve(LoopbackHttpServer.Answer(404, "missing")).Url("/file"),
            "server error" => Serve(LoopbackHttpServer.Answer(500, "broken")).Url("/file"),
            _ => Serve(async (_, stream, token) =>
            {
                // Announces 1000 bytes but sends 500 before the connection closes, so the
                // shortfall appears while reading the body and not in the status.
                await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
                await stream.WriteAsync(Body(500), token);
            }).Url("/file"),
        };
        var target = _rig.Target("failed.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // An earlier version of the target; it must survive, so the download may touch the target
        // only after the body is complete.
        AtomicFile.WriteAllBytes(target, [9, 9]);

        uint id = _rig.Http.RegisteFileHttpDownload(url, target, _rig.Record);
        _rig.PumpUntil(() => _rig.Ended);

        // Only the last report is compared, since progress may have been reported before the
        // failure. Progress falls back to 0 on an error.
        Assert.Equal((true, id, true, 0f), _rig.Reports[^1]);
        Assert.Single(_rig.Reports, r => r.IsEnd);
        Assert.Equal([9, 9], File.ReadAllBytes(target));
        Assert.Contains(_rig.Log.Errors, line => line.StartsWith(logged, StringComparison.Ordinal));
        Assert.Equal(0, _rig.Http.SessionCount);
        // The temporary file may disappear slightly after the end report, so the check polls for
        // up to ten seconds instead of looking once.
        Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(HttpService.TempDir!).Length == 0, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_finished_download_that_cannot_land_on_its_target_is_a_failure_and_the_target_stays()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(100)));
        var target = _rig.Target("taken");
        // A non-empty folder sits where the file should go, so the download itself succeeds and
        // only the final move onto the target can fail.
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        uint id = _rig.Http.RegisteFileHttpDownload(server.Url("/file"), target, _rig.Record);
        _rig.PumpUntil(() => _rig.Ended);

        Assert.Equal((true, id, true, 0f), _rig.Reports[^1]);
        Assert.DoesNotContain(_rig.Reports, r => r.IsEnd && !r.IsError);
        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.Contains(_rig.Log.Errors, line => line.Contains("copy to", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(HttpService.TempDir!));
    }

    [Fact]
    public void A_body_without_a_declared_length_is_whole_at_a_clean_end()
    {
        var body = Body(300);
        var server = Serve(async (_, stream, token) =>
        {
            // A length of -1 stands for no declared length, so the closing of the connection is
            // the only sign that the body is complete.
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, -1), token);
            await stream.WriteAsync(body, token);
        });

        uint id = _rig.Http.RegisteFileHttpDownload(server.Url("/stream"), _rig.Target("stream.bin"), _rig.Record);
        _rig.PumpUntil(() => _rig.Ended);

        Assert.Equal((false, id, true, 1f), _rig.Reports[^1]);
        Assert.Equal(body, File.ReadAllBytes(_rig.Target("stream.bin")));
    }

    [Fact]
    public void Unregistering_a_running_download_deletes_its_temporary_file_and_never_reports()
    {
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
            await stream.WriteAsync(Body(10), token);
            // Holds the connection open after 10 of 1000 bytes, so the download is certain to be
            // still running when it is cancelled.
            await Task.Delay(Timeout.Infinite, token);
        });
        var target = _rig.Target("cancelled.bin");
        uint id = _rig.Http.RegisteFileHttpDownload(server.Url("/never"), target, _rig.Record);
        _rig.PumpUntil(() => File.Exists(_rig.Http.GetSession(0).TempDownloadFilePath));
        // Taken before unregistering, because the session leaves the list at once and could not be
        // asked for its path afterwards.
        var temp = _rig.Http.GetSession(0).TempDownloadFilePath;

        _rig.Http.UnRegisteFileHttpDownload(id);
        Assert.Equal(0, _rig.Http.SessionCount);
        // Gives a late report from the cancelled session several passes in which to appear before
        // the list is checked for being empty.
        _rig.Host.RunFrames(5);

        Assert.Empty(_rig.Reports);
        Assert.False(File.Exists(temp));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void Uninitialize_stops_running_downloads_and_restarts_ids()
    {
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
            await stream.WriteAsync(Body(10), token);
            await Task.Delay(Timeout.Infinite, token);
        });
        _rig.Http.RegisteFileHttpDownload(server.Url("/a"), _rig.Target("a.bin"), _rig.Record);
        _rig.PumpUntil(() => File.Exists(_rig.Http.GetSession(0).TempDownloadFilePath));
        var temp = _rig.Http.GetSession(0).TempDownloadFilePath;

        _rig.Http.Uninitialize();

        Assert.False(File.Exists(temp));
        Assert.Equal(0, _rig.Http.SessionCount);
        // Ids start again at 1, so an id kept from before Uninitialize may now mean another
        // download. The callback may be null.
        Assert.Equal(1u, _rig.Http.RegisteFileHttpDownload(server.Url("/b"), _rig.Target("b.bin"), null));
        Assert.Empty(_rig.Reports);
    }

    [Fact]
    public void Twelve_downloads_registered_together_all_begin_in_the_first_pass()
    {
        // Holds the answers back so that no download can finish early. The option keeps SetResult
        // from running the waiting server code on the test's own thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = Serve(async (request, stream, token) =>
        {
            await release.Task.WaitAsync(token);
            await LoopbackHttpServer.Answer(200, Body(10))(request, stream, token);
        });
        var ids = Enumerable.Range(0, 12)
            .Select(i => _rig.Http.RegisteFileHttpDownload(server.Url($"/{i}"), _rig.Target($"{i}.bin"), _rig.Record))
            .ToList();
        // Ids count up from 1 in order of registration, while GetSession below takes a zero-based
        // position in the list.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (uint)i), ids);

        _rig.Host.RunFrames(1);

        // Nothing was running when the pass began, so the whole batch starts together. The next
        // test shows the contrast, where downloads already under way hold a newcomer back.
        Assert.All(Enumerable.Range(0, 12), i => Assert.True(_rig.Http.GetSession(i).IsBegined));
        release.SetResult();
        _rig.PumpUntil(() => _rig.Reports.Count(r => r.IsEnd) == 12);
        Assert.All(_rig.Reports.Where(r => r.IsEnd), r => Assert.False(r.IsError));
    }

    [Fact]
    public void A_download_registered_behind_eleven_running_ones_waits_until_fewer_run()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = Serve(async (request, stream, token) =>
        {
            // The late request is answered without waiting, so only the service's own queue can
            // delay it.
            if (request.Path != "/late")
            {
                await release.Task.WaitAsync(token);
            }

            await LoopbackHttpServer.Answer(200, Body(10))(request, stream, token);
        });
        for (int i = 0; i < 11; i++)
        {
            _rig.Http.RegisteFileHttpDownload(server.Url($"/{i}"), _rig.Target($"{i}.bin"), _rig.Record);
        }

        _rig.Host.RunFrames(1);
        uint late = _rig.Http.RegisteFileHttpDownload(server.Url("/late"), _rig.Target("late.bin"), _rig.Record);
        _rig.Host.RunFrames(3);

        // Position 11 is the late download, behind the eleven at positions 0 to 10. Three further
        // passes have not started it, because those eleven are still running.
        Assert.False(_rig.Http.GetSession(11).IsBegined);
        release.SetResult();
        _rig.PumpUntil(() => _rig.Reports.Any(r => r.Id == late && r.IsEnd));
        // The logged errors serve as the failure message, so a download that broke can be told
        // from one that never ended.
        Assert.True(12 == _rig.Reports.Count(r => r.IsEnd && !r.IsError), string.Join("\n", _rig.Log.Errors));
    }

    [Fact]
    public void A_url_without_a_scheme_is_fetched_over_http()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Encoding.UTF8.GetBytes("bare")));

        _rig.Http.RegisteFileHttpDownload($"127.0.0.1:{server.Port}/file.bin", _rig.Target("bare.bin"), _rig.Record);
        // The scheme is added at registration, before any frame has run.
        Assert.Equal($"http://127.0.0.1:{server.Port}/file.bin", _rig.Http.GetSession(0).Url);
        _rig.PumpUntil(() => _rig.Ended);

        Assert.False(_rig.Reports[^1].IsError);
        Assert.Equal("bare", File.ReadAllText(_rig.Target("bare.bin")));
    }

    [Fact]
    public void The_service_asks_for_frames_only_while_a_download_is_listed()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(10)));
        _ = _rig.Http;
        _rig.Host.RunFrames(1);
        Assert.False(_rig.Host.NeedsFrame);

        _rig.Http.RegisteFileHttpDownload(server.Url("/f"), _rig.Target("f.bin"), _rig.Record);
        Assert.True(_rig.Host.NeedsFrame);
        _rig.PumpUntil(() => _rig.Ended);
        // One more pass after the end report before checking that the service no longer asks for
        // frames.
        _rig.Host.RunFrames(1);

        Assert.False(_rig.Host.NeedsFrame);
    }

    [Theory]
    [InlineData(null, "x")]
    [InlineData("", "x")]
    [InlineData("http://127.0.0.1/a", null)]
    public void Bad_arguments_register_nothing(string? url, string? path)
    {
        // Id 0 means nothing was registered; real ids begin at 1. A null path is refused here, but
        // an empty one is accepted and fails later, as the next test shows.
        Assert.Equal(0u, _rig.Http.RegisteFileHttpDownload(url, path, _rig.Record));
        Assert.Equal(0, _rig.Http.SessionCount);
        Assert.Contains("RegisteFileHttpDownload:Arg Error", _rig.Log.Errors);
    }

    [Fact]
    public void An_empty_target_path_ends_with_the_failure_report_on_the_pass_after_it_begins()
    {
        uint id = _rig.Http.RegisteFileHttpDownload("http://127.0.0.1:1/a", "", _rig.Record);
        // The first pass only begins the session, so the caller gets no report yet; the failure is
        // delivered in the second pass through the usual callback.
        _rig.Host.RunFrames(1);
        Assert.Empty(_rig.Reports);
        _rig.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _rig.Reports);
        Assert.Contains("HttpFileSession DownloadFilePath is Error", _rig.Log.Errors);
    }

    [Fact]
    public void A_20_MiB_file_lands_whole_one_block_per_pass()
    {
        const int size = 20 * 1024 * 1024;
        var body = Body(size);
        var server = Serve(LoopbackHttpServer.Answer(200, body));
        var target = _rig.Target("big.bin");

        uint id = _rig.Http.RegisteFileHttpDownload(server.Url("/big"), target, _rig.Record);
        _rig.PumpUntil(() => _rig.Ended);

        // One report per block: 20,971,520 bytes in 52 blocks, the last one possibly shorter,
        // implies a block size between 403,299 and 411,206 bytes. Changing the block size changes
        // this count.
        Assert.Equal(52, _rig.Reports.Count(r => !r.IsEnd));
        Assert.Equal((false, id, true, 1f), _rig.Reports[^1]);
        Assert.Equal(body, File.ReadAllBytes(target));
    }
}
