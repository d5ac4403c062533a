/*
 * Checks how a web request ends and what it exposes: success, HTTP and network errors, timeouts,
 * aborts, encoding, decoding and local files. Requests go through one WebTransport whose results
 * are posted to a dispatcher, and the test thread plays the main thread by pumping that
 * dispatcher. Timeouts follow a fake clock that moves when a test advances it. Scripts that must
 * hold back a reply wait on a gate, which the test opens at the chosen moment or Dispose opens at
 * the end.
 */
using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Cobalt.Platform.Web;
using Microsoft.Extensions.Time.Testing;

namespace Cobalt.Platform.Tests.Web;

/// <summary>
/// xUnit builds a new instance for each test case, so the dispatcher, clock and gate are never
/// shared between cases, while the HTTP client is.
/// </summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher = new();
    private readonly FakeTimeProvider _time = new();
    private readonly WebTransport _transport;
    /// <summary>
    /// Continuations run asynchronously so that opening the gate doesn't run the rest of a server
    /// script inline on the test thread.
    /// </summary>
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Serve overwrites this field and Dispose ends just the server it holds, so a test should
    /// start one at most.
    /// </summary>
    private LoopbackHttpServer? _server;

    public WebRequestTests()
    {
        _transport = new WebTransport(WebTransport.SharedHttpClient, _dispatcher, _time);
    }

    public void Dispose()
    {
        // Opens the gate first so a script still waiting on it can finish. TrySetResult is needed
        // because some tests have already opened it, and SetResult would then throw.
        _gate.TrySetResult();
        _server?.Dispose();
    }

    [Fact]
    public void Success_reaches_the_caller_only_when_the_main_thread_pumps()
    {
        // The body begins with a byte order mark, which the expected text below lacks, and holds a
        // character that takes two bytes in UTF-8.
        var server = Serve(LoopbackHttpServer.Answer(200, "\uFEFFhéllo", "X-Reply: yes"));
        var request = WebRequest.Get(server.Url("/hello")).Send(_transport);

        // Waits for work to be posted but doesn't run it, so the next assertion shows that a
        // background thread doesn't mark the request done by itself.
        Assert.True(SpinWait.SpinUntil(() => _dispatcher.PendingCount > 0, TimeSpan.FromSeconds(10)));
        Assert.False(request.IsDone);
        PumpUntil(() => request.IsDone);

        Assert.Equal(WebResult.Success, request.Result);
        Assert.False(request.IsNetworkError || request.IsHttpError);
        Assert.Null(request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("héllo", request.Text);
        // The header was sent as X-Reply, so this also checks that the lookup ignores case.
        Assert.Equal("yes", request.GetResponseHeader("x-reply"));
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal("/hello", server.Requests.Single().Path);
    }

    [Fact]
    public void Not_found_is_an_http_error_that_keeps_its_body()
    {
        var server = Serve(LoopbackHttpServer.Answer(404, "missing"));
        var request = Run(WebRequest.Get(server.Url("/none")));

        // The exchange itself succeeded, so the status code and body must stay readable although
        // the result is an error.
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(404, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("missing", request.Text);
    }

    [Fact]
    public void Refused_connection_is_a_network_error()
    {
        var request = Run(WebRequest.Get($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/"));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.True(request.IsNetworkError);
        // No status line arrived, so the code stays zero.
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("Cannot connect to destination host", request.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/file")]
    public void Unusable_address_fails_as_a_network_error_without_throwing(string url)
    {
        // Covers an empty address, one that can't be parsed and one with an unsupported scheme. An
        // exception from Get or Send would escape Run and fail the test, so reaching the
        // assertions proves that nothing was thrown.
        var request = Run(WebRequest.Get(url));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal("Invalid address", request.Error);
    }

    [Fact]
    public void Silent_server_times_out_once_the_time_out_passes()
    {
        var server = Serve(async (_, _, token) => await _gate.Task.WaitAsync(token));
        var request = WebRequest.PostJson(server.Url("/slow"), "{}");
        request.Timeout = TimeSpan.FromSeconds(15);
        request.Send(_transport);
        // Makes sure the request has reached the server before the clock moves, so the timeout
        // strikes while a reply is awaited.
        server.WaitForRequest();

        // At 14 of 15 seconds nothing may have been posted; the one second added next reaches the
        // limit exactly.
        _time.Advance(TimeSpan.FromSeconds(14));
        Assert.Equal(0, _dispatcher.PendingCount);
        _time.Advance(TimeSpan.FromSeconds(1));
        PumpUntil(() => request.IsDone);

        Assert.Equal(WebResult.Timeout, request.Result);
        Assert.True(request.IsNetworkError);
    }

    [Fact]
    public void Slow_body_reports_progress_and_completes_when_the_rest_arrives()
    {
        var server = ServeBodyInTwoParts();
        var request = WebRequest.Get(server.Url("/big")).Send(_transport);

        // The gate is still shut, so the request can't finish here: 4 of 10 bytes have arrived, a
        // progress of 0.4.
        PumpUntil(() => request.DownloadedBytes == 4);
        Assert.False(request.IsDone);
        Assert.Equal(0.4f, request.DownloadProgress, 3);

        _gate.SetResult();
        PumpUntil(() => request.IsDone);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal("0123456789", request.Text);
    }

    [Fact]
    public void Stalled_body_times_out_instead_of_waiting_for_ever()
    {
        var server = ServeBodyInTwoParts();
        var request = WebRequest.Get(server.Url("/big"));
        request.Timeout = TimeSpan.FromSeconds(10);
        request.Send(_transport);
        // Waiting for the first four bytes places the stall inside the body, after the headers
        // have arrived.
        PumpUntil(() => request.DownloadedBytes == 4);

        _time.Advance(TimeSpan.FromSeconds(10));
        PumpUntil(() => request.IsDone);

        Assert.Equal(WebResult.Timeout, request.Result);
        // The four bytes already received must not be exposed as if they were a result.
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Body_shorter_than_announced_is_a_network_error_not_a_success()
    {
        // The head announces 100 bytes, but the script ends after sending ten.
        var server = Serve((_, stream, token) => LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 100) + "only ten b", token));
        var request = Run(WebRequest.Get(server.Url("/cut")));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.True(request.IsNetworkError);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Headers_go_out_in_the_order_set_and_unsafe_ones_are_refused()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, "{}"));
        var request = WebRequest.PostJson(server.Url("/api"), "{\"a\":1}");
        request.SetRequestHeader("Content-Type", "application/json;charset=utf-8");
        request.SetRequestHeader("x-token", "sign");
        // The line break would start a second header, "Evil: 1", on the wire. The whole header
        // must be dropped, so both names are checked as absent below.
        request.SetRequestHeader("X-Injected", "a\r\nEvil: 1");
        request.SetRequestHeader("token", "first");
        request.SetRequestHeader("X-Last", "z");
        // Setting a name again replaces its value but keeps its first position: token carries
        // "access" and still precedes X-Last.
        request.SetRequestHeader("token", "access");
        Run(request);

        var received = server.Requests.Single();
        // Restricts the comparison to these names, since the HTTP client adds headers of its own,
        // such as Host. The match is case-sensitive, so the spelling is checked too.
        string[] ours = ["x-token", "token", "X-Last"];
        Assert.Equal(
            [new("x-token", "sign"), new("token", "access"), new("X-Last", "z")],
            received.Headers.Where(h => ours.Contains(h.Key)));
        Assert.Null(received.Header("X-Injected"));
        Assert.Null(received.Header("Evil"));
        Assert.Equal("application/json;charset=utf-8", received.Header("Content-Type"));
        Assert.Equal("POST", received.Method);
        Assert.Equal("{\"a\":1}", received.BodyText);
    }

    [Fact]
    public void Form_fields_are_sent_url_encoded_in_insertion_order()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, "ok"));
        var form = new WebForm()
            .Add("content", "AB+C/=&")
            .Add("gameType", "4")
            .Add("api", "Do it")
            .Add("key", "k");
        Run(WebRequest.PostForm(server.Url("/API"), form));

        var received = server.Requests.Single();
        // The reserved characters become %2B, %2F, %3D and %26, while the space in "Do it" becomes
        // a plus sign.
        Assert.Equal("content=AB%2BC%2F%3D%26&gameType=4&api=Do+it&key=k", received.BodyText);
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
    }

    [Fact]
    public void Abort_finishes_at_once_and_the_late_result_is_dropped()
    {
        var server = Serve(async (_, stream, token) =>
        {
            await _gate.Task.WaitAsync(token);
            await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 2) + "ok", token);
        });
        var request = WebRequest.Get(server.Url("/abort")).Send(_transport);
        server.WaitForRequest();

        // Nothing is pumped between this call and the assertions, so Abort has to complete the
        // request synchronously.
        request.Abort();
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.Aborted, request.Result);

        _gate.SetResult();
        // With the gate open, the transport still posts work for the aborted request; running it
        // must change neither the result nor the data.
        Assert.True(SpinWait.SpinUntil(() => _dispatcher.PendingCount > 0, TimeSpan.FromSeconds(10)));
        _dispatcher.RunPending();
        Assert.Equal(WebResult.Aborted, request.Result);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Decoder_turns_the_body_into_an_object_and_a_failing_one_leaves_none()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, "pixels"));
        var decoded = Run(WebRequest.GetDecoded(server.Url("/a.png"), bytes => bytes.Length));
        // A throwing decoder doesn't undo the transfer: the result stays Success, the decoded
        // object is null and the text remains readable.
        var broken = Run(WebRequest.GetDecoded(server.Url("/b.png"), _ => throw new InvalidDataException("not a picture")));

        Assert.Equal(6, decoded.Decoded);
        Assert.Equal(WebResult.Success, broken.Result);
        Assert.Null(broken.Decoded);
        Assert.Equal("pixels", broken.Text);
    }

    [Fact]
    public void Texture_get_decodes_a_picture_and_leaves_none_for_other_bodies()
    {
        var picture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources", "Img", "tiny.png");
        var server = Serve(LoopbackHttpServer.Answer(200, "not a picture"));

        // The fixture is read through a file address, so the good case doesn't touch the server.
        var good = Run(WebRequest.GetTexture(new Uri(picture).AbsoluteUri));
        var bad = Run(WebRequest.GetTexture(server.Url("/avatar.png")));

        Assert.NotNull(good.Texture);
        Assert.True(good.Texture.Width > 0);
        Assert.Equal(WebResult.Success, bad.Result);
        Assert.Null(bad.Texture);
    }

    [Fact]
    public void File_address_reads_the_local_file_and_a_missing_one_fails()
    {
        using var dir = new TempDirectory();
        // The space stays unescaped in the address built below, so plain local paths have to be
        // accepted.
        var path = dir.Combine("cached picture.png");
        using (var file = File.Create(path))
        {
            file.Write(Encoding.UTF8.GetBytes("local"));
        }

        var found = Run(WebRequest.Get("file://" + path));
        var missing = Run(WebRequest.Get("file://" + dir.Combine("gone.png")));

        Assert.Equal(WebResult.Success, found.Result);
        Assert.Equal("local", found.Text);
        // A missing file is reported like an unreachable host, not as an HTTP error.
        Assert.Equal(WebResult.ConnectionError, missing.Result);
    }

    private LoopbackHttpServer Serve(LoopbackScript script) => _server = new LoopbackHttpServer(script);

    // Four of ten announced bytes at once, the rest only when the gate opens.
    private LoopbackHttpServer ServeBodyInTwoParts() => Serve(async (_, stream, token) =>
    {
        await LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 10) + "0123", token);
        // Passing the token lets the server's shutdown end this wait even if the gate never opens.
        await _gate.Task.WaitAsync(token);
        await LoopbackHttpServer.WriteAsync(stream, "456789", token);
    });

    private WebRequest Run(WebRequest request)
    {
        request.Send(_transport);
        PumpUntil(() => request.IsDone);
        return request;
    }

    // Runs posted work as the main thread would, waiting for each post on a bounded signal rather than a fixed sleep.
    private void PumpUntil(Func<bool> condition)
    {
        // The condition is tested before each wait, so one that already holds returns without
        // running posted work. The round limit stops a request that keeps posting without getting
        // there.
        for (int i = 0; i < 1000 && !condition(); i++)
        {
            // The outcome of the wait is ignored because the loop tests the condition again
            // anyway.
            SpinWait.SpinUntil(() => _dispatcher.PendingCount > 0, TimeSpan.FromSeconds(10));
            _dispatcher.RunPending();
        }

        Assert.True(condition(), "the request did not get there in time");
    }
}
