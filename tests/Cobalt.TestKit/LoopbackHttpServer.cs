using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Cobalt.Platform.Logging;

namespace Cobalt.TestKit;

/// <summary>
/// A raw HTTP/1.1 server on an ephemeral 127.0.0.1 port, one request per connection. Its script writes whatever
/// reply the test wants straight to the socket: whole, slow, short, a redirect, or nothing at all.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private static readonly TimeSpan RequestWait = TimeSpan.FromSeconds(10);
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly LoopbackScript _script;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<LoopbackRequest> _requests = new();
    private readonly SemaphoreSlim _received = new(0);

    /// <summary>Starts listening at once; every request that is read whole is recorded, then handed to the script.</summary>
    public LoopbackHttpServer(LoopbackScript script)
    {
        _script = script;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The requests read so far, in arrival order.</summary>
    public IReadOnlyCollection<LoopbackRequest> Requests => _requests;

    /// <summary>The address of <paramref name="path"/> (which starts with a slash) on this server.</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Waits until one more request has been read whole and returns the latest; throws <see cref="TimeoutException"/>
    /// after 10 s so a broken test fails instead of hanging.
    /// </summary>
    public LoopbackRequest WaitForRequest()
    {
        if (!_received.Wait(RequestWait))
        {
            throw new TimeoutException("the loopback server received no request");
        }

        return _requests.Last();
    }

    /// <summary>A port on which nothing listens, so connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A script that answers every request with one whole reply carrying <paramref name="body"/>.</summary>
    public static LoopbackScript Answer(int status, byte[] body, params string[] headers) =>
        async (_, stream, token) =>
        {
            byte[] reply = [.. Encoding.ASCII.GetBytes(Head(status, body.Length, headers)), .. body];
            await stream.WriteAsync(reply, token);
            await stream.FlushAsync(token);
        };

    /// <summary>A script that answers every request with one whole reply carrying <paramref name="body"/> as UTF-8.</summary>
    public static LoopbackScript Answer(int status, string body, params string[] headers) =>
        Answer(status, Encoding.UTF8.GetBytes(body), headers);

    /// <summary>
    /// The status line and headers of a reply announcing <paramref name="contentLength"/> bytes; a negative length
    /// announces none, so the body runs to the end of the connection.
    /// </summary>
    public static string Head(int status, long contentLength, params string[] headers)
    {
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {ReasonOf(status)}\r\n");
        if (contentLength >= 0)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {contentLength}\r\n");
        }

        head.Append("Connection: close\r\n");
        foreach (var header in headers)
        {
            head.Append(header).Append("\r\n");
        }

        return head.Append("\r\n").ToString();
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 and flushes it, so the client sees it before the script goes on.</summary>
    public static async Task WriteAsync(Stream stream, string text, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.UTF8.GetBytes(text), token);
        await stream.FlushAsync(token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream, _stop.Token);
                _requests.Enqueue(request);
                _received.Release();
                await _script(request, stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client went away or the test ended; the connection just closes.
            }
            catch (InvalidDataException ex)
            {
                Log.Warning("Loopback server dropped a malformed request: " + ex.Message);
            }
        }
    }

    private static async Task<LoopbackRequest> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                throw new IOException("connection closed inside the request head");
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines.Length > 0 ? lines[0].Split(' ') : [];
        if (start.Length < 2)
        {
            throw new InvalidDataException("bad request line: " + (lines.Length > 0 ? lines[0] : "(none)"));
        }

        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(':', 2);
            if (parts.Length < 2)
            {
                throw new InvalidDataException("bad header line: " + line);
            }

            headers.Add(new(parts[0], parts[1].Trim()));
        }

        var lengthText = headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value;
        int length = 0;
        if (lengthText is not null && !int.TryParse(lengthText, NumberStyles.None, CultureInfo.InvariantCulture, out length))
        {
            throw new InvalidDataException("bad Content-Length: " + lengthText);
        }

        var body = new byte[length];
        await stream.ReadExactlyAsync(body, token);
        return new LoopbackRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        201 => "Created",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
