using System.Net;
using Zelk.Http;
using Zelk.Tests.Support;
using Cobalt.TestKit;

namespace Zelk.Tests.Http;

public sealed class TextRequestTests : IDisposable
{
    private readonly UpdateRig _rig = new();
    private readonly List<string> _replies = [];
    private LoopbackHttpServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        _rig.Dispose();
    }

    private string Url(LoopbackScript script, string path = "/t")
    {
        _server = new LoopbackHttpServer(script);
        return _server.Url(path);
    }

    private string UrlFor(string reply) => reply switch
    {
        "ok" => Url(LoopbackHttpServer.Answer(200, "héllo")),
        "not found" => Url(LoopbackHttpServer.Answer(404, "missing")),
        "server error" => Url(LoopbackHttpServer.Answer(500, "broken")),
        _ => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/t",
    };

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_url_calls_back_error_exactly_once_and_sends_nothing(string? url)
    {
        _rig.Http.AsyncGetText(url, _replies.Add);
        _rig.Http.AsyncGetTextByPostUrl(url, "{}", _replies.Add);
        _rig.Host.RunFrames(3);

        Assert.Equal(["error", "error"], _replies);
        Assert.Equal("error", _rig.Http.SyncGetText(url));
    }

    [Theory]
    [InlineData("ok", "héllo")]
    [InlineData("not found", "error")]
    [InlineData("server error", "error")]
    [InlineData("refused", "error")]
    public void A_text_get_calls_back_the_body_or_error(string reply, string expected)
    {
        _rig.Http.AsyncGetText(UrlFor(reply), _replies.Add);
        _rig.PumpUntil(() => _replies.Count > 0);
        _rig.Host.RunFrames(2);

        Assert.Equal([expected], _replies);
    }

    [Theory]
    [InlineData("ok", "héllo")]
    [InlineData("not found", "error")]
    [InlineData("server error", "error")]
    [InlineData("refused", "error")]
    public void A_json_post_calls_back_the_body_of_a_200_or_error(string reply, string expected)
    {
        var url = UrlFor(reply);
        _rig.Http.AsyncGetTextByPostUrl(url, "{\"név\":1}", _replies.Add);
        _rig.PumpUntil(() => _replies.Count > 0);
        _rig.Host.RunFrames(2);

        Assert.Equal([expected], _replies);
        if (reply == "ok")
        {
            var request = _server!.Requests.Single();
            Assert.Equal("POST", request.Method);
            Assert.Equal("{\"név\":1}", request.BodyText);
            Assert.StartsWith("application/json", request.Header("Content-Type"), StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(_rig.Log.Errors, line => line.StartsWith("HTTP GetTextByPostUrl Net Error:" + url, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_stopped_post_routine_releases_its_request()
    {
        var url = Url((_, _, token) => Task.Delay(Timeout.Infinite, token));
        _rig.Http.AsyncGetTextByPostUrl(url, "{}", _replies.Add);
        _rig.PumpUntil(() => _server!.Requests.Count == 1);

        _rig.Http.StopAllRoutines();
        _rig.Host.RunFrames(3);

        Assert.Empty(_replies);
    }

    [Fact]
    public void A_blocking_get_returns_the_trimmed_body_with_the_browser_agent_and_the_cookies()
    {
        var url = Url(LoopbackHttpServer.Answer(200, "  \n 1767225600 \r\n"));
        var cookies = new CookieCollection { new Cookie("sid", "abc") };

        Assert.Equal("1767225600", HttpHelper.SyncGetHttpResponse(url, 10, null, cookies));
        var request = _server!.Requests.Single();
        Assert.Equal(HttpHelper.DefaultUserAgent, request.Header("User-Agent"));
        Assert.Equal("sid=abc", request.Header("Cookie"));
    }

    [Theory]
    [InlineData("not found")]
    [InlineData("refused")]
    public void A_failed_blocking_get_returns_the_empty_text_and_logs(string failure)
    {
        var url = UrlFor(failure);

        Assert.Equal(string.Empty, _rig.Http.SyncGetText(url));
        Assert.Contains(_rig.Log.Errors, line => line.StartsWith("-SyncGetHttpResponse--> ", StringComparison.Ordinal) && line.EndsWith(":" + url, StringComparison.Ordinal));
    }

    [Fact]
    public void A_blocking_get_of_an_empty_url_logs_and_returns_the_empty_text()
    {
        Assert.Equal(string.Empty, HttpHelper.SyncGetHttpResponse("", 10, null, null));
        Assert.Contains("无效的URL:", _rig.Log.Errors);
    }
}
