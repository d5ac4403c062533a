using Cobalt.Platform.Hosting;
using Cobalt.Platform.Routines;

namespace Cobalt.Platform.Web;

/// <summary>
/// What a request polled from the main thread shares with every other: sent once through a transport, its transfer
/// runs on a worker thread and its progress and result are handed back through the transport's dispatcher, so every
/// property changes only on the main thread.
/// </summary>
public abstract class WebTransfer : IAsyncHandle, IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private MainThreadDispatcher? _dispatcher;
    private bool _sent;

    // Written by the worker, read on the main thread when the posted progress update runs.
    private long _pendingBytes;
    private long _pendingExpected = -1;
    private int _progressPosted;

    private protected WebTransfer(string? url)
    {
        Url = url ?? string.Empty;
    }

    public string Url { get; }

    /// <summary>Longest time from sending to the last byte of the reply; zero or less means none.</summary>
    public TimeSpan Timeout { get; set; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    public WebResult Result { get; private set; }

    /// <summary>True when no complete reply arrived: connection error, time-out or abort.</summary>
    public bool IsNetworkError => Result is WebResult.ConnectionError or WebResult.Timeout or WebResult.Aborted;

    /// <summary>True when the server replied with a status of 400 or above.</summary>
    public bool IsHttpError => Result == WebResult.ProtocolError;

    /// <summary>What went wrong, or null while running and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the reply; 0 before it arrives, without one, and for local files.</summary>
    public long ResponseCode { get; private protected set; }

    /// <summary>The reply's headers (names compared ignoring case); empty until the reply arrived.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private protected set; } = WebOutcome.NoHeaders;

    /// <summary>Bytes of the body received so far.</summary>
    public long DownloadedBytes { get; private protected set; }

    /// <summary>Received share of the body, 0 to 1; stays 0 while the length is unknown, 1 once succeeded.</summary>
    public float DownloadProgress => Result == WebResult.Success ? 1f
        : ExpectedBytes > 0 ? Math.Min(1f, (float)DownloadedBytes / ExpectedBytes)
        : 0f;

    /// <summary>The body's announced length, -1 while unknown.</summary>
    private protected long ExpectedBytes { get; set; } = -1;

    /// <summary>The dispatcher of the transport it was sent through.</summary>
    private protected MainThreadDispatcher Dispatcher => _dispatcher ?? throw new InvalidOperationException($"{GetType().Name} to {Url} was not sent");

    /// <summary>The newest byte count the worker reported.</summary>
    private protected long PendingBytes => Interlocked.Read(ref _pendingBytes);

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

    /// <summary>Aborts a running transfer and lets go of what it received.</summary>
    public void Dispose()
    {
        Abort();
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    private protected void ThrowIfSent()
    {
        if (_sent)
        {
            throw new InvalidOperationException($"{GetType().Name} to {Url} was already sent");
        }
    }

    /// <summary>Marks the request sent through <paramref name="transport"/>; false when it is already done (aborted before sending).</summary>
    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    private protected bool BeginSend(WebTransport transport)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ThrowIfSent();
        _sent = true;
        if (IsDone)
        {
            return false;
        }

        _dispatcher = transport.Dispatcher;
        return true;
    }

    /// <summary>Runs the exchange on a worker thread and finishes the request with its outcome on the main thread.</summary>
    private protected void Run(WebTransferExchange exchange)
    {
        var dispatcher = Dispatcher;
        var token = _abort.Token;
        _ = Task.Run(async () =>
        {
            var outcome = await exchange.RunAsync(token).ConfigureAwait(false);
            dispatcher.Post(() => Finish(outcome));
        });
    }

    /// <summary>Worker thread: keeps the newest count and posts at most one update until the main thread has taken it.</summary>
    private protected void ReportProgress(long received, long expected)
    {
        Interlocked.Exchange(ref _pendingExpected, expected);
        Interlocked.Exchange(ref _pendingBytes, received);
        if (Interlocked.Exchange(ref _progressPosted, 1) == 0)
        {
            Dispatcher.Post(ApplyProgress);
        }
    }

    /// <summary>Takes what a finished exchange handed back, once; result and error are already set.</summary>
    private protected abstract void OnFinished(WebOutcome outcome);

    private protected virtual void OnDisposed()
    {
    }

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
        OnFinished(outcome);
    }

    private void ApplyProgress()
    {
        Volatile.Write(ref _progressPosted, 0);
        if (!IsDone)
        {
            ExpectedBytes = Interlocked.Read(ref _pendingExpected);
            DownloadedBytes = Interlocked.Read(ref _pendingBytes);
        }
    }
}
