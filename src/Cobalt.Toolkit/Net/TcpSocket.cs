using System.Net.Sockets;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Net;

/// <summary>
/// A TCP connection: connects and reads on a worker, and reports its status and each chunk received (as it arrived:
/// no framing) on the main thread through the dispatcher. A refused or unanswered connect (10 s) reports
/// <see cref="E_NetStatus.connect_fail"/>; the end of a connection, by <see cref="Close"/> or by the peer, reports
/// <see cref="E_NetStatus.disconnect"/> once. Sends are made on the calling (main) thread.
/// </summary>
public sealed class TcpSocket : AbsTcpSocket
{
    private const int ChunkSize = 8192;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    private readonly string host;
    private readonly int port;
    private readonly MainThreadDispatcher dispatcher;
    private Link? link;

    public TcpSocket(string host, int port, MainThreadDispatcher dispatcher)
        : base(host, port)
    {
        this.host = host;
        this.port = port;
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    public override bool Connected => link is { Open: true };

    /// <summary>Starts connecting; ignored with a warning while a connection is being made or open.</summary>
    public override void Connect()
    {
        if (link is not null)
        {
            Log.M_warn("TcpSocket.Connect: already connected or connecting to " + Address);
            return;
        }

        var next = new Link();
        link = next;
        _ = Task.Run(() => RunAsync(next));
    }

    public override void Send(ByteBuffer buffer) => Send(buffer.ToBytes());

    /// <summary>Writes the bytes; on a closed connection nothing is sent and one error line says so.</summary>
    public override void Send(byte[] bytes)
    {
        if (link is not { Open: true } open)
        {
            Log.M_error("TcpSocket.Send: not connected to " + Address + "; " + bytes.Length + " bytes not sent");
            return;
        }

        try
        {
            open.Client.GetStream().Write(bytes);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Log.M_error("TcpSocket.Send: " + bytes.Length + " bytes to " + Address + " not sent: " + ex.Message);
        }
    }

    /// <summary>Ends the connection (or the attempt) and reports the disconnect; nothing when there is none.</summary>
    public override void Close()
    {
        var closing = link;
        if (closing is null)
        {
            return;
        }

        link = null;
        closing.Dispose();
        callback_status?.Invoke(E_NetStatus.disconnect);
    }

    private string Address => host + ":" + port;

    // Worker thread: every report goes through the dispatcher and is dropped there once its link is no longer current.
    private async Task RunAsync(Link current)
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(current.Stop.Token);
            timeout.CancelAfter(ConnectTimeout);
            await current.Client.ConnectAsync(host, port, timeout.Token).ConfigureAwait(false);
            current.Client.GetStream().WriteTimeout = (int)ConnectTimeout.TotalMilliseconds;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            string reason = ex is OperationCanceledException ? "no answer" : ex.Message;
            Post(current, () =>
            {
                link = null;
                current.Dispose();
                Log.M_warn("TcpSocket.Connect: " + Address + " failed: " + reason);
                callback_status?.Invoke(E_NetStatus.connect_fail);
            });
            return;
        }

        Post(current, () =>
        {
            current.Open = true;
            callback_status?.Invoke(E_NetStatus.connect_success);
        });
        await ReadAsync(current).ConfigureAwait(false);
        Post(current, () =>
        {
            link = null;
            current.Dispose();
            callback_status?.Invoke(E_NetStatus.disconnect);
        });
    }

    private async Task ReadAsync(Link current)
    {
        var buffer = new byte[ChunkSize];
        try
        {
            var stream = current.Client.GetStream();
            while (true)
            {
                int count = await stream.ReadAsync(buffer, current.Stop.Token).ConfigureAwait(false);
                if (count == 0)
                {
                    return;
                }

                var chunk = buffer.AsSpan(0, count).ToArray();
                Post(current, () => callback_response?.Invoke(new ByteBuffer(chunk)));
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException)
        {
        }
    }

    private void Post(Link from, Action report) => dispatcher.Post(() =>
    {
        if (link == from)
        {
            report();
        }
    });

    /// <summary>One connection attempt and what it became.</summary>
    private sealed class Link : IDisposable
    {
        public TcpClient Client { get; } = new();

        public CancellationTokenSource Stop { get; } = new();

        /// <summary>Main thread: the connect succeeded and the link was not closed since.</summary>
        public bool Open { get; set; }

        public void Dispose()
        {
            Open = false;
            Stop.Cancel();
            Client.Dispose();
        }
    }
}
