using System.Globalization;
using System.Net.Http.Headers;

namespace Cobalt.Platform.Web;

/// <summary>The worker side of a <see cref="WebStreamRequest"/>: sends it, then reads the body into its handler.</summary>
internal sealed class WebStreamExchange
{
    private readonly WebTransport _transport;
    private readonly string _url;
    private readonly Version _version;
    private readonly TimeSpan _timeout;
    private readonly TimeSpan _readTimeout;
    private readonly WebDownloadHandler _handler;
    private readonly Action<long, IReadOnlyDictionary<string, string>, long> _response;
    private readonly Action<long> _progress;
    private bool _handlerBegun;

    public WebStreamExchange(
        WebTransport transport,
        string url,
        Version version,
        TimeSpan timeout,
        TimeSpan readTimeout,
        WebDownloadHandler handler,
        Action<long, IReadOnlyDictionary<string, string>, long> response,
        Action<long> progress)
    {
        _transport = transport;
        _url = url;
        _version = version;
        _timeout = timeout;
        _readTimeout = readTimeout;
        _handler = handler;
        _response = response;
        _progress = progress;
    }

    /// <summary>Runs the exchange to its end; never throws, every failure becomes an outcome and ends the handler's body unfinished.</summary>
    public async Task<WebOutcome> RunAsync(CancellationToken abort)
    {
        using var timeout = _timeout > TimeSpan.Zero ? new CancellationTokenSource(_timeout, _transport.Time) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeout.Token);
        WebOutcome outcome;
        try
        {
            outcome = await TransferAsync(linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            outcome = WebOutcome.Failed(WebResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            outcome = WebOutcome.Failed(WebResult.Timeout, "Request timed out");
        }
        catch (TimeoutException ex)
        {
            outcome = WebOutcome.Failed(WebResult.Timeout, ex.Message);
        }
        catch (Exception ex)
        {
            outcome = WebOutcome.Failed(WebResult.ConnectionError, Describe(ex));
        }

        if (_handlerBegun)
        {
            await EndQuietlyAsync().ConfigureAwait(false);
        }

        return outcome;
    }

    private async Task<WebOutcome> TransferAsync(CancellationToken token)
    {
        if (LocalFileUrl.IsFileUrl(_url))
        {
            return await ReadFileAsync(token).ConfigureAwait(false);
        }

        if (!Uri.TryCreate(_url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Invalid address");
        }

        using var message = new HttpRequestMessage(HttpMethod.Get, uri)
        {
            Version = _version,
            VersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
        };
        var response = await _transport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);

        using (response)
        {
            int status = (int)response.StatusCode;
            var headers = CollectHeaders(response);
            if (status >= 400)
            {
                var error = string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {status} {response.ReasonPhrase}");
                return new WebOutcome(WebResult.ProtocolError, status, error.TrimEnd(), [], headers, null);
            }

            if (status is >= 300 and < 400 && response.Headers.Location != null)
            {
                return new WebOutcome(WebResult.ConnectionError, status, "Too many redirects", [], headers, null);
            }

            long announced = response.Content.Headers.ContentLength ?? -1;
            _response(status, headers, announced);
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                _handlerBegun = true;
                await _handler.BeginBodyAsync(announced, token).ConfigureAwait(false);
                long received = await ReadBodyAsync(stream, token).ConfigureAwait(false);

                // NOTE: a body shorter than announced is a broken transfer, never a success with part of the data.
                if (announced >= 0 && received < announced)
                {
                    return new WebOutcome(WebResult.ConnectionError, status, "The connection closed before the whole reply arrived", [], headers, null);
                }
            }

            _handlerBegun = false;
            await _handler.EndBodyAsync(whole: true).ConfigureAwait(false);
            return new WebOutcome(WebResult.Success, status, null, [], headers, null);
        }
    }

    /// <summary>A local file streamed like a reply of status 0 that announced its length, as <see cref="WebRequest"/> reads one.</summary>
    private async Task<WebOutcome> ReadFileAsync(CancellationToken token)
    {
        var path = LocalFileUrl.ToPath(_url);
        if (!File.Exists(path))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Cannot read local file " + path);
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous | FileOptions.SequentialScan);
        await using (stream.ConfigureAwait(false))
        {
            long announced = stream.Length;
            _response(0, WebOutcome.NoHeaders, announced);
            _handlerBegun = true;
            await _handler.BeginBodyAsync(announced, token).ConfigureAwait(false);
            long received = await ReadBodyAsync(stream, token).ConfigureAwait(false);
            if (received < announced)
            {
                return WebOutcome.Failed(WebResult.ConnectionError, "Cannot read local file " + path);
            }
        }

        _handlerBegun = false;
        await _handler.EndBodyAsync(whole: true).ConfigureAwait(false);
        return new WebOutcome(WebResult.Success, 0, null, [], WebOutcome.NoHeaders, null);
    }

    /// <summary>Fills one chunk after another, each to its end or the body's end, and hands each to the handler.</summary>
    private async Task<long> ReadBodyAsync(Stream stream, CancellationToken token)
    {
        long received = 0;
        while (true)
        {
            var chunk = _handler.NextChunk();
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
                _progress(received);
            }

            if (filled > 0)
            {
                await _handler.ReceiveChunkAsync(filled, token).ConfigureAwait(false);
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
            await _handler.EndBodyAsync(whole: false).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders from)
        {
            foreach (var (name, values) in from.NonValidated)
            {
                headers[name] = string.Join(", ", values);
            }
        }
    }

    private static string Describe(Exception ex)
    {
        var error = ex switch
        {
            HttpIOException io => io.HttpRequestError,
            HttpRequestException request => request.HttpRequestError,
            _ => HttpRequestError.Unknown,
        };
        return error switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.ResponseEnded => "The connection closed before the whole reply arrived",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            HttpRequestError.InvalidResponse => "The server sent an invalid reply",
            _ => ex.Message,
        };
    }

    /// <summary>One wait on the network, cut off by the per-read time-out on the transport's clock.</summary>
    private async ValueTask<T> WithinReadTimeOutAsync<T>(Func<CancellationToken, ValueTask<T>> wait, CancellationToken token)
    {
        if (_readTimeout <= TimeSpan.Zero)
        {
            return await wait(token).ConfigureAwait(false);
        }

        using var limit = new CancellationTokenSource(_readTimeout, _transport.Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, limit.Token);
        try
        {
            return await wait(linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested && !token.IsCancellationRequested)
        {
            throw new TimeoutException("No data within the read time-out");
        }
    }
}
