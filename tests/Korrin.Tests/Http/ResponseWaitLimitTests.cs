using Cobalt.TestKit;
using Korrin.Http;

namespace Korrin.Tests.Http;

public sealed class ResponseWaitLimitTests : IDisposable
{
    private readonly HttpScope _scope = new(realWaitLimit: true);
    private readonly LoopbackHttpServer _server = new((_, _, token) => Task.Delay(Timeout.Infinite, token));

    public void Dispose()
    {
        _scope.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_download_after_thirty_seconds_of_ticks()
    {
        uint id = _scope.Http.RegisteFileHttpDownload(_server.Url("/silent"), _scope.Target("silent.bin"), _scope.Record);

        // One tick begins the session; each later tick waits 50 ms, so the 600th waiting tick reaches 30000 ms.
        _scope.Host.RunFrames(600);
        Assert.Empty(_scope.Reports);
        _scope.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _scope.Reports);
        Assert.Contains("等待响应超时！", _scope.Log.Errors);
        Assert.Equal(3 * 10000, 3 * HttpFileSession.TimeOut);
    }

    [Fact]
    public void A_reply_other_than_200_writes_nothing_and_ends_by_the_wait_limit()
    {
        using var other = new LoopbackHttpServer(LoopbackHttpServer.Answer(204, []));
        var target = _scope.Target("empty.bin");
        uint id = _scope.Http.RegisteFileHttpDownload(other.Url("/nothing"), target, _scope.Record);
        _scope.Host.RunFrames(1);

        // The reply's head is handed to the main thread before the wait runs out.
        Assert.True(SpinWait.SpinUntil(() => _scope.Host.Dispatcher.PendingCount > 0, TimeSpan.FromSeconds(10)));
        _scope.Host.RunFrames(599);
        Assert.Empty(_scope.Reports);
        _scope.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _scope.Reports);
        Assert.Contains("等待响应超时！", _scope.Log.Errors);
        Assert.False(File.Exists(target));
    }
}
