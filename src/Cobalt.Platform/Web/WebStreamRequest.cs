using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;

namespace Cobalt.Platform.Web;

/// <summary>
/// A GET whose body streams into a <see cref="WebDownloadHandler"/> instead of memory: the caller's buffer
/// (<see cref="WebBufferDownload"/>) or a file (<see cref="WebFileDownload"/>). The network is read on a worker
/// thread; the reply's arrival, progress and end are handed back through the dispatcher, so every property changes
/// only on the main thread.
/// </summary>
public sealed class WebStreamRequest : IAsyncHandle, IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private MainThreadDispatcher? _dispatcher;
    private bool _sent;

    // Written by the worker, read on the main thread when the posted progress update runs.
    private long _pendingBytes;
    private int _progressPosted;

    private WebStreamRequest(string url, WebDownloadHandler handler)
    {
        Url = url ?? string.Empty;
        Handler = handler ?? throw new ArgumentNullException(nameof(handler));
    }

    /// <summary>A streamed GET of an http or https address, or a read of a file:// address, into <paramref name="handler"/>.</summary>
    public static WebStreamRequest Get(string url, WebDownloadHandler handler) => new(url, handler);

    public string Url { get; }

    public WebDownloadHandler Handler { get; }

    /// <summary>Longest time from sending to the last byte of the body; zero or less means none.</summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>Longest wait for each read of the body; zero or less means none. The wait for the reply's headers is bounded by <see cref="Timeout"/> alone.</summary>
    public TimeSpan ReadTimeout { get; set; }

    /// <summary>The HTTP version asked for; a server may answer with a lower one.</summary>
    public Version HttpVersion { get; set; } = System.Net.HttpVersion.Version11;

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    public WebResult Result { get; private set; }

    /// <summary>True when no complete reply arrived: connection error, time-out or abort.</summary>
    public bool IsNetworkError => Result is WebResult.ConnectionError or WebResult.Timeout or WebResult.Aborted;

    /// <summary>True when the server replied with a status of 400 or above (its body is not streamed).</summary>
    public bool IsHttpError => Result == WebResult.ProtocolError;

    /// <summary>What went wrong, or null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply's headers have arrived; the body follows into the handler.</summary>
    public bool HasResponse { get; private set; }

    /// <summary>The HTTP status of the reply; 0 before it arrives.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The reply's headers (names compared ignoring case); empty until the reply arrived.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = WebOutcome.NoHeaders;

    /// <summary>Length the reply announced, -1 when it announced none or before it arrived.</summary>
    public long ContentLength { get; private set; } = -1;

    /// <summary>Bytes of the body read from the network so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>Received share of the body, 0 to 1; stays 0 while the length is unknown, 1 once succeeded.</summary>
    public float DownloadProgress => Result == WebResult.Success ? 1f
        : ContentLength > 0 ? Math.Min(1f, (float)DownloadedBytes / ContentLength)
        : 0f;

    /// <summary>Starts the transfer through <paramref name="transport"/> (the shared one when null) and returns this request to wait on.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent, or its handler serves another.</exception>
    public WebStreamRequest Send(WebTransport? transport = null)
    {
        if (_sent)
        {
            throw new InvalidOperationException($"WebStreamRequest to {Url} was already sent");
        }

        _sent = true;
        if (IsDone)
        {
            return this;
        }

        Handler.Attach();
        transport ??= WebTransport.Shared;
        var dispatcher = _dispatcher = transport.Dispatcher ?? MainThreadDispatcher.Current;
        (Handler as WebBufferDownload)?.UseDispatcher(dispatcher);
        var exchange = new WebStreamExchange(transport, Url, HttpVersion, Timeout, ReadTimeout, Handler, PostResponse, ReportProgress);
        var token = _abort.Token;
        _ = Task.Run(async () =>
        {
            var outcome = await exchange.RunAsync(token).ConfigureAwait(false);
            dispatcher.Post(() => Finish(outcome));
        });
        return this;
    }

    /// <summary>Stops the transfer; the request is done at once with <see cref="WebResult.Aborted"/>. Nothing once done.</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        _abort.Cancel();
        Finish(WebOutcome.Failed(WebResult.Aborted, "Request aborted"));
    }

    public void Dispose() => Abort();

    private void Finish(WebOutcome outcome)
    {
        // A late result of an aborted transfer is dropped.
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Result = outcome.Result;
        Error = outcome.Error;
        if (outcome.ResponseCode != 0)
        {
            ResponseCode = outcome.ResponseCode;
        }

        if (outcome.Headers.Count > 0)
        {
            ResponseHeaders = outcome.Headers;
        }

        DownloadedBytes = Interlocked.Read(ref _pendingBytes);
        (Handler as WebBufferDownload)?.MarkEnded();
    }

    // Worker thread: the reply's head arrived; shown on the main thread before any block of its body.
    private void PostResponse(long status, IReadOnlyDictionary<string, string> headers, long announced) =>
        _dispatcher!.Post(() =>
        {
            if (IsDone)
            {
                return;
            }

            HasResponse = true;
            ResponseCode = status;
            ResponseHeaders = headers;
            ContentLength = announced;
            Handler.OnLength(announced);
        });

    // Worker thread: keeps the newest count and posts at most one update until the main thread has taken it.
    private void ReportProgress(long received)
    {
        Interlocked.Exchange(ref _pendingBytes, received);
        if (Interlocked.Exchange(ref _progressPosted, 1) == 0)
        {
            _dispatcher!.Post(ApplyProgress);
        }
    }

    private void ApplyProgress()
    {
        Volatile.Write(ref _progressPosted, 0);
        if (!IsDone)
        {
            DownloadedBytes = Interlocked.Read(ref _pendingBytes);
        }
    }
}
