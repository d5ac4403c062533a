using System.Collections;
using System.Globalization;
using WebRequest = Cobalt.Platform.Web.WebRequest;
using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Web;
using Korrin.Base;

namespace Korrin.Http;

/// <summary>The text request routines of <see cref="HttpMgr"/> and its blocking GET.</summary>
public static class HttpHelper
{
    /// <summary>What a text callback receives when its request failed.</summary>
    public const string ErrorText = "error";

    /// <summary>Presents the client as an old desktop web browser; sent by the blocking GET.</summary>
    public const string DefaultUserAgent = "Mozilla/4.0 (compatible; MSIE 6.0; Windows NT 5.1; SV1)";

    /// <summary>Seconds a text GET or POST may take before it calls back "error".</summary>
    public const int TextTimeoutSeconds = 10;

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>What the text routines and the downloads send through; the running host's when none. Tests set one on a fake clock.</summary>
    public static WebTransport? Transport { get; set; }

    internal static WebTransport CurrentTransport => Transport ?? WebTransport.Of(AppHost.Running);

    /// <summary>A routine that GETs <paramref name="kURL"/> and calls back the body, or "error" on a network or HTTP error or the time-out.</summary>
    public static IEnumerator WWWRequest(string kURL, Action<string>? kCallBack)
    {
        using var request = WebRequest.Get(kURL);
        request.Timeout = TimeSpan.FromSeconds(TextTimeoutSeconds);
        request.Send(CurrentTransport);
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            QuorLog.LogE("HTTP WWWRequest Net Error:{0} {1}", kURL, request.Error);
            kCallBack?.Invoke(ErrorText);
        }
        else
        {
            kCallBack?.Invoke(request.Text);
        }
    }

    /// <summary>A routine that POSTs <paramref name="postData"/> as JSON and calls back the body of a 200 reply, otherwise "error" (logged).</summary>
    public static IEnumerator GetTextByPostUrl(string url, string postData, Action<string>? kCallBack)
    {
        using var request = WebRequest.PostJson(url, postData);
        request.SetRequestHeader("Content-Type", "application/json");
        request.Timeout = TimeSpan.FromSeconds(TextTimeoutSeconds);
        request.Send(CurrentTransport);
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            QuorLog.LogE("HTTP GetTextByPostUrl Net Error:{0}", url);
            QuorLog.LogE(request.Error ?? string.Empty);
            kCallBack?.Invoke(ErrorText);
        }
        else if (request.ResponseCode == 200)
        {
            kCallBack?.Invoke(request.Text);
        }
        else
        {
            QuorLog.LogE("HTTP GetTextByPostUrl response " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + ": " + url);
            kCallBack?.Invoke(ErrorText);
        }
    }

    /// <summary>
    /// GETs <paramref name="url"/> and waits for the whole reply, at most <paramref name="timeout"/> seconds; the body
    /// as UTF-8 with surrounding white space removed, or the empty text (logged) on any failure. Blocks the caller.
    /// </summary>
    public static string SyncGetHttpResponse(string? url, int timeout = 10, string? userAgent = null, System.Net.CookieContainer? cookies = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            QuorLog.LogE("无效的URL:" + url);
            return string.Empty;
        }

        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.TryAddWithoutValidation("User-Agent", string.IsNullOrEmpty(userAgent) ? DefaultUserAgent : userAgent);
            if (cookies != null && request.RequestUri is { } uri && cookies.GetCookieHeader(uri) is { Length: > 0 } cookieHeader)
            {
                request.Headers.TryAddWithoutValidation("Cookie", cookieHeader);
            }

            if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
            {
                request.Version = System.Net.HttpVersion.Version10;
            }

            using var limit = new CancellationTokenSource(TimeSpan.FromMilliseconds(timeout * 1000L));
            using var response = (Transport?.Client ?? WebTransport.SharedHttpClient).Send(request, HttpCompletionOption.ResponseContentRead, limit.Token);
            int status = (int)response.StatusCode;
            if (status >= 400)
            {
                QuorLog.LogE("-SyncGetHttpResponse--> " + string.Create(CultureInfo.InvariantCulture, $"HTTP {status} {response.ReasonPhrase}") + ":" + url);
                return string.Empty;
            }

            using var body = response.Content.ReadAsStream(limit.Token);
            using var reader = new StreamReader(body, Utf8);
            return reader.ReadToEnd().Trim();
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            string description = ex is OperationCanceledException ? "the request timed out" : ex.Message;
            QuorLog.LogE("-SyncGetHttpResponse--> " + description + ":" + url);
            return string.Empty;
        }
    }
}
