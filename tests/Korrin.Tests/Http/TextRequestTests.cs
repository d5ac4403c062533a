using Cobalt.TestKit;
using Cobalt.Platform.Web;
using Korrin.Http;
using Microsoft.Extensions.Time.Testing;

namespace Korrin.Tests.Http;

public sealed class TextRequestTests : IDisposable
{
    private readonly HttpScope _scope = new();
    private readonly List<string> _replies = [];
    private LoopbackHttpServer? _server;

    public void Dispose()
    {
        _scope.Dispose();
        _server?.Dispose();
    }

    private string Url(LoopbackScript script, string path = "/t")
    {
        _server = new LoopbackHttpServer(script);
        return _server.Url(path);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_url_calls_back_error_exactly_once_and_sends_nothing(string? url)
    {
        _scope.Http.AsyncGetText(url, _replies.Add);
        _scope.Http.AsyncGetTextByPostUrl(url, "{}", _replies.Add);
        _scope.Host.RunFrames(3);

        Assert.Equal(["error", "error"], _replies);
        Assert.Equal("error", _scope.Http.SyncGetText(url));
    }

    public static TheoryData<string, string> GetCases => new()
    {
        { "ok", "héllo" },
        { "not found", "error" },
        { "refused", "error" },
        { "short body", "error" },
    };

    [Theory]
    [MemberData(nameof(GetCases))]
    public void A_text_get_calls_back_the_body_or_error(string reply, string expected)
    {
        string url = reply switch
        {
            "ok" => Url(LoopbackHttpServer.Answer(200, "héllo")),
            "not found" => Url(LoopbackHttpServer.Answer(404, "missing")),
            "short body" => Url((_, stream, token) => LoopbackHttpServer.WriteAsync(stream, LoopbackHttpServer.Head(200, 50) + "cut", token)),
            _ => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/t",
        };

        _scope.Http.AsyncGetText(url, _replies.Add);
        _scope.PumpUntil(() => _replies.Count > 0);
        _scope.Host.RunFrames(2);

        Assert.Equal([expected], _replies);
    }

    [Fact]
    public void A_text_get_that_gets_no_answer_calls_back_error_after_ten_seconds()
    {
        var time = new FakeTimeProvider();
        HttpHelper.Transport = new WebTransport(WebTransport.SharedHttpClient, _scope.Host.Dispatcher, time);
        var url = Url((_, _, token) => Task.Delay(Timeout.Infinite, token));

        _scope.Http.AsyncGetText(url, _replies.Add);
        _scope.PumpUntil(() => _server!.Requests.Count == 1);
        time.Advance(TimeSpan.FromSeconds(9.9));
        _scope.Host.RunFrames(3);
        Assert.Empty(_replies);

        time.Advance(TimeSpan.FromSeconds(0.1));
        _scope.PumpUntil(() => _replies.Count > 0);
        Assert.Equal(["error"], _replies);
    }

    [Fact]
    public void A_json_post_sends_the_text_as_utf8_json_and_calls_back_the_body_of_a_200()
    {
        var url = Url(LoopbackHttpServer.Answer(200, "{\"ok\":1}"));

        _scope.Http.AsyncGetTextByPostUrl(url, "{\"név\":1}", _replies.Add);
        _scope.PumpUntil(() => _replies.Count > 0);

        Assert.Equal(["{\"ok\":1}"], _replies);
        var request = _server!.Requests.Single();
        Assert.Equal("POST", request.Method);
        Assert.Equal("{\"név\":1}", request.BodyText);
        Assert.StartsWith("application/json", request.Header("Content-Type"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(500, "HTTP GetTextByPostUrl Net Error:")]
    [InlineData(201, "HTTP GetTextByPostUrl response 201")]
    public void A_json_post_without_a_200_calls_back_error_and_logs(int status, string logged)
    {
        var url = Url(LoopbackHttpServer.Answer(status, "nope"));

        _scope.Http.AsyncGetTextByPostUrl(url, "{}", _replies.Add);
        _scope.PumpUntil(() => _replies.Count > 0);

        Assert.Equal(["error"], _replies);
        Assert.Contains(_scope.Log.Errors, line => line.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_json_post_to_a_refused_port_calls_back_error_and_logs_the_url()
    {
        var url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/p";

        _scope.Http.AsyncGetTextByPostUrl(url, "{}", _replies.Add);
        _scope.PumpUntil(() => _replies.Count > 0);

        Assert.Equal(["error"], _replies);
        Assert.Contains("HTTP GetTextByPostUrl Net Error:" + url, _scope.Log.Errors);
    }

    [Fact]
    public void A_blocking_get_returns_the_trimmed_body_and_presents_the_old_browser()
    {
        var url = Url(LoopbackHttpServer.Answer(200, "  \n 1767225600 \r\n"));

        Assert.Equal("1767225600", _scope.Http.SyncGetText(url));
        Assert.Equal(HttpHelper.DefaultUserAgent, _server!.Requests.Single().Header("User-Agent"));
        Assert.Contains("MSIE 6.0", HttpHelper.DefaultUserAgent, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not found")]
    [InlineData("refused")]
    [InlineData("unsupported scheme")]
    [InlineData("no scheme")]
    public void A_failed_blocking_get_returns_the_empty_text_and_logs(string failure)
    {
        var url = failure switch
        {
            "not found" => Url(LoopbackHttpServer.Answer(404, "missing")),
            "refused" => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/s",
            "unsupported scheme" => "ftp://127.0.0.1/s",
            _ => "127.0.0.1/s",
        };

        Assert.Equal(string.Empty, _scope.Http.SyncGetText(url));
        Assert.Contains(_scope.Log.Errors, line => line.StartsWith("-SyncGetHttpResponse--> ", StringComparison.Ordinal) && line.EndsWith(":" + url, StringComparison.Ordinal));
    }
}
