namespace Cobalt.Toolkit.Net;

/// <summary>A TCP connection as <see cref="NetSession"/> drives it; a concrete socket keeps its own address.</summary>
public abstract class AbsTcpSocket
{
    /// <summary>Told of each change of the connection, on the main thread.</summary>
    public Action<E_NetStatus>? callback_status;

    /// <summary>Handed each chunk received, on the main thread.</summary>
    public Action<ByteBuffer>? callback_response;

    protected AbsTcpSocket(string host, int port)
    {
    }

    protected AbsTcpSocket()
    {
    }

    public abstract bool Connected { get; }

    public abstract void Connect();

    public abstract void Send(ByteBuffer buffer);

    public abstract void Send(byte[] bytes);

    public abstract void Close();
}
