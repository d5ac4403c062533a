namespace Cobalt.Platform.Web;

/// <summary>How a web request ended; a request that has not finished is <see cref="InProgress"/>.</summary>
public enum WebResult
{
    InProgress = 0,

    /// <summary>A reply with a status below 400 was received whole (or a local file was read).</summary>
    Success = 1,

    /// <summary>No reply: refused connection, unknown host, broken or truncated transfer, bad address.</summary>
    ConnectionError = 2,

    /// <summary>The request's time-out passed before the whole reply arrived.</summary>
    Timeout = 3,

    /// <summary>The server replied with an HTTP status of 400 or above; its body is still kept.</summary>
    ProtocolError = 4,

    /// <summary>The request was aborted or disposed before it finished.</summary>
    Aborted = 5,
}
