/*
 * Sends requests through HttpUtil's static queue to real servers on the loopback address. The
 * constructor gives the queue the bench's runner, and the tests then pump the bench until the
 * expected replies or requests have appeared. Callbacks write to one list, so the order of its
 * lines shows the order in which requests finished. Timeouts follow the bench's clock, which a
 * test moves forward by hand.
 */
using Cobalt.TestKit;
using Cobalt.Toolkit.Net;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Net;

public sealed class HttpUtilTests : ToolkitState
{
    private readonly NetBench _bench = new();
    private readonly List<LoopbackHttpServer> _servers = [];
    private readonly List<string> _heard = [];

    public HttpUtilTests()
    {
        HttpUtil.M_config(_bench.Runner);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The servers close after the base cleanup and not before it.
        _servers.ForEach(s => s.Dispose());
    }

    private LoopbackHttpServer Serve(LoopbackScript script)
    {
        var server = new LoopbackHttpServer(script);
        _servers.Add(server);
        return server;
    }

    private void Load(string url, string name) =>
        HttpUtil.M_load(url, text => _heard.Add(name + " ok " + text), error => _heard.Add(name + " fail " + error));

    /// <summary>
    /// Replies with the requested path, so a test can tell whether each callback got the answer to
    /// its own request. The length counts characters, which equals the byte count for the plain
    /// ASCII paths used here.
    /// </summary>
    private static LoopbackScript EchoPath => (request, stream, token) =>
        LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, request.Path.Length) + request.Path, token);

    [Fact]
    public void Two_loads_of_one_frame_run_one_after_the_other_and_each_hears_its_own_reply()
    {
        // Holds back the reply to the first request. Asynchronous continuations keep SetResult
        // from running the server's code on the test's own thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = Serve(async (request, stream, token) =>
        {
            if (request.Path == "/a")
            {
                await gate.Task.WaitAsync(token);
            }

            await EchoPath(request, stream, token);
        });

        Load(server.Url("/a"), "a");
        Load(server.Url("/b"), "b");
        _bench.PumpUntil(() => server.Requests.Count == 1);
        // Extra pumping gives the second request a chance to go out too early; a single request
        // afterwards shows that it waits for the first.
        _bench.PumpFor(TimeSpan.FromMilliseconds(200));
        Assert.Single(server.Requests);
        gate.SetResult();
        _bench.PumpUntil(() => _heard.Count == 2);

        Assert.Equal(["a ok /a", "b ok /b"], _heard);
        Assert.Equal(["/a", "/b"], server.Requests.Select(r => r.Path));
        Assert.All(server.Requests, r => Assert.Equal("POST", r.Method));
        Assert.False(HttpUtil.IsBusy);
    }

    [Fact]
    public void A_task_added_while_idle_starts_at_once_sends_its_fields_and_logs_the_reply()
    {
        var log = RecordingLog.Install();
        var server = Serve(LoopbackHttpServer.Answer(200, "pong"));
        var request = new URLRequest(server.Url("/ping"), text => _heard.Add(text), null);
        request.M_addParam("user", "a b");
        request.M_addParam("n", "1");

        HttpUtil.M_addTask(request);

        // Checked before the first pump, so the request must have started inside M_addTask itself.
        Assert.True(HttpUtil.IsBusy);
        _bench.PumpUntil(() => _heard.Count == 1);
        // Fields are form-encoded in the order they were added, with a blank written as a plus
        // sign.
        Assert.Equal("user=a+b&n=1", server.Requests.Single().BodyText);
        Assert.Contains("info: www response:pong", log.Lines);
    }

    [Fact]
    public void A_repeated_field_is_refused_and_the_first_value_stays()
    {
        var server = Serve(LoopbackHttpServer.Answer(200, ""));
        var request = new URLRequest(server.Url("/f"), text => _heard.Add("ok"), null);
        request.M_addParam("k", "first");

        // The refusal leaves the request usable: it is still sent below and carries the first
        // value.
        Assert.Throws<ArgumentException>(() => request.M_addParam("k", "second"));

        HttpUtil.M_addTask(request);
        _bench.PumpUntil(() => _heard.Count == 1);
        Assert.Equal("k=first", server.Requests.Single().BodyText);
    }

    [Fact]
    public void Not_found_refused_and_stalled_peers_each_fail_their_own_request_once_and_later_requests_run()
    {
        var notFound = Serve(LoopbackHttpServer.Answer(404, "missing"));
        // Takes the request and stays silent until the server's token is cancelled, so only the
        // client's time limit can end the wait.
        var stalled = Serve(async (_, _, token) => await Task.Delay(Timeout.Infinite, token));
        var good = Serve(EchoPath);

        Load(notFound.Url("/x"), "404");
        Load($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/y", "refused");
        Load(stalled.Url("/z"), "stalled");
        Load(good.Url("/after"), "good");
        // Requests run one at a time, so once this one arrives the two before it have already
        // failed.
        _bench.PumpUntil(() => stalled.Requests.Count == 1);
        _bench.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Equal(2, _heard.Count);
        // Moves the bench's clock past the 10-second limit without a real wait. It must come after
        // the stalled request has started, or its time limit would not yet be running.
        _bench.Time.Advance(TimeSpan.FromSeconds(10));
        _bench.PumpUntil(() => _heard.Count == 4);
        // Pumps on after the fourth line so that a second report for the same request would be
        // caught.
        _bench.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal(4, _heard.Count);
        Assert.StartsWith("404 fail", _heard[0]);
        Assert.StartsWith("refused fail", _heard[1]);
        Assert.Equal($"stalled fail {stalled.Url("/z")}: no reply within 10 s", _heard[2]);
        Assert.Equal("good ok /after", _heard[3]);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_queue_goes_on()
    {
        var log = RecordingLog.Install();
        var server = Serve(EchoPath);
        HttpUtil.M_load(server.Url("/boom"), _ => throw new InvalidOperationException("boom"), null);
        Load(server.Url("/next"), "next");

        _bench.PumpUntil(() => _heard.Count == 1);

        Assert.Equal("next ok /next", _heard.Single());
        // The exception thrown by the callback arrives wrapped, which is why the search looks at
        // the inner one.
        Assert.Single(log.Exceptions, e => e.InnerException?.Message == "boom");
    }
}
