/*
 * Plays the remote end of an HTTP exchange inside the test process. The constructor starts an
 * accept loop, which passes each connection to its own unawaited task; that task reads the
 * request, records it, signals the test and then runs the script on the socket. A queue and a
 * semaphore carry requests from those tasks to the test thread. One cancellation source ends the
 * loop, pending reads and running scripts on disposal.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cobalt.Platform.Tests.Web;

/// <summary>
/// A raw HTTP/1.1 server on an ephemeral 127.0.0.1 port. Each connection carries one request; the test's script
/// writes whatever reply it wants (whole, slow, truncated or none) straight to the socket.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers running side by side don't collide;
    /// the real number is known once Start has run.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Stream, CancellationToken, Task> _script;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    /// <summary>
    /// Counts requests recorded but not yet waited for: one release per enqueue, one wait per
    /// WaitForRequest call.
    /// </summary>
    private readonly SemaphoreSlim _received = new(0);

    public TestHttpServer(Func<ReceivedRequest, Stream, CancellationToken, Task> script)
    {
        _script = script;
        _listener.Start();
        // Started last because a connection may arrive at once and needs the script in place.
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// The live queue, ordered by when each request was fully read; its count can still grow while
    /// a test looks at it.
    /// </summary>
    public IReadOnlyCollection<ReceivedRequest> Requests => _requests;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Waits until a request has been read whole; bounded so a broken test fails instead of hanging.</summary>
    public ReceivedRequest WaitForRequest()
    {
        Assert.True(_received.Wait(TimeSpan.FromSeconds(10)), "the server received no request");
        // Each signal follows its enqueue, so the queue can't be empty here; the newest request is
        // returned.
        return _requests.Last();
    }

    /// <summary>A script that answers every request with one complete reply.</summary>
    public static Func<ReceivedRequest, Stream, CancellationToken, Task> Answer(int status, string body, params string[] headers) =>
        (_, stream, token) => WriteAsync(stream, Head(status, Encoding.UTF8.GetByteCount(body), headers) + body, token);

    /// <summary>The status line and headers of a reply announcing <paramref name="contentLength"/> bytes.</summary>
    public static string Head(int status, long contentLength, params string[] headers)
    {
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {ReasonOf(status)}\r\n");
        // The length is the caller's number and isn't compared with what is sent, so a script can
        // announce 100 bytes and send ten to act out a cut reply.
        head.Append(CultureInfo.InvariantCulture, $"Content-Length: {contentLength}\r\nConnection: close\r\n");
        foreach (var header in headers)
        {
            head.Append(header).Append("\r\n");
        }

        // The empty line closes the head, so a body can be appended directly to the returned text.
        return head.Append("\r\n").ToString();
    }

    public static async Task WriteAsync(Stream stream, string text, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.UTF8.GetBytes(text), token);
        await stream.FlushAsync(token);
    }

    public void Dispose()
    {
        // Cancelling reaches reads and scripts in progress, which stopping the listener alone
        // would leave running.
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

            // Not awaited, so a script that holds its reply doesn't keep the next connection from
            // being accepted.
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
                // Enqueue comes before Release so a woken waiter finds the request, and both come
                // before the script so a test can act while the reply is still held back.
                _requests.Enqueue(request);
                _received.Release();
                await _script(request, stream, _stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client went away or the test ended; the connection just closes.
            }
        }
    }

    private static async Task<ReceivedRequest> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        // Reading one byte at a time stops exactly after the blank line; a larger read could
        // swallow the start of the body, which is read separately below.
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
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(line => line.Split(':', 2))
            .Select(parts => new KeyValuePair<string, string>(parts[0], parts[1].Trim()))
            .ToList();

        // A missing header yields the default pair, whose value is null, and so an empty body. If
        // the body ends early, ReadExactlyAsync throws an IOException subtype and the request is
        // never recorded.
        var lengthText = headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value;
        var body = new byte[lengthText is null ? 0 : int.Parse(lengthText, CultureInfo.InvariantCulture)];
        await stream.ReadExactlyAsync(body, token);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
