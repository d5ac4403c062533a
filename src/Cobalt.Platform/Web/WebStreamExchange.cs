/*
 * Streams the body of one HTTP GET into a WebDownloadHandler on a worker thread. The base class's
 * RunAsync calls TransferAsync, which sends the request, reports the reply's head and lets
 * ReadBodyAsync pass the body on chunk by chunk. RunAsync turns exceptions into outcomes and then
 * calls CompleteAsync, which closes a handler left open. The handler sees BeginBodyAsync, then
 * pairs of NextChunk and ReceiveChunkAsync, then EndBodyAsync, and _handlerBegun records whether
 * that last call is still owed.
 */
namespace Cobalt.Platform.Web;

/// <summary>The worker side of a <see cref="WebStreamRequest"/>: sends it, then reads the body into its handler.</summary>
internal sealed class WebStreamExchange(
    WebTransport transport,
    string url,
    Version version,
    TimeSpan timeout,
    TimeSpan readTimeout,
    WebDownloadHandler handler,
    Action<long, IReadOnlyDictionary<string, string>, long> response,
    Action<long, long> progress) : WebTransferExchange(transport, url, timeout)
{
    /// <summary>
    /// True from just before BeginBodyAsync until EndBodyAsync is about to be called, so the
    /// handler is ended at most once.
    /// </summary>
    private bool _handlerBegun;

    /// <summary>A failed transfer ends the handler's body unfinished.</summary>
    protected override async Task<WebOutcome> CompleteAsync(WebOutcome outcome)
    {
        if (_handlerBegun)
        {
            await EndQuietlyAsync().ConfigureAwait(false);
        }

        return outcome;
    }

    protected override async Task<WebOutcome> TransferAsync(CancellationToken token)
    {
        if (!TryGetHttpUri(out var uri))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Invalid address");
        }

        using var message = new HttpRequestMessage(HttpMethod.Get, uri)
        {
            Version = version,
            VersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
        };
        // Returns once the headers are in; the default option would buffer the whole body in
        // memory first.
        var reply = await Transport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);

        using (reply)
        {
            int status = (int)reply.StatusCode;
            var headers = CollectHeaders(reply);
            if (status >= 400)
            {
                return new WebOutcome(WebResult.ProtocolError, status, StatusError(reply), [], headers, null);
            }

            // A 3xx reply that still carries a Location ends here as an error, while one without
            // it, such as a plain 304, goes on to be streamed.
            if (status is >= 300 and < 400 && reply.Headers.Location != null)
            {
                return new WebOutcome(WebResult.ConnectionError, status, "Too many redirects", [], headers, null);
            }

            long announced = reply.Content.Headers.ContentLength ?? -1;
            response(status, headers, announced);
            var stream = await reply.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                // Set before the call, so a BeginBodyAsync that throws halfway is still followed
                // by EndBodyAsync(false).
                _handlerBegun = true;
                await handler.BeginBodyAsync(announced, token).ConfigureAwait(false);
                long received = await ReadBodyAsync(stream, announced, token).ConfigureAwait(false);

                // NOTE: a body shorter than announced is a broken transfer, never a success with part of the data.
                if (announced >= 0 && received < announced)
                {
                    return new WebOutcome(WebResult.ConnectionError, status, Describe(HttpRequestError.ResponseEnded, string.Empty), [], headers, null);
                }
            }

            // Cleared first: if EndBodyAsync throws, CompleteAsync must not end the handler a
            // second time.
            _handlerBegun = false;
            await handler.EndBodyAsync(whole: true).ConfigureAwait(false);
            return new WebOutcome(WebResult.Success, status, null, [], headers, null);
        }
    }

    /// <summary>Fills one chunk after another, each to its end or the body's end, and hands each to the handler.</summary>
    private async Task<long> ReadBodyAsync(Stream stream, long announced, CancellationToken token)
    {
        long received = 0;
        while (true)
        {
            // The chunk must not be empty, since only a read can end the loop. With 64 KiB chunks,
            // a body of 150000 bytes is handed over as 65536, 65536 and 18928.
            var chunk = handler.NextChunk();
            int filled = 0;
            bool ended = false;
            while (filled < chunk.Length)
            {
                var rest = chunk[filled..];
                int read = await WithinReadTimeOutAsync(limited => stream.ReadAsync(rest, limited), token).ConfigureAwait(false);

                if (read == 0)
                {
                    ended = true;
                    break;
                }

                filled += read;
                received += read;
                progress(received, announced);
            }

            // Nothing is left over when the body ends exactly on a chunk boundary or is empty.
            if (filled > 0)
            {
                await handler.ReceiveChunkAsync(filled, token).ConfigureAwait(false);
            }

            if (ended)
            {
                return received;
            }
        }
    }

    private async Task EndQuietlyAsync()
    {
        _handlerBegun = false;
        try
        {
            // File errors are swallowed here because the transfer has already failed, and its
            // outcome should reach the caller unchanged.
            await handler.EndBodyAsync(whole: false).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>One wait on the network, cut off by the per-read time-out on the transport's clock.</summary>
    private async ValueTask<T> WithinReadTimeOutAsync<T>(Func<CancellationToken, ValueTask<T>> wait, CancellationToken token)
    {
        if (readTimeout <= TimeSpan.Zero)
        {
            return await wait(token).ConfigureAwait(false);
        }

        // Each read gets a fresh limit, so a long body may take far longer than readTimeout as
        // long as data keeps coming.
        using var limit = new CancellationTokenSource(readTimeout, Transport.Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, limit.Token);
        try
        {
            return await wait(linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested && !token.IsCancellationRequested)
        {
            // RunAsync reports this as Timeout; a bare cancellation from this limit would match
            // neither of its cancellation cases and end as ConnectionError.
            throw new TimeoutException("No data within the read time-out");
        }
    }
}
