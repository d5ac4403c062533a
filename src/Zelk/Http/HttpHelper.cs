using Cobalt.Platform.Hosting;
using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;
using Cobalt.Platform.Web;
using Zelk.Base;
using WebRequest = Cobalt.Platform.Web.WebRequest;

namespace Zelk.Http;

/// <summary>The text request routines of <see cref="HttpService"/> and its blocking GET, all through the platform's one HTTP client.</summary>
public static class HttpHelper
{
    /// <summary>What a text callback receives when its request failed.</summary>
    public const string ErrorText = "error";

    /// <summary>Presents the client as a desktop web browser; sent by the blocking GET.</summary>
    public const string DefaultUserAgent = "Mozilla/5.0 (Windows NT 10.0; Win64; x64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/120.0 Safari/537.36";

    /// <summary>Seconds a JSON POST may take before it calls back "error".</summary>
    public const int PostTimeoutSeconds = 10;

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>A routine that GETs <paramref name="kURL"/> and calls back the body, or "error" on a network or HTTP error.</summary>
    public static IEnumerator WWWRequest(string kURL, Action<string>? kCallBack, WebTransport? transport = null)
    {
        using var request = WebRequest.Get(kURL);
        request.Send(transport ?? WebTransport.Of(AppHost.Running));
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            kCallBack?.Invoke(ErrorText);
        }
        else
        {
            kCallBack?.Invoke(request.Text);
        }
    }

    /// <summary>A routine that POSTs <paramref name="postData"/> as JSON and calls back the body of a 200 reply, otherwise "error" (logged).</summary>
    public static IEnumerator GetTextByPostUrl(string url, string postData, Action<string> kCallBack, WebTransport? transport = null)
    {
        // NOTE: disposed when the routine ends or is abandoned, so a stopped routine leaves no request running.
        using var request = WebRequest.PostJson(url, postData ?? string.Empty);
        request.SetRequestHeader("Content-Type", "application/json");
        request.Timeout = TimeSpan.FromSeconds(PostTimeoutSeconds);
        request.Send(transport ?? WebTransport.Of(AppHost.Running));
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            ZelkLog.LogE("HTTP GetTextByPostUrl Net Error:{0}", url);
            ZelkLog.LogE(request.Error ?? string.Empty);
            kCallBack(ErrorText);
        }
        else if (request.ResponseCode == 200)
        {
            kCallBack(request.Text);
        }
        else
        {
            ZelkLog.LogE(request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture));
            kCallBack(ErrorText);
        }
    }

    /// <summary>
    /// GETs <paramref name="url"/> and waits for the whole reply, at most <paramref name="timeout"/> seconds: the body
    /// as UTF-8 without surrounding white space, or the empty text (logged) on any failure. Blocks the caller.
    /// </summary>
    public static string SyncGetHttpResponse(string? url, int timeout, string? userAgent, CookieCollection? cookies, WebTransport? transport = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            ZelkLog.LogE("无效的URL:" + url);
            return string.Empty;
        }

        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.TryAddWithoutValidation("User-Agent", string.IsNullOrEmpty(userAgent) ? DefaultUserAgent : userAgent);
            if (cookies != null && request.RequestUri is { } uri)
            {
                var jar = new CookieContainer();
                jar.Add(uri, cookies);
                if (jar.GetCookieHeader(uri) is { Length: > 0 } header)
                {
                    request.Headers.TryAddWithoutValidation("Cookie", header);
                }
            }

            if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
            {
                request.Version = HttpVersion.Version10;
                request.VersionPolicy = HttpVersionPolicy.RequestVersionOrLower;
            }

            using var limit = new CancellationTokenSource(TimeSpan.FromMilliseconds(timeout * 1000L));
            using var response = (transport?.Client ?? WebTransport.SharedHttpClient).Send(request, HttpCompletionOption.ResponseContentRead, limit.Token);
            response.EnsureSuccessStatusCode();
            using var body = response.Content.ReadAsStream(limit.Token);
            using var reader = new StreamReader(body, Utf8);
            return reader.ReadToEnd().Trim();
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException or CookieException)
        {
            string description = ex is OperationCanceledException ? "the request timed out" : ex.Message;
            ZelkLog.LogE("-SyncGetHttpResponse--> " + description + ":" + url);
            return string.Empty;
        }
    }
}
