using Zelk.Tests.Support;
using Cobalt.TestKit;

namespace Zelk.Tests.Http;

public sealed class ResponseWaitLimitTests : IDisposable
{
    private readonly UpdateRig _rig = new(realWaitLimit: true);
    private readonly LoopbackHttpServer _server = new((_, _, token) => Task.Delay(Timeout.Infinite, token));

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_server_that_never_answers_fails_on_the_600th_waiting_pass_and_reports_on_the_next()
    {
        uint id = _rig.Http.RegisteFileHttpDownload(_server.Url("/silent"), _rig.Target("silent.bin"), _rig.Record);

        // One pass begins the session; the 600th pass after it reaches the 30 s limit; the next reports.
        _rig.Host.RunFrames(601);
        Assert.Empty(_rig.Reports);
        _rig.Host.RunFrames(1);

        Assert.Equal([(true, id, true, 0f)], _rig.Reports);
        Assert.Contains("等待响应超时！", _rig.Log.Errors);
    }
}
