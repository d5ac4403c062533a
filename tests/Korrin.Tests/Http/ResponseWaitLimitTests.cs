using Cobalt.TestKit;
using Korrin.Http;

namespace Korrin.Tests.Http;

public sealed class ResponseWaitLimitTests : IDisposable
{
    private readonly HttpRig _rig = new(realWaitLimit: true);
    private readonly LoopbackHttpServer _server = new((_, _, token) => Task.Delay(Timeout.Infinite, token));

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_download_after_thirty_seconds_of_ticks()
    {
        uint id = _rig.Http.RegisteFileHttpDownload(_server.Url("/silent"), _rig.Target("silent.bin"), _rig.Record);

        // One tick begins the session; each later tick waits 50 ms, so the 600th waiting tick reaches 30000 ms.
        _rig.Host.RunFrames(600);
        Assert.Empty(_rig.Reports);
        _rig.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _rig.Reports);
        Assert.Contains("等待响应超时！", _rig.Log.Errors);
        Assert.Equal(3 * 10000, 3 * HttpFileSession.TimeOut);
    }

    [Fact]
    public void A_reply_other_than_200_writes_nothing_and_ends_by_the_wait_limit()
    {
        using var other = new LoopbackHttpServer(LoopbackHttpServer.Answer(204, []));
        var target = _rig.Target("empty.bin");
        uint id = _rig.Http.RegisteFileHttpDownload(other.Url("/nothing"), target, _rig.Record);
        _rig.Host.RunFrames(1);

        // The reply's head is handed to the main thread before the wait runs out.
        Assert.True(SpinWait.SpinUntil(() => _rig.Host.Dispatcher.PendingCount > 0, TimeSpan.FromSeconds(10)));
        _rig.Host.RunFrames(599);
        Assert.Empty(_rig.Reports);
        _rig.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _rig.Reports);
        Assert.Contains("等待响应超时！", _rig.Log.Errors);
        Assert.False(File.Exists(target));
    }
}
