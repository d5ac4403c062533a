using System.Net.Sockets;
using System.Text;
using Cobalt.Platform.Testing;

namespace Cobalt.Platform.Tests.Web;

public sealed class LoopbackKitTests
{
    [Theory]
    [InlineData("garbage\r\n\r\n")]
    [InlineData("\r\n\r\n")]
    [InlineData("GET /a HTTP/1.1\r\nNo colon here\r\n\r\n")]
    [InlineData("POST /a HTTP/1.1\r\nContent-Length: lots\r\n\r\n")]
    public async Task A_malformed_request_is_dropped_with_one_warning_and_the_server_keeps_serving(string head)
    {
        using var log = new CapturingLogSink();
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "ok"));
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));

        using (var client = new TcpClient())
        {
            await client.ConnectAsync("127.0.0.1", server.Port, bound.Token);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), bound.Token);
            Assert.Equal(0, await stream.ReadAsync(new byte[64], bound.Token));
        }

        Assert.Single(log.Lines, line => line.StartsWith("Warning: Loopback server dropped a malformed request", StringComparison.Ordinal));
        Assert.Empty(server.Requests);

        using var http = new HttpClient();
        Assert.Equal("ok", await http.GetStringAsync(server.Url("/next"), bound.Token));
        Assert.Equal("/next", server.WaitForRequest().Path);
    }

    [Fact]
    public void Manual_timers_fire_once_when_the_clock_reaches_them_and_never_once_stopped_or_disposed()
    {
        var time = new ManualTimeProvider();
        var fired = new List<string>();
        using var periodic = time.CreateTimer(_ => fired.Add("periodic"), null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(1));
        using var stopped = time.CreateTimer(_ => fired.Add("stopped"), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
        var disposed = time.CreateTimer(_ => fired.Add("disposed"), null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
        stopped.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        disposed.Dispose();

        time.Advance(TimeSpan.FromSeconds(4.9));
        Assert.Empty(fired);
        time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["periodic"], fired);
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(["periodic"], fired);
    }
}
