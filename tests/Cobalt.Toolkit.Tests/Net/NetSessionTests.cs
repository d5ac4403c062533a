/*
 * Exercises a TCP session against an echo server on the loopback. Each test builds a session whose
 * two callbacks append statuses, bytes and thread ids to shared lists, then runs frames on the
 * bench until those lists reach an expected size. The callbacks arrive on the test's own thread
 * while frames run, so the lists need no lock, and a test that stopped pumping would see nothing
 * arrive.
 */
using Cobalt.TestKit;
using Cobalt.Toolkit.Net;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Net;

public sealed class NetSessionTests : ToolkitState
{
    private readonly NetBench _bench = new();
    private readonly EchoServer _server = new();
    private readonly List<E_NetStatus> _statuses = [];
    private readonly List<byte> _received = [];
    private readonly List<int> _threads = [];

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Wires the session to the bench's dispatcher but leaves it unconnected, so a test can install
    /// its log or choose a closed port first.
    /// </summary>
    private NetSession Session(int port, out TcpSocket socket)
    {
        socket = new TcpSocket("127.0.0.1", port, _bench.Host.Dispatcher);
        return new NetSession(socket, status =>
        {
            _threads.Add(Environment.CurrentManagedThreadId);
            _statuses.Add(status);
        }, buffer =>
        {
            _threads.Add(Environment.CurrentManagedThreadId);
            _received.AddRange(buffer.ReadBytesFromPos());
        });
    }

    private static ByteBuffer Message(params byte[] bytes)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(bytes);
        return buffer;
    }

    [Fact]
    public void A_session_connects_sends_and_hears_its_bytes_echoed_on_the_main_thread()
    {
        var session = Session(_server.Port, out _);

        session.Connect();
        _bench.PumpUntil(() => _statuses.Count == 1);
        session.Send(Message(1, 2, 3, 250));
        // Waits on the byte count, not on a number of callbacks, because TCP is a stream and may
        // deliver the four bytes in several pieces.
        _bench.PumpUntil(() => _received.Count == 4);

        Assert.Equal([E_NetStatus.connect_success], _statuses);
        Assert.True(session.Connected);
        Assert.Equal(new byte[] { 1, 2, 3, 250 }, _received);
        Assert.All(_threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void Reconnecting_reports_the_disconnect_once_then_a_new_connection_that_echoes()
    {
        var session = Session(_server.Port, out _);
        session.Connect();
        _bench.PumpUntil(() => _statuses.Count == 1);

        session.Reconnect();
        // The third status must be in before sending, since a send without a connection is logged
        // as an error instead of being delivered.
        _bench.PumpUntil(() => _statuses.Count == 3);
        session.Send(Message(7));
        _bench.PumpUntil(() => _received.Count == 1);
        _bench.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal([E_NetStatus.connect_success, E_NetStatus.disconnect, E_NetStatus.connect_success], _statuses);
        Assert.Equal(2, _server.Accepted);
        Assert.Equal(new byte[] { 7 }, _received);
    }

    [Fact]
    public void A_peer_that_hangs_up_is_reported_once_and_a_send_afterwards_logs_one_line()
    {
        var log = RecordingLog.Install();
        var session = Session(_server.Port, out _);
        session.Connect();
        // A client can see its connect succeed before the server has accepted it, so this waits
        // for both; otherwise there might be no connection to close yet.
        _bench.PumpUntil(() => _statuses.Count == 1 && _server.Accepted == 1);

        _server.CloseConnections();
        _bench.PumpUntil(() => _statuses.Count == 2);
        session.Send(Message(1));
        session.Dispse();
        // Leaves time for a second disconnect to show up, which neither the failed send nor the
        // disposal may cause.
        _bench.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal([E_NetStatus.connect_success, E_NetStatus.disconnect], _statuses);
        Assert.False(session.Connected);
        Assert.Single(log.Lines, l => l.StartsWith("error: TcpSocket.Send: not connected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_port_reports_a_failed_connect_and_no_disconnect()
    {
        var session = Session(LoopbackHttpServer.ClosedPort(), out _);

        session.Connect();
        _bench.PumpUntil(() => _statuses.Count == 1);
        // Absence can't be waited for as a condition, so frames run for a fixed 50 ms before the
        // list is checked.
        _bench.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal([E_NetStatus.connect_fail], _statuses);
        Assert.False(session.Connected);
    }

    [Fact]
    public void Sending_no_buffer_sends_nothing_and_logs_an_exception_saying_true()
    {
        var log = RecordingLog.Install();
        var session = Session(_server.Port, out _);
        session.Connect();
        _bench.PumpUntil(() => _statuses.Count == 1);

        session.Send(null);
        _bench.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal("True", Assert.Single(log.Exceptions).Message);
        Assert.Empty(_received);
    }
}
