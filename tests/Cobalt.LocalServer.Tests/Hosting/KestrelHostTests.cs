/*
 * Runs the in-process host on a real loopback port and talks to it through HttpClient, covering
 * normal answers, injected faults, stopping, oversized bodies and an unexpected exception. Each
 * test gets its own host, database folder, log and clock, started in InitializeAsync and torn down
 * in DisposeAsync. Faults are queued on the host before the request that should meet them. The
 * server's time comes from a fake clock that stands still until a test advances it, while client
 * timeouts run in real time.
 */
using Microsoft.Extensions.Time.Testing;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Hosting;

/// <summary>The in-process host on a real 127.0.0.1 port, as the desktop program and the client tests start it.</summary>
public sealed class KestrelHostTests : IAsyncLifetime
{
    private readonly TempDirectory _folder = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
    private readonly ServerScope.LineSink _log = new();
    /// <summary>
    /// A limit in real time, so a request that hangs by mistake fails its test instead of blocking
    /// the run.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs.
    /// </summary>
    private LocalServerHost _host = null!;

    public async Task InitializeAsync() => _host = await LocalServerHost.StartAsync(new LocalServerOptions
    {
        DatabasePath = _folder.Combine("db", "server.db"),
        ConfigFolder = ServerScope.FixtureCfgs,
        Salt = ServerScope.Salt,
        Time = _clock,
        Log = _log,
    });

    public async Task DisposeAsync()
    {
        // The host goes first because its database file lies in the folder that is deleted last.
        await _host.DisposeAsync();
        _http.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task Login_and_time_service_answer_over_a_real_port()
    {
        Assert.Equal("127.0.0.1", _host.BaseUrl.Host);
        // The address must carry the port really bound; 0 is only a request for a free one.
        Assert.NotEqual(0, _host.BaseUrl.Port);
        Assert.EndsWith("/dev/api", _host.GameServerUrl, StringComparison.Ordinal);

        var now = JsonNode.Parse(await _http.GetStringAsync(_host.TimeServiceUrl))!;
        // Exact equality is sound because the fake clock does not move between the request and
        // this read.
        Assert.Equal(_clock.GetUtcNow().ToUnixTimeSeconds(), (long)now["CurrentTime"]!);

        using var response = await Login();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        Assert.Equal(0, (int)reply["code"]!);
        Assert.Contains(_log.Lines, l => l.StartsWith("[server] /monster/account/login player=1 code=0", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Server_error_and_not_json_faults_answer_as_asked_then_end()
    {
        // Both faults match the same path and last for one request each, so they are used up in
        // the order they were added: the first login gets the 500, the second the broken body, the
        // third a normal reply.
        _host.Faults.Add(FaultMode.ServerError, "/monster/account/login", times: 1);
        _host.Faults.Add(FaultMode.NotJson, "/monster/account/login", times: 1);
        using (var error = await Login())
        {
            Assert.Equal(HttpStatusCode.InternalServerError, error.StatusCode);
        }

        using (var html = await Login())
        {
            Assert.Equal(HttpStatusCode.OK, html.StatusCode);
            // The status is 200, so only parsing reveals the fault. The parser throws a type
            // derived from JsonException, which ThrowsAny accepts and Throws would not.
            Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonNode.Parse(html.Content.ReadAsStringAsync().Result));
        }

        using var ok = await Login();
        Assert.Equal(0, (int)JsonNode.Parse(await ok.Content.ReadAsStringAsync())!["code"]!);
    }

    [Fact]
    public async Task A_body_dropped_midway_fails_the_read()
    {
        _host.Faults.Add(FaultMode.DropMidBody, times: 1);
        // HttpClient reads the whole body before SendAsync returns by default, so the failure may
        // already surface in Login. Both calls are inside the lambda so that either may throw.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            using var response = await Login();
            await response.Content.ReadAsStringAsync();
        });
    }

    [Fact]
    public async Task A_stall_never_answers_until_the_client_gives_up()
    {
        // Added without a count, so the stall stays in force until Clear, after which the same
        // address answers again.
        _host.Faults.Add(FaultMode.Stall, "/v1/now");
        // These 300 ms are real time; the fake clock plays no part in the client giving up.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _http.GetAsync(_host.TimeServiceUrl, cancel.Token));
        _host.Faults.Clear();
        Assert.Contains("CurrentTime", await _http.GetStringAsync(_host.TimeServiceUrl), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_delay_waits_on_the_server_clock_then_answers_normally()
    {
        _host.Faults.Add(FaultMode.Delay, "/v1/now", times: 1, delay: TimeSpan.FromSeconds(11));
        // Asked for before the request is sent, so the moment the fault is taken cannot be missed.
        var waiting = _host.Faults.NextTaken();
        var pending = _http.GetStringAsync(_host.TimeServiceUrl);
        // Time advanced before the server has taken the fault would not count towards its delay.
        await waiting;
        // Ten of the eleven seconds leave the request waiting and the eleventh releases it. The
        // reply then carries the advanced time, which shows that it was made after the wait.
        _clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(pending.IsCompleted);
        _clock.Advance(TimeSpan.FromSeconds(1));
        var now = JsonNode.Parse(await pending)!;
        Assert.Equal(_clock.GetUtcNow().ToUnixTimeSeconds(), (long)now["CurrentTime"]!);
    }

    [Fact]
    public async Task Stopping_ends_a_stalled_request_and_a_second_stop_does_nothing()
    {
        _host.Faults.Add(FaultMode.Stall);
        var stalled = _host.Faults.NextTaken();
        var pending = _http.GetAsync(_host.TimeServiceUrl);
        await stalled;
        await _host.StopAsync();
        // How the client sees the cut connection can vary, so any exception will do; what matters
        // is that the pending request ends.
        await Assert.ThrowsAnyAsync<Exception>(() => pending);
        await _host.StopAsync();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_past_64_KiB_is_refused_with_code_101_sent_chunked_or_with_its_length(bool chunked)
    {
        // 70 * 1024 = 71,680 filler characters, one byte each in UTF-8, already exceed the limit
        // of 65,536.
        byte[] body = Encoding.UTF8.GetBytes("{\"timestamp\":1,\"a\":\"" + new string('x', 70 * 1024) + "\"}");
        HttpContent content = chunked ? new StreamContent(new MemoryStream(body)) : new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, _host.GameServerUrl + "/monster/account/login") { Content = content };
        // When true, no Content-Length is sent, so the server can find the excess only while
        // reading. When false, the length is declared up front.
        request.Headers.TransferEncodingChunked = chunked;
        using var response = await _http.SendAsync(request);
        // The refusal travels as status 200 with its code in the body.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(101, (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["code"]!);
    }

    [Fact]
    public async Task A_true_bug_answers_500_and_logs_its_message_and_stack()
    {
        // Disposing the database under the running host makes the next login fail with an
        // exception that is no ordinary refusal.
        _host.Core.Database.Dispose();
        using var response = await Login();
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        string line = Assert.Single(_log.Lines, l => l.Contains("/monster/account/login failed", StringComparison.Ordinal));
        Assert.Contains(nameof(ObjectDisposedException), line, StringComparison.Ordinal);
        // .NET stack frames start with this text, so the entry must hold the stack as well as the
        // exception's name.
        Assert.Contains("   at ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sends a signed guest login. One stamp serves both body and signature, and the signature is
    /// computed over the very text that is sent.
    /// </summary>
    private Task<HttpResponseMessage> Login()
    {
        long stamp = _clock.GetUtcNow().ToUnixTimeSeconds();
        string body = ServerScope.Body(new LoginReq { device_id = "kestrel-guest-0123456789abcdef" }, stamp);
        var request = new HttpRequestMessage(HttpMethod.Post, _host.GameServerUrl + "/monster/account/login")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("x-token", RequestSignature.Make(body, ServerScope.Salt, stamp));
        return _http.SendAsync(request);
    }
}
