using System.Globalization;
using System.Net.Http.Headers;

namespace Cobalt.Platform.Web;

/// <summary>
/// The worker side of a <see cref="WebTransfer"/>: runs the transfer under the request's time-out and its abort, and
/// turns every failure into an outcome, so it never throws.
/// </summary>
internal abstract class WebTransferExchange(WebTransport transport, string url, TimeSpan timeout)
{
    protected WebTransport Transport { get; } = transport;

    protected string Url { get; } = url;

    /// <summary>Runs the exchange to its end; every failure becomes an outcome.</summary>
    public async Task<WebOutcome> RunAsync(CancellationToken abort)
    {
        using var timeoutSource = timeout > TimeSpan.Zero ? new CancellationTokenSource(timeout, Transport.Time) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timeoutSource.Token);
        WebOutcome outcome;
        try
        {
            outcome = await TransferAsync(linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            outcome = WebOutcome.Failed(WebResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested)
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

        return await CompleteAsync(outcome).ConfigureAwait(false);
    }

    /// <summary>The transfer itself; it may throw, <see cref="RunAsync"/> turns that into an outcome.</summary>
    protected abstract Task<WebOutcome> TransferAsync(CancellationToken token);

    /// <summary>Last work on the outcome, on the worker thread, whatever it was; never throws.</summary>
    protected virtual Task<WebOutcome> CompleteAsync(WebOutcome outcome) => Task.FromResult(outcome);

    /// <summary>The address as an http or https address; anything else is no address to send to.</summary>
    protected bool TryGetHttpUri(out Uri uri) =>
        Uri.TryCreate(Url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The error text of a reply with a status of 400 or above: "HTTP/1.1 404 Not Found".</summary>
    protected static string StatusError(HttpResponseMessage response) =>
        string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}").TrimEnd();

    /// <summary>The reply's headers and its body's headers, each name once (ignoring case), values joined by ", ".</summary>
    protected static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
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

    protected static string Describe(HttpRequestError error, string fallback) => error switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.ResponseEnded => "The connection closed before the whole reply arrived",
        HttpRequestError.SecureConnectionError => "Secure connection failed",
        HttpRequestError.InvalidResponse => "The server sent an invalid reply",
        _ => fallback,
    };

    private static string Describe(Exception ex) => ex switch
    {
        HttpIOException io => Describe(io.HttpRequestError, ex.Message),
        HttpRequestException request => Describe(request.HttpRequestError, ex.Message),
        _ => ex.Message,
    };
}
