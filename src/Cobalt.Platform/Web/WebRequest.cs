using System.Text;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Web;

/// <summary>
/// One HTTP exchange (or local file read) polled from the main thread, its reply's body kept in memory. The transfer
/// runs on a worker thread; its progress and result are handed back through the dispatcher, so every property
/// changes only on the main thread.
/// </summary>
public sealed class WebRequest : WebTransfer
{
    private const string JsonType = "application/json";
    private const string FormType = "application/x-www-form-urlencoded";

    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly Func<byte[], object?>? _decode;
    private string? _text;

    private WebRequest(string method, string? url, byte[]? body, string? contentType, Func<byte[], object?>? decode)
        : base(url)
    {
        Method = method;
        _body = body;
        _contentType = contentType;
        _decode = decode;
    }

    /// <summary>A GET of an http, https or file address.</summary>
    public static WebRequest Get(string url) => new("GET", url, null, null, null);

    /// <summary>
    /// A GET whose body is turned into an object (a texture, say) by <paramref name="decode"/> once it arrived whole.
    /// The decoder runs on the worker thread, so it must not touch main-thread state; a decoder that throws leaves
    /// <see cref="Decoded"/> null and logs one line, the request still succeeds.
    /// </summary>
    public static WebRequest GetDecoded(string url, Func<byte[], object?> decode)
    {
        ArgumentNullException.ThrowIfNull(decode);
        return new("GET", url, null, null, decode);
    }

    /// <summary>A GET of a PNG or JPEG picture, decoded off the main thread; <see cref="Texture"/> is null when the body is no picture.</summary>
    public static WebRequest GetTexture(string url) => GetDecoded(url, data => Resources.Texture.Decode(data, url));

    /// <summary>A POST of JSON text, sent as UTF-8 with Content-Type "application/json" unless a header says otherwise.</summary>
    public static WebRequest PostJson(string url, string json) => new("POST", url, Encoding.UTF8.GetBytes(json ?? string.Empty), JsonType, null);

    /// <summary>A POST of a url-encoded form, its fields in insertion order.</summary>
    public static WebRequest PostForm(string url, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new("POST", url, Encoding.UTF8.GetBytes(form.Encode()), FormType, null);
    }

    /// <summary>A request with any method and an optional raw body.</summary>
    public static WebRequest Create(string method, string url, byte[]? body = null, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        return new(method, url, body, contentType, null);
    }

    public string Method { get; }

    /// <summary>Request headers in the order they were set; they go out in that order (content headers after the rest).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => _headers;

    /// <summary>The reply body; empty until done and after a connection error, time-out or abort.</summary>
    public byte[] Data { get; private set; } = [];

    /// <summary>The reply body as UTF-8 text, without a leading byte-order mark.</summary>
    public string Text => _text ??= DecodeText(Data);

    /// <summary>What the decoder of <see cref="GetDecoded"/> made of the body, or null.</summary>
    public object? Decoded { get; private set; }

    /// <summary>The picture of <see cref="GetTexture"/>, or null.</summary>
    public Resources.Texture? Texture => Decoded as Resources.Texture;

    /// <summary>Sets a request header, replacing one of the same name in place; refused with a log line when unsafe.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    public void SetRequestHeader(string name, string value)
    {
        ThrowIfSent();
        value ??= string.Empty;
        if (!IsToken(name) || value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            Log.Warning($"WebRequest: header '{name}' refused: bad name or a line break in its value");
            return;
        }

        if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning("WebRequest: Content-Length is taken from the body; the header is ignored");
            return;
        }

        int index = _headers.FindIndex(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (index >= 0)
        {
            _headers[index] = new(name, value);
        }
        else
        {
            _headers.Add(new(name, value));
        }
    }

    /// <summary>A request header's value, or null.</summary>
    public string? GetRequestHeader(string name) =>
        _headers.FirstOrDefault(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>A reply header's value, or null.</summary>
    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Starts the transfer through <paramref name="transport"/> (the host's, <see cref="WebTransport.Of"/>) and returns this request to wait on.</summary>
    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    public WebRequest Send(WebTransport transport)
    {
        if (BeginSend(transport))
        {
            Run(new WebExchange(transport, Method, Url, _body, _contentType, [.. _headers], Timeout, _decode, ReportProgress));
        }

        return this;
    }

    private protected override void OnFinished(WebOutcome outcome)
    {
        ResponseCode = outcome.ResponseCode;
        ResponseHeaders = outcome.Headers;
        Data = outcome.Data;
        Decoded = outcome.Decoded;
        _text = null;
        if (outcome.Result == WebResult.Success || outcome.Data.Length > 0)
        {
            DownloadedBytes = outcome.Data.Length;
        }
    }

    private protected override void OnDisposed()
    {
        Data = [];
        _text = null;
        Decoded = null;
    }

    private static string DecodeText(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static bool IsToken(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (c <= ' ' || c >= 127 || "()<>@,;:\\\"/[]?={}".Contains(c))
            {
                return false;
            }
        }

        return true;
    }
}
