/*
 * Runs file downloads of HttpMgr against a loopback server whose script decides what goes over the
 * wire. A test registers a download and pumps frames until the end report arrives; the callback's
 * reports are recorded as error flag, id, end flag and progress. A finished body goes through a
 * temporary file to its target, and the tests check reports, target, temporary folder and session
 * count together. HttpFileSession.BuffLen and HttpHelper.Transport are static settings that some
 * tests change before they register.
 */
using System.Text;
using Cobalt.TestKit;
using Cobalt.Platform.Web;
using Korrin.Http;
using Microsoft.Extensions.Time.Testing;

namespace Korrin.Tests.Http;

public sealed class FileDownloadTests : IDisposable
{
    private readonly HttpScope _scope = new();
    private LoopbackHttpServer? _server;

    /// <summary>
    /// The client side goes first, then the server. The server is null in tests that do not call
    /// Serve.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        _server?.Dispose();
    }

    /// <summary>
    /// Keeps the server for Dispose. It holds one server, so a test should call this once.
    /// </summary>
    private LoopbackHttpServer Serve(LoopbackScript script) => _server = new LoopbackHttpServer(script);

    /// <summary>
    /// The bytes are i * 7 modulo 256: index 37 gives 259, stored as 3. Neighbouring bytes differ
    /// and the pattern repeats after 256 bytes, so most lost or shifted data shows up in a
    /// comparison.
    /// </summary>
    private static byte[] Body(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 7))];

    [Fact]
    public void A_whole_body_ends_with_progress_one_then_the_success_report_and_the_target_file()
    {
        var body = Body(1000);
        var server = Serve(LoopbackHttpServer.Answer(200, body));
        var target = _scope.Target("whole.bin");

        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/whole.bin"), target, _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);

        // Full progress and success are two separate reports: the first says that the bytes are
        // in, the second that the download has ended.
        Assert.Equal((false, id, false, 1f), _scope.Reports[^2]);
        Assert.Equal((false, id, true, 1f), _scope.Reports[^1]);
        Assert.All(_scope.Reports.SkipLast(1), r => Assert.False(r.IsEnd || r.IsError));
        Assert.Equal(body, File.ReadAllBytes(target));
        Assert.Equal(0, _scope.Http.SessionCount);
        // Success must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(HttpMgr.TempDir!));
    }

    [Fact]
    public void A_slow_body_reports_each_block_on_the_main_thread_in_order()
    {
        // Continuations run asynchronously so that SetResult does not run the server script on the
        // test's own thread, which has to keep pumping.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var body = Body(800);
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, body.Length), token);
            await stream.WriteAsync(body.AsMemory(0, 200), token);
            await stream.FlushAsync(token);
            // Holds back the remaining 600 bytes until the test has seen the first report.
            await release.Task.WaitAsync(token);
            await stream.WriteAsync(body.AsMemory(200), token);
        });
        // Set before registering. With blocks of 200 bytes, the 800-byte body moves in four steps
        // of 0.25.
        HttpFileSession.BuffLen = 200;
        // Frames are pumped on this thread, so callbacks made from a network thread would show
        // another id.
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/slow"), _scope.Target("slow.bin"), (e, i, end, p) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            _scope.Record(e, i, end, p);
        });

        _scope.PumpUntil(() => _scope.Reports.Count > 0);
        // One block has been sent so far, so there can be just one report at this point.
        Assert.Equal((false, id, false, 0.25f), _scope.Reports.Single());
        release.SetResult();
        _scope.PumpUntil(() => _scope.Ended);

        // The held 600 bytes give three more blocks; the end report then repeats progress 1.
        Assert.Equal([(false, id, false, 0.25f), (false, id, false, 0.5f), (false, id, false, 0.75f), (false, id, false, 1f), (false, id, true, 1f)], _scope.Reports);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Equal(body, File.ReadAllBytes(_scope.Target("slow.bin")));
    }

    /// <summary>
    /// Pairs each failure with a piece of text that one of the logged errors has to contain.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "not found", "404" },
        { "short body", "HttpFileSession" },
        { "refused", "HttpFileSession Exception Or Error Finaly:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_makes_one_failure_report_and_writes_no_target(string failure, string logged)
    {
        string url;
        if (failure == "refused")
        {
            // Nothing listens on a closed port, so the connection itself is refused.
            url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/gone";
        }
        else
        {
            var server = Serve(failure == "not found"
                ? LoopbackHttpServer.Answer(404, "missing")
                : async (_, stream, token) =>
                {
                    // Promises 1000 bytes but ends after 500, so the body is cut short.
                    await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
                    await stream.WriteAsync(Body(500), token);
                });
            url = server.Url("/file");
        }

        var target = _scope.Target("failed.bin");
        uint id = _scope.Http.RegisteFileHttpDownload(url, target, _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);

        // Progress reports may come before a failure, so the last report is checked and the end
        // reports are counted. A failure resets the progress to 0.
        Assert.Equal((true, id, true, 0f), _scope.Reports[^1]);
        Assert.Single(_scope.Reports, r => r.IsEnd);
        Assert.False(File.Exists(target));
        Assert.Contains(_scope.Log.Errors, line => line.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(0, _scope.Http.SessionCount);
        // Polled for up to ten seconds, because the temporary file may go a little later than the
        // failure report.
        Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(HttpMgr.TempDir!).Length == 0, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_body_that_stalls_past_the_read_time_out_fails_the_download()
    {
        // The fake clock stands still until the test advances it, so the time-out needs no real
        // waiting.
        var time = new FakeTimeProvider();
        // Has to be in place before registering so that the download runs on the fake clock.
        HttpHelper.Transport = new WebTransport(WebTransport.SharedHttpClient, _scope.Host.Dispatcher, time);
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
            await stream.WriteAsync(Body(100), token);
            await Task.Delay(Timeout.Infinite, token);
        });
        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/stall"), _scope.Target("stall.bin"), _scope.Record);
        // The temporary file shows that the download is under way. Advancing earlier could hit a
        // different stage than the read whose error is expected below.
        _scope.PumpUntil(() => File.Exists(_scope.Http.GetSession(0).TempDownloadFilePath));

        // The clock is advanced on each pass, since a single advance could come before the read
        // has started its timer.
        _scope.PumpUntil(() =>
        {
            time.Advance(TimeSpan.FromMilliseconds(HttpFileSession.TimeOut));
            return _scope.Ended;
        });

        // The 100 bytes before the stall never filled a block, so the failure is the only report.
        Assert.Equal([(true, id, true, 0f)], _scope.Reports);
        Assert.Contains(_scope.Log.Errors, line => line.StartsWith("HttpFileSession Read Exception :", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_download_that_cannot_replace_its_target_is_a_failure()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(100)));
        var target = _scope.Target("taken");
        // A directory with content at the target path cannot be replaced by a file, so the
        // transfer succeeds and the last step fails.
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/file"), target, _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);

        Assert.Equal((true, id, true, 0f), _scope.Reports[^1]);
        // Progress up to 1 is allowed here, but a success end must not slip out before the copy is
        // known to have failed.
        Assert.DoesNotContain(_scope.Reports, r => r.IsEnd && !r.IsError);
        Assert.True(Directory.Exists(target));
        Assert.Contains(_scope.Log.Errors, line => line.Contains("copy to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_redirect_is_followed_to_the_file()
    {
        var body = Encoding.UTF8.GetBytes("moved here");
        // The old path answers with a redirect, and other paths get the body.
        var server = Serve((request, stream, token) => request.Path == "/old"
            ? LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(302, 0, "Location: /new"), token)
            : LoopbackHttpServer.Answer(200, body)(request, stream, token));

        _scope.Http.RegisteFileHttpDownload(server.Url("/old"), _scope.Target("moved.txt"), _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);

        Assert.False(_scope.Reports[^1].IsError);
        Assert.Equal(body, File.ReadAllBytes(_scope.Target("moved.txt")));
        // The order of the requests proves that the file came through the redirect and not from a
        // direct fetch.
        Assert.Equal(["/old", "/new"], server.Requests.Select(r => r.Path));
    }

    [Fact]
    public void A_body_without_a_length_that_ends_cleanly_is_whole()
    {
        var body = Body(300);
        var server = Serve(async (_, stream, token) =>
        {
            // The length of -1 stands for a head that announces none, so the close of the
            // connection is what marks the end of the body.
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, -1), token);
            await stream.WriteAsync(body, token);
        });

        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/stream"), _scope.Target("stream.bin"), _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);

        // Without a length there is no fraction to work out on the way; the success report still
        // has to say 1.
        Assert.Equal((false, id, true, 1f), _scope.Reports[^1]);
        Assert.Equal(body, File.ReadAllBytes(_scope.Target("stream.bin")));
    }

    [Fact]
    public void Cancelling_makes_no_report_and_removes_the_session_at_once()
    {
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
            await stream.WriteAsync(Body(10), token);
            // Keeps the response open after 10 of 1000 bytes, so the download cannot end by itself
            // before it is cancelled.
            await Task.Delay(Timeout.Infinite, token);
        });
        var target = _scope.Target("cancelled.bin");
        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/never"), target, _scope.Record);
        _scope.PumpUntil(() => File.Exists(_scope.Http.GetSession(0).TempDownloadFilePath));
        // Read before cancelling, because the session can no longer be looked up afterwards.
        var temp = _scope.Http.GetSession(0).TempDownloadFilePath;

        _scope.Http.UnRegisteFileHttpDownload(id);
        // Checked before another frame runs: the removal happens within the call.
        Assert.Equal(0, _scope.Http.SessionCount);
        // Gives a report that was already on its way five frames in which to appear.
        _scope.Host.RunFrames(5);

        Assert.DoesNotContain(_scope.Reports, r => r.IsEnd);
        // The file may still be in use when the session goes, so its deletion is awaited for up to
        // ten seconds.
        Assert.True(SpinWait.SpinUntil(() => !File.Exists(temp), TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_handler_that_cancels_on_the_last_progress_report_hears_no_end_report()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(1000)));
        var target = _scope.Target("cancelled-late.bin");
        // Declared first so that the lambda can capture it. The callback runs while frames are
        // pumped, by which time the real id has been assigned.
        uint id = 0;
        id = _scope.Http.RegisteFileHttpDownload(server.Url("/late"), target, (e, i, end, p) =>
        {
            _scope.Record(e, i, end, p);
            // Cancels between the full progress report and the end. The manager must notice this
            // after the callback returns, or it would still copy the file and report success.
            _scope.Http.UnRegisteFileHttpDownload(id);
        });
        _scope.PumpUntil(() => _scope.Reports.Count > 0);
        // Three more frames give a wrongly kept end report the chance to show up.
        _scope.Host.RunFrames(3);

        Assert.Equal([(false, id, false, 1f)], _scope.Reports);
        Assert.Equal(0, _scope.Http.SessionCount);
        Assert.False(File.Exists(target));
        Assert.Empty(Directory.GetFiles(HttpMgr.TempDir!));
    }

    [Fact]
    public void Twelve_downloads_registered_before_a_tick_all_begin_on_that_tick()
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = Serve(async (request, stream, token) =>
        {
            // No response goes out before the release, so none of the twelve sessions can finish
            // and leave the list while they are being checked.
            await release.Task.WaitAsync(token);
            await LoopbackHttpServer.Answer(200, Body(10))(request, stream, token);
        });
        // ToList makes the lazy query register each download at once and just once; walking it
        // again would register twelve more.
        var ids = Enumerable.Range(0, 12)
            .Select(i => _scope.Http.RegisteFileHttpDownload(server.Url($"/{i}"), _scope.Target($"{i}.bin"), _scope.Record))
            .ToList();
        // Ids count up from 1, which keeps 0 free as the answer to a refused registration.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (uint)i), ids);

        // A single frame has to start all twelve, so a limit on starts per tick would fail here.
        _scope.Host.RunFrames(1);

        Assert.All(Enumerable.Range(0, 12), i => Assert.True(_scope.Http.GetSession(i).IsBegined));
        release.SetResult();
        _scope.PumpUntil(() => _scope.Reports.Count(r => r.IsEnd) == 12);
        Assert.All(_scope.Reports.Where(r => r.IsEnd), r => Assert.False(r.IsError));
    }

    [Fact]
    public void A_20_MiB_file_moves_one_409600_byte_block_per_tick_with_52_progress_reports()
    {
        // 20,971,520 bytes in blocks of 409,600 make 51 full blocks and a rest of 81,920, hence 52
        // progress reports.
        const int size = 20 * 1024 * 1024;
        var body = Body(size);
        var server = Serve(LoopbackHttpServer.Answer(200, body));
        var target = _scope.Target("big.bin");
        var frames = new List<long>();
        uint id = _scope.Http.RegisteFileHttpDownload(server.Url("/big"), target, (e, i, end, p) =>
        {
            // Notes the frame of each report, so the test can tell whether two blocks were handled
            // in one tick.
            frames.Add(_scope.Host.Clock.FrameCount);
            _scope.Record(e, i, end, p);
        });
        double start = _scope.Host.Clock.Time;

        _scope.PumpUntil(() => _scope.Ended);

        var progress = _scope.Reports.SkipLast(1).ToList();
        Assert.Equal(52, progress.Count);
        // Report k expects k blocks divided by the size. The minimum caps the short last block, so
        // report 52 gives exactly 1.
        Assert.Equal(
            Enumerable.Range(1, 52).Select(k => (false, id, false, (float)Math.Min((long)k * HttpFileSession.BuffLen, size) / size)),
            progress);
        Assert.Equal((false, id, true, 1f), _scope.Reports[^1]);

        // One block a tick: no two progress reports share a frame, so the file takes at least 52 ticks of 50 ms.
        Assert.Equal(52, frames.SkipLast(1).Distinct().Count());
        // 52 ticks of 0.05 seconds make 2.6; the small allowance absorbs rounding in the summed
        // clock.
        Assert.True(_scope.Host.Clock.Time - start >= 2.6 - 1e-3);
        Assert.Equal(body, File.ReadAllBytes(target));
    }

    /// <summary>
    /// The second row already has a scheme, and the https inside its query must not confuse the
    /// check. The first row shows that a colon before a port does not count as a scheme.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:1/a", "http://127.0.0.1:1/a")]
    [InlineData("ftp://host/get?from=https://example.org/a", "ftp://host/get?from=https://example.org/a")]
    [InlineData("https://example.org/a", "https://example.org/a")]
    public void A_url_without_a_scheme_gets_http_in_front(string given, string fetched)
    {
        _scope.Http.RegisteFileHttpDownload(given, _scope.Target("x"));
        // No frame has run yet, so the address is completed at registration and nothing needs to
        // be fetched.
        Assert.Equal(fetched, _scope.Http.GetSession(0).Url);
    }

    [Fact]
    public void A_fetch_without_a_scheme_reaches_the_server()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(5)));
        // Takes the completed address through a real request, where the test above looks at the
        // text alone.
        _scope.Http.RegisteFileHttpDownload($"127.0.0.1:{server.Port}/bare", _scope.Target("bare.bin"), _scope.Record);
        _scope.PumpUntil(() => _scope.Ended);
        Assert.False(_scope.Reports[^1].IsError);
    }

    /// <summary>
    /// A null or empty address and a null path are refused at once with id 0 and no report. An
    /// empty path is not in this group: it is accepted and fails later.
    /// </summary>
    [Theory]
    [InlineData(null, "x")]
    [InlineData("", "x")]
    [InlineData("http://127.0.0.1/a", null)]
    public void Bad_arguments_register_nothing(string? url, string? path)
    {
        Assert.Equal(0u, _scope.Http.RegisteFileHttpDownload(url, path, _scope.Record));
        Assert.Equal(0, _scope.Http.SessionCount);
        Assert.Contains("RegisteFileHttpDownload:Arg Error", _scope.Log.Errors);
    }

    [Fact]
    public void An_empty_target_path_ends_with_the_failure_report_on_the_tick_after_it_begins()
    {
        uint id = _scope.Http.RegisteFileHttpDownload("http://127.0.0.1:1/a", "", _scope.Record);
        // The first frame begins the session without a report; the failure follows on the second,
        // so the caller already holds the id when the callback runs.
        _scope.Host.RunFrames(1);
        Assert.Empty(_scope.Reports);
        _scope.Host.RunFrames(1);
        Assert.Equal([(true, id, true, 0f)], _scope.Reports);
        Assert.Contains("HttpFileSession DownloadFilePath is Error", _scope.Log.Errors);
    }
}
