using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Web;

/// <summary>The worker side of a <see cref="WebRequest"/>: a snapshot of what to send, and the transfer itself, its reply kept in memory.</summary>
internal sealed class WebExchange(
    WebTransport transport,
    string method,
    string url,
    byte[]? body,
    string? contentType,
    KeyValuePair<string, string>[] headers,
    TimeSpan timeout,
    Func<byte[], object?>? decode,
    Action<long, long> progress) : WebTransferExchange(transport, url, timeout)
{
    private const int ChunkSize = 64 * 1024;

    // PERF: a body announced up to this size is read into one buffer of that size.
    private const long MaxPresizedBody = 64L * 1024 * 1024;

    protected override async Task<WebOutcome> TransferAsync(CancellationToken token)
    {
        var outcome = LocalFileUrl.IsFileUrl(Url)
            ? await ReadFileAsync(token).ConfigureAwait(false)
            : await SendAsync(token).ConfigureAwait(false);
        return outcome.Result == WebResult.Success && decode is not null ? Decode(outcome) : outcome;
    }

    private async Task<WebOutcome> SendAsync(CancellationToken token)
    {
        if (!TryGetHttpUri(out var uri))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Invalid address");
        }

        using var message = BuildMessage(uri);
        // Returns once the headers are in, so the loop below sees the body arrive and can report
        // progress; the default option would buffer it all first.
        using var response = await Transport.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var replyHeaders = CollectHeaders(response);
        long? announced = response.Content.Headers.ContentLength;

        // An announced 10 MB is allocated once; an unknown, zero or over-limit length starts empty
        // and grows with the data, so a header alone cannot reserve more than 64 MB. The limit
        // also keeps the cast to int in range.
        using var received = new MemoryStream(announced is > 0 and <= MaxPresizedBody ? (int)announced.Value : 0);
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[ChunkSize];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                received.Write(chunk, 0, read);
                progress(received.Length, announced ?? -1);
            }
        }

        // NOTE: a body shorter than announced is a broken transfer, never a success with part of the data.
        if (announced is { } length && received.Length < length)
        {
            return WebOutcome.Failed(WebResult.ConnectionError, Describe(HttpRequestError.ResponseEnded, string.Empty));
        }

        int status = (int)response.StatusCode;
        if (status >= 400)
        {
            // The body and headers are kept so the caller can read the server's error reply; the
            // result is not Success, so the decoder never sees it.
            return new WebOutcome(WebResult.ProtocolError, status, StatusError(response), received.ToArray(), replyHeaders, null);
        }

        return new WebOutcome(WebResult.Success, status, null, received.ToArray(), replyHeaders, null);
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (contentType is not null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }

        foreach (var (name, value) in headers)
        {
            // Content headers (Content-Type and the like) belong to the body; a request without one drops them.
            if (!message.Headers.TryAddWithoutValidation(name, value) && message.Content is { } content)
            {
                // TryAdd appends to existing values, so the old one goes first: with contentType
                // "text/plain" and a Content-Type header of "application/json", only the latter is
                // sent.
                content.Headers.Remove(name);
                content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    private async Task<WebOutcome> ReadFileAsync(CancellationToken token)
    {
        var path = LocalFileUrl.ToPath(Url);
        if (!File.Exists(path))
        {
            return WebOutcome.Failed(WebResult.ConnectionError, "Cannot read local file " + path);
        }

        var data = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        progress(data.Length, data.Length);
        // A file has no HTTP status, so a successful read carries 0 and callers must judge by the
        // result.
        return new WebOutcome(WebResult.Success, 0, null, data, WebOutcome.NoHeaders, null);
    }

    private WebOutcome Decode(WebOutcome outcome)
    {
        try
        {
            return outcome with { Decoded = decode!(outcome.Data) };
        }
        catch (Exception ex)
        {
            FailureLog.Warning($"WebRequest: could not decode the reply of {Url}", ex);
            // A throwing decoder leaves the result at Success with the raw data but no decoded
            // value.
            return outcome;
        }
    }
}
