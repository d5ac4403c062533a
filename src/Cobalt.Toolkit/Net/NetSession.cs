using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Net;

/// <summary>A thin wrapper over a socket: installs the caller's status and response callbacks and forwards the calls.</summary>
public sealed class NetSession
{
    private readonly AbsTcpSocket socket;

    public NetSession(AbsTcpSocket socket, Action<E_NetStatus>? status, Action<ByteBuffer>? response)
    {
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        socket.callback_status = status;
        socket.callback_response = response;
    }

    public bool Connected => socket.Connected;

    public void Connect() => socket.Connect();

    /// <summary>Closes, then connects again.</summary>
    public void Reconnect()
    {
        socket.Close();
        socket.Connect();
    }

    /// <summary>Sends the buffer's bytes; without a buffer sends nothing and logs an exception.</summary>
    public void Send(ByteBuffer? buffer)
    {
        if (buffer is null)
        {
            Log.M_exception(true);
            return;
        }

        socket.Send(buffer);
    }

    public void Dispse() => socket.Close();
}
