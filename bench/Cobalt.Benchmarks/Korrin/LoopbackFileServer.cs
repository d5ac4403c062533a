/*
 * Plays the web server for the download benchmark over plain TCP. The constructor starts listening
 * and launches the accept loop, which hands each connection to its own ServeAsync task; that skips
 * the request head and sends the body whatever was asked. Dispose cancels the token shared by
 * these tasks and stops the listener.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>Serves one in-memory file to every GET on an ephemeral 127.0.0.1 port, one request per connection.</summary>
internal sealed class LoopbackFileServer : IDisposable
{
    private const int ChunkSize = 1 << 20;
    /// <summary>
    /// Port 0 lets the system choose a free port; Url reads the real one, which is known once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _body;

    public LoopbackFileServer(byte[] body)
    {
        _body = body;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/file.bin";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so the loop can accept the next client while this one is served and
                // parallel downloads overlap.
                _ = ServeAsync(client);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await SkipRequestHeadAsync(stream);
                var head = string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 200 OK\r\nContent-Length: {_body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                for (int offset = 0; offset < _body.Length; offset += ChunkSize)
                {
                    // The last chunk is cut to what remains of the body.
                    await stream.WriteAsync(_body.AsMemory(offset, Math.Min(ChunkSize, _body.Length - offset)), _stop.Token);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task SkipRequestHeadAsync(NetworkStream stream)
    {
        var one = new byte[1];
        int matched = 0;
        while (matched < 4)
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
            {
                throw new IOException("closed inside the request head");
            }

            // Counts how much of the blank line ending the head has been seen. After a mismatch a
            // carriage return still counts as a first match: CR LF CR CR goes 1, 2, 3, 1.
            matched = one[0] == "\r\n\r\n"[matched] ? matched + 1 : (one[0] == '\r' ? 1 : 0);
        }
    }
}
