/*
 * Checks that the loopback test server survives requests it cannot parse. Raw bytes go over a TCP
 * socket, since HttpClient would not send such heads, and a normal request to the same server
 * follows.
 */
using System.Net.Sockets;
using System.Text;
using Cobalt.TestKit;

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
        // Caps the socket and HTTP calls at ten seconds in total, so a hang fails the test.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));

        using (var client = new TcpClient())
        {
            await client.ConnectAsync("127.0.0.1", server.Port, bound.Token);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), bound.Token);
            // Reading zero bytes means the server closed the connection without sending an answer.
            Assert.Equal(0, await stream.ReadAsync(new byte[64], bound.Token));
        }

        Assert.Single(log.Lines, line => line.StartsWith("Warning: Loopback server dropped a malformed request", StringComparison.Ordinal));
        // A dropped request must not be recorded.
        Assert.Empty(server.Requests);

        using var http = new HttpClient();
        Assert.Equal("ok", await http.GetStringAsync(server.Url("/next"), bound.Token));
        Assert.Equal("/next", server.WaitForRequest().Path);
    }
}
