using System.Net.Http.Headers;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Web;

/// <summary>One request's work off the main thread: a snapshot of what to send, and the transfer itself.</summary>
internal sealed class WebExchange
{
    private const int ChunkSize = 64 * 1024;

    // PERF: a body announced up to this size is read into one buffer of that size.
    private const long MaxPresizedBody = 64L * 1024 * 1024;

    private readonly WebTransport _transport;
    private readonly string _method;
    private readonly string _url;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly KeyValuePair<string, string>[] _headers;
    private readonly TimeSpan _timeout;
    private readonly Func<byte[], object?>? _decode;
    private readonly Action<long, long> _progress;

    public WebExchange(
        WebTransport transport,
        string method,
        string url,
        byte[]? body,
        string? contentType,
        KeyValuePair<string, string>[] headers,
        TimeSpan timeout,
        Func<byte[], object?>? decode,
        Action<long, long> progress)
    {
        _transport = transport;
        _method = method;
        _url = url;
        _body = body;
        _contentType = contentType;
        _headers = headers;
        _timeout = timeout;
        _decode = decode;
        _progress = progress;
    }

    /// <summary>Runs the exchange to its end; never throws, every failure becomes an outcome.</summary>
    public async Task<WebOutcome> RunAsync(CancellationToken abort)
    {
        using var timeout = _timeout > TimeSpan.Zero ? new CancellationTokenSource(_timeout, _transport.Time) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeout.Token);
        try
        {
            var outcome = LocalFileUrl.IsFileUrl(_url)
                ? await ReadFileAsync(linked.Token).ConfigureAwait(false)
                : await TransferAsync(linked.Token).ConfigureAwait(false);
            return outcome.Result == WebResult.Success && _decode is not null ? Decode(outcome) : outcome;
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return WebOutcome.Failed(WebResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return WebOutcome.Failed(WebResult.Timeout, "Request timed out");
        }
        catch (HttpIOException ex)
        {
            return WebOutcome.Failed(WebResult.ConnectionError, Describe(ex.HttpRequestError, ex.Message));
        }
        catch (HttpRequestException ex)
        {
            return WebOutcome.Failed(WebResult.ConnectionError, Describe(ex.HttpRequestError, ex.Message));
        }
        catch (Exception ex)
        {
            return WebOutcome.Failed(WebResult.ConnectionError, ex.Message);
        }
    }

    private async Task<WebOutcome> TransferAsync(CancellationToken token)
    {
        if (!Uri.TryCreate(_url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Invalid address");
        }

        using var message = BuildMessage(uri);
        using var response = await _transport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var headers = CollectHeaders(response);
        long? announced = response.Content.Headers.ContentLength;

        using var body = new MemoryStream(announced is > 0 and <= MaxPresizedBody ? (int)announced.Value : 0);
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[ChunkSize];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                body.Write(chunk, 0, read);
                _progress(body.Length, announced ?? -1);
            }
        }

        // NOTE: a body shorter than announced is a broken transfer, never a success with part of the data.
        if (announced is { } length && body.Length < length)
        {
            return WebOutcome.Failed(WebResult.ConnectionError, Describe(HttpRequestError.ResponseEnded, string.Empty));
        }

        int status = (int)response.StatusCode;
        if (status >= 400)
        {
            var error = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"HTTP/{response.Version} {status} {response.ReasonPhrase}");
            return new WebOutcome(WebResult.ProtocolError, status, error.TrimEnd(), body.ToArray(), headers, null);
        }

        return new WebOutcome(WebResult.Success, status, null, body.ToArray(), headers, null);
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(_method), uri);
        if (_body is not null)
        {
            message.Content = new ByteArrayContent(_body);
            if (_contentType is not null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            }
        }

        foreach (var (name, value) in _headers)
        {
            // Content headers (Content-Type and the like) belong to the body; a request without one drops them.
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is { } content)
            {
                content.Headers.Remove(name);
                content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private async Task<WebOutcome> ReadFileAsync(CancellationToken token)
    {
        var path = LocalFileUrl.ToPath(_url);
        if (!File.Exists(path))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Cannot read local file " + path);
        }

        var data = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        _progress(data.Length, data.Length);
        return new WebOutcome(WebResult.Success, 0, null, data, WebOutcome.NoHeaders, null);
    }

    private WebOutcome Decode(WebOutcome outcome)
    {
        try
        {
            return outcome with { Decoded = _decode!(outcome.Data) };
        }
        catch (Exception ex)
        {
            FailureLog.Warning($"WebRequest: could not decode the reply of {_url}", ex);
            return outcome;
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

    private static string Describe(HttpRequestError error, string fallback) => error switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.ResponseEnded => "The connection closed before the whole reply arrived",
        HttpRequestError.SecureConnectionError => "Secure connection failed",
        HttpRequestError.InvalidResponse => "The server sent an invalid reply",
        _ => fallback,
    };
}
