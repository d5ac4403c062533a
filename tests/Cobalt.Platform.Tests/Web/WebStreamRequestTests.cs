/*
 * Checks streamed downloads, where the body goes block by block into a caller's buffer or into a
 * file instead of being collected in the request. The test thread stands in for the main thread:
 * it pumps the dispatcher to receive progress, blocks and completion, and releases each buffer
 * block to let reading go on. Read timeouts run on a fake clock, while the waits in the tests are
 * bounded by real time. File tests work in a temporary folder, whose listing shows whether
 * anything was left behind.
 */
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.Platform.Web;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Platform.Tests.Web;

public sealed class WebStreamRequestTests : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher = new();
    private readonly FakeTimeProvider _time = new();
    private readonly WebTransport _transport;
    private readonly TempDirectory _dir = new();
    private LoopbackHttpServer? _server;

    public WebStreamRequestTests()
    {
        _transport = new WebTransport(WebTransport.SharedHttpClient, _dispatcher, _time);
    }

    public void Dispose()
    {
        _server?.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The cast keeps the low eight bits, so index 20 gives 260 and is stored as 4. The pattern
    /// repeats after 256 bytes, which doesn't divide the 1000-byte block, so a lost or repeated
    /// block would show up in the comparison.
    /// </summary>
    private static byte[] Body(int length) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * 13))];

    [Fact]
    public void A_buffer_download_hands_over_full_blocks_and_reads_no_further_until_each_is_released()
    {
        // 2500 bytes through a 1000-byte buffer make two full blocks and a last one of 500.
        var body = Body(2500);
        var server = Serve(LoopbackHttpServer.Answer(200, body));
        var download = new WebBufferDownload(new byte[1000]);
        var request = WebStreamRequest.Get(server.Url("/blocks"), download).Send(_transport);
        var received = new List<byte>();
        var blocks = new List<int>();

        while (!request.IsDone)
        {
            // Completion also ends the wait, since after the last block is released no further one
            // comes.
            PumpUntil(() => download.HasBlock || request.IsDone);
            if (download.HasBlock)
            {
                // The next block is never read while this one is held.
                Assert.Equal(received.Count + download.BlockLength, request.DownloadedBytes);
                blocks.Add(download.BlockLength);
                // Copied before Release, because the same buffer receives the next block.
                received.AddRange(download.Buffer.AsSpan(0, download.BlockLength).ToArray());
                download.Release();
            }
        }

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal([1000, 1000, 500], blocks);
        Assert.Equal(body, received);
        Assert.Equal(2500, request.ContentLength);
        Assert.Equal(2500, download.AnnouncedLength);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void A_file_download_replaces_the_target_only_once_the_body_is_whole()
    {
        var body = Body(200_000);
        var server = Serve(LoopbackHttpServer.Answer(200, body));
        var target = _dir.Combine("sub", "file.bin");
        var download = new WebFileDownload(target);

        var request = Run(WebStreamRequest.Get(server.Url("/file"), download));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body, File.ReadAllBytes(target));
        // A lone target in the listing shows that no temporary file stays beside it after success.
        Assert.Equal(["file.bin"], Directory.GetFiles(_dir.Combine("sub")).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each name selects a server script in the test below. A name without an arm of its own falls
    /// to the redirect script, so a new case needs its own arm.
    /// </summary>
    public static TheoryData<string, WebResult> FileFailures => new()
    {
        { "short body", WebResult.ConnectionError },
        { "not found", WebResult.ProtocolError },
        { "endless redirects", WebResult.ConnectionError },
    };

    [Theory]
    [MemberData(nameof(FileFailures))]
    public void A_failed_file_download_keeps_the_old_file_and_leaves_no_temporary_file(string failure, WebResult result)
    {
        // The short body sends 400 of 1000 announced bytes. The redirect script adds an "x" to
        // each path, /f to /fx to /fxx, so no address repeats and just the redirect limit can end
        // the chain.
        Serve(failure switch
        {
            "short body" => async (_, stream, token) =>
            {
                await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
                await stream.WriteAsync(Body(400), token);
            },
            "not found" => LoopbackHttpServer.Answer(404, "missing"),
            _ => (request, stream, token) =>
                LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(302, 0, "Location: " + request.Path + "x"), token),
        });
        var target = _dir.Combine("keep.bin");
        // The old content must exist beforehand, or the test couldn't tell an untouched target
        // from one that was never written.
        AtomicFile.WriteAllText(target, "old");

        var request = Run(WebStreamRequest.Get(_server!.Url("/f"), new WebFileDownload(target)));

        Assert.Equal(result, request.Result);
        Assert.NotNull(request.Error);
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["keep.bin"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
        if (failure == "endless redirects")
        {
            // The first request comes on top of the redirects followed, hence the one added to the
            // limit.
            Assert.Equal(WebTransport.MaxRedirects + 1, _server.Requests.Count);
        }
    }

    [Fact]
    public void A_body_that_stalls_fails_after_the_read_time_out_and_not_before()
    {
        var server = Serve(async (_, stream, token) =>
        {
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 1000), token);
            await stream.WriteAsync(Body(10), token);
            // Holds the connection open with 990 bytes outstanding until the server is disposed,
            // so the client sees silence and not a closed connection.
            await Task.Delay(Timeout.Infinite, token);
        });
        var download = new WebBufferDownload(new byte[100]);
        var request = WebStreamRequest.Get(server.Url("/stall"), download);
        request.ReadTimeout = TimeSpan.FromSeconds(5);
        request.Send(_transport);
        // Ten bytes don't fill the 100-byte buffer, so progress is reported before any block is
        // handed over.
        PumpUntil(() => request.DownloadedBytes == 10);

        _time.Advance(TimeSpan.FromSeconds(4.9));
        // The 200 ms are real time, giving a timeout that fired too early the chance to be posted.
        // The remaining 0.1 s then brings the fake clock to exactly 5 s.
        Assert.False(SpinWait.SpinUntil(() => _dispatcher.PendingCount > 0, TimeSpan.FromMilliseconds(200)));
        _time.Advance(TimeSpan.FromSeconds(0.1));
        PumpUntil(() => request.IsDone);

        Assert.Equal(WebResult.Timeout, request.Result);
        Assert.True(request.IsNetworkError);
        // The ten bytes received before the stall must not surface as a short last block.
        Assert.False(download.HasBlock);
    }

    [Fact]
    public void Abort_ends_the_request_at_once_and_a_block_on_its_way_never_shows()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, Body(300)));
        var download = new WebBufferDownload(new byte[100]);
        var request = WebStreamRequest.Get(server.Url("/abort"), download).Send(_transport);
        PumpUntil(() => download.HasBlock);
        // Releasing the first of three 100-byte blocks lets the second be read in the background.
        download.Release();

        // The next block's progress and the block itself are posted and wait for the main thread.
        Assert.True(SpinWait.SpinUntil(() => _dispatcher.PendingCount >= 2, TimeSpan.FromSeconds(10)));

        // Abort falls after the block was posted and before it is run, so the posted work has to
        // notice the abort when RunPending executes it.
        request.Abort();
        _dispatcher.RunPending();

        Assert.True(request.IsDone);
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.False(download.HasBlock);
    }

    [Fact]
    public void A_handler_serves_one_request_only()
    {
        var download = new WebBufferDownload(new byte[10]);
        // This request is never pumped and needs no server: its use of the handler is what
        // matters, not how it ends.
        WebStreamRequest.Get("http://127.0.0.1:1/a", download).Send(_transport);
        Assert.Throws<InvalidOperationException>(() => WebStreamRequest.Get("http://127.0.0.1:1/b", download).Send(_transport));
    }

    private LoopbackHttpServer Serve(LoopbackScript script) => _server = new LoopbackHttpServer(script);

    private WebStreamRequest Run(WebStreamRequest request)
    {
        request.Send(_transport);
        PumpUntil(() => request.IsDone);
        return request;
    }

    // Runs posted work as the main thread would, waiting for each post on a bounded signal rather than a fixed sleep.
    private void PumpUntil(Func<bool> condition)
    {
        // Measures real time, since the fake clock wouldn't advance by itself and the loop could
        // then run for ever.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && limit.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Waits in slices of at most one second, so the condition and the overall limit are
            // checked again even when nothing is posted.
            SpinWait.SpinUntil(() => _dispatcher.PendingCount > 0, TimeSpan.FromSeconds(1));
            _dispatcher.RunPending();
        }

        Assert.True(condition(), "the request did not get there in time");
    }
}
