namespace Cobalt.Platform.Web;

/// <summary>
/// A GET whose body streams into a <see cref="WebDownloadHandler"/> instead of memory: the caller's buffer
/// (<see cref="WebBufferDownload"/>) or a file (<see cref="WebFileDownload"/>). The network is read on a worker
/// thread; the reply's arrival, progress and end are handed back through the dispatcher, so every property changes
/// only on the main thread. A reply of 400 or above is an HTTP error whose body is not streamed.
/// </summary>
public sealed class WebStreamRequest : WebTransfer
{
    private WebStreamRequest(string url, WebDownloadHandler handler)
        : base(url)
    {
        Handler = handler ?? throw new ArgumentNullException(nameof(handler));
    }

    /// <summary>A streamed GET of an http or https address into <paramref name="handler"/>.</summary>
    public static WebStreamRequest Get(string url, WebDownloadHandler handler) => new(url, handler);

    public WebDownloadHandler Handler { get; }

    /// <summary>Longest wait for each read of the body; zero or less means none. The wait for the reply's headers is bounded by <see cref="WebTransfer.Timeout"/> alone.</summary>
    public TimeSpan ReadTimeout { get; set; }

    /// <summary>The HTTP version asked for; a server may answer with a lower one.</summary>
    public Version HttpVersion { get; set; } = System.Net.HttpVersion.Version11;

    /// <summary>The reply's headers have arrived; the body follows into the handler.</summary>
    public bool HasResponse { get; private set; }

    /// <summary>Length the reply announced, -1 when it announced none or before it arrived.</summary>
    public long ContentLength => ExpectedBytes;

    /// <summary>Starts the transfer through <paramref name="transport"/> (the host's, <see cref="WebTransport.Of"/>) and returns this request to wait on.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent, or its handler serves another.</exception>
    public WebStreamRequest Send(WebTransport transport)
    {
        if (BeginSend(transport))
        {
            Handler.Attach();
            (Handler as WebBufferDownload)?.UseDispatcher(Dispatcher);
            Run(new WebStreamExchange(transport, Url, HttpVersion, Timeout, ReadTimeout, Handler, PostResponse, ReportProgress));
        }

        return this;
    }

    private protected override void OnFinished(WebOutcome outcome)
    {
        if (outcome.ResponseCode != 0)
        {
            ResponseCode = outcome.ResponseCode;
        }

        if (outcome.Headers.Count > 0)
        {
            ResponseHeaders = outcome.Headers;
        }

        DownloadedBytes = PendingBytes;
        (Handler as WebBufferDownload)?.MarkEnded();
    }

    // Worker thread: the reply's head arrived; shown on the main thread before any block of its body.
    private void PostResponse(long status, IReadOnlyDictionary<string, string> headers, long announced) =>
        Dispatcher.Post(() =>
        {
            if (IsDone)
            {
                return;
            }

            HasResponse = true;
            ResponseCode = status;
            ResponseHeaders = headers;
            ExpectedBytes = announced;
            Handler.OnLength(announced);
        });
}
