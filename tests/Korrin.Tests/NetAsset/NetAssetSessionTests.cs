/*
 * Checks that destroying the web-image cache also ends the download groups handed to it. The
 * loopback server holds each request open until its token is cancelled, so no download can finish
 * by itself and the counts reach zero only through the shutdown.
 */
using Cobalt.TestKit;
using Korrin.NetAsset;
using Korrin.Tests.Http;

namespace Korrin.Tests.NetAsset;

public sealed class NetAssetSessionTests : IDisposable
{
    private readonly HttpScope _scope = new();
    private readonly LoopbackHttpServer _server = new((_, _, token) => Task.Delay(Timeout.Infinite, token));

    public void Dispose()
    {
        _scope.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Shutting_the_cache_down_cancels_the_downloads_of_its_groups_without_reports()
    {
        var group = new NetAssetSession();
        for (int i = 0; i < 2; i++)
        {
            string url = _server.Url($"/pic{i}.png");
            group.Track(_scope.Http.RegisteFileHttpDownload(url, _scope.Target($"pic{i}.png"), _scope.Record), url);
        }

        NetAssetMgr.Instance!.AddSession(group);
        _scope.Host.RunFrames(2);

        NetAssetMgr.DestroyInstance();

        Assert.True(group.IsOver);
        Assert.Equal(0, group.DownloadCount);
        Assert.Equal(0, _scope.Http.SessionCount);
        // A late completion would arrive in one of these extra frames; the list must stay empty
        // even then.
        _scope.Host.RunFrames(3);
        Assert.Empty(_scope.Reports);
    }
}
