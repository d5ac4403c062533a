/*
 * Gives socket tests a live peer inside the test process. The constructor starts listening and
 * leaves an accept loop running in the background; that loop queues and counts each client and
 * starts a separate echo loop for it. Disposal cancels the shared token, stops the listener and
 * closes the queued clients, and both kinds of loop treat the resulting exceptions as a normal
 * end.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Cobalt.Toolkit.Tests.Net;

/// <summary>A TCP listener on 127.0.0.1 that echoes every byte back on each connection it accepts, until told to close them.</summary>
public sealed class EchoServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Port reads the
    /// choice once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<TcpClient> _clients = new();
    /// <summary>
    /// Written by the accept loop and read from test threads, hence the interlocked and volatile
    /// access.
    /// </summary>
    private int _accepted;

    public EchoServer()
    {
        _listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Connections accepted so far.</summary>
    public int Accepted => Volatile.Read(ref _accepted);

    /// <summary>Closes every connection from the server's side, as a peer that hangs up.</summary>
    public void CloseConnections()
    {
        // Taking clients off the queue means a second call does not dispose them again. The
        // listener keeps running, so new connections are still accepted afterwards.
        while (_clients.TryDequeue(out var client))
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        CloseConnections();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Queued before it is counted, so a test that sees Accepted rise can call
                // CloseConnections and reach this client.
                _clients.Enqueue(client);
                Interlocked.Increment(ref _accepted);
                // Not awaited, so other clients are accepted while this one is being served.
                _ = EchoAsync(client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task EchoAsync(TcpClient client)
    {
        var buffer = new byte[1024];
        try
        {
            var stream = client.GetStream();
            int count;
            // A read of zero bytes means the peer has finished sending, which ends the loop.
            while ((count = await stream.ReadAsync(buffer, _stop.Token)) > 0)
            {
                await stream.WriteAsync(buffer.AsMemory(0, count), _stop.Token);
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }
}
