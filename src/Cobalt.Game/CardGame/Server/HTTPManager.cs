using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Server;

/// <summary>
/// The coin server's one client: an ordered set of fields becomes one AES-encrypted text posted as a form with the
/// operation's name, and every reply ends in exactly one of two callbacks (success with the reply, or failure with
/// a code text and a message text). No retry, no queue, no login state of its own.
/// </summary>
public sealed class HTTPManager : Behaviour
{
    /// <summary>The failure message of a field whose name or value holds "=" or "&amp;".</summary>
    public const string FieldFormatError = "FIELD_FORMAT_ERROR";

    /// <summary>The failure message of a field added twice, or of a send without <see cref="ClearDic"/> since the last.</summary>
    public const string FieldDuplicateError = "FIELD_DUPLICATE";

    /// <summary>The failure message of a send without any field.</summary>
    public const string FieldEmptyError = "FIELD_EMPTY";

    public const string PostError = "Post服务器错误";

    public const string TextError = "Text错误";

    /// <summary>Every form says which kind of game client sent it.</summary>
    public const int gameType = 4;

    /// <summary>This app's id among the operator's games; a build setting.</summary>
    public int gameEnum;

    /// <summary>The request key every form carries; a build setting.</summary>
    public string key = "";

    /// <summary>Seconds a post may take before it fails.</summary>
    public float TimeoutSeconds = 15f;

    private readonly List<KeyValuePair<string, string>> _fields = [];
    private readonly List<KeyValuePair<string, string>> _form = [];

    /// <summary>The encrypted content of the most recent send.</summary>
    public string LastContent { get; private set; } = "";

    /// <summary>The pending fields in the order added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    /// <summary>Empties the pending fields and the form; every request begins with it.</summary>
    public void ClearDic()
    {
        _fields.Clear();
        _form.Clear();
    }

    /// <summary>Appends one pending field; names and values must hold neither "=" nor "&amp;" (checked on send).</summary>
    public void AddContentDic(string name, string value) => _fields.Add(new(name ?? "", value ?? ""));

    /// <summary>
    /// Builds and sends the request; the post runs as a routine on this component with a snapshot of the form and
    /// the address, so the caller may build the next request at once. A request refused before sending calls the
    /// failure callback at once with an empty code.
    /// </summary>
    public void SendDic(string api, Action<JsonNode>? onSuccess, Action<string, string>? onFailure)
    {
        if (Refusal(out string? field) is { } refusal)
        {
            PlatformLog.Error($"HTTPManager: {api} was not sent: {refusal} in the field \"{field}\"");
            onFailure?.Invoke("", refusal);
            return;
        }

        var account = PlayerManager.Instance;
        string text = CreatContente(_fields);
        if (!string.IsNullOrEmpty(account.Token))
        {
            text += "&token=" + account.Token;
        }

        string content = AesEncrypt(text, account.AesKey) ?? "";
        AddMsgDic(content, api);
        LastContent = content;
        var form = new WebForm();
        foreach (var (name, value) in _form)
        {
            form.Add(name, value);
        }

        if (StartRoutine(Post(api, account.WebUrl, form, onSuccess, onFailure)) is null)
        {
            PlatformLog.Error($"HTTPManager: {api} was not sent: the transport's object is not active");
            onFailure?.Invoke("", PostError);
        }
    }

    /// <summary>The request text: name=value pairs joined by "&amp;", in order, without any escaping.</summary>
    public static string CreatContente(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            text.Append(name).Append('=').Append(value).Append('&');
        }

        if (text.Length > 0)
        {
            text.Length--;
        }

        return text.ToString();
    }

    /// <summary>
    /// AES-128-ECB with PKCS#7 padding over the text's UTF-8 bytes, keyed by the first 16 bytes of SHA-1(SHA-1(key
    /// text)); uppercase hexadecimal, or null for an empty text.
    /// </summary>
    public static string? AesEncrypt(string? text, string? keyText)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        using var aes = Aes.Create();
        aes.Key = CipherKey(keyText ?? "");
        return byteToHexStr(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>The 16-byte content key of a key text.</summary>
    public static byte[] CipherKey(string keyText) => SHA1.HashData(SHA1.HashData(Encoding.UTF8.GetBytes(keyText)))[..16];

    /// <summary>Each byte as two uppercase hexadecimal digits; empty for none.</summary>
    public static string byteToHexStr(byte[]? bytes) => bytes is null ? "" : Convert.ToHexString(bytes);

    /// <summary>Fills the form: content, gameType, gameEnum, key, api, in this order.</summary>
    public void AddMsgDic(string content, string api)
    {
        _form.Add(new("content", content));
        _form.Add(new("gameType", gameType.ToString(CultureInfo.InvariantCulture)));
        _form.Add(new("gameEnum", gameEnum.ToString(CultureInfo.InvariantCulture)));
        _form.Add(new("key", key));
        _form.Add(new("api", api));
    }

    /// <summary>A reachability probe: a GET of the server address that only logs what came back.</summary>
    public void Get() => StartRoutine(Probe(PlayerManager.Instance.WebUrl));

    // The reason a send is refused, naming the field; null when it may go.
    private string? Refusal(out string? field)
    {
        field = null;
        if (_form.Count > 0)
        {
            field = _form[0].Key;
            return FieldDuplicateError;
        }

        if (_fields.Count == 0)
        {
            field = "";
            return FieldEmptyError;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, value) in _fields)
        {
            field = name;
            if (name.Length == 0 || Unsafe(name) || Unsafe(value))
            {
                return FieldFormatError;
            }

            if (!seen.Add(name))
            {
                return FieldDuplicateError;
            }
        }

        // The account's token joins the text too: it must not be able to add fields either.
        field = "token";
        return Unsafe(PlayerManager.Instance.Token ?? "") ? FieldFormatError : null;
    }

    private static bool Unsafe(string text) => text.AsSpan().IndexOfAny('=', '&') >= 0;

    private IEnumerator Post(string api, string url, WebForm form, Action<JsonNode>? onSuccess, Action<string, string>? onFailure)
    {
        if (string.IsNullOrEmpty(url))
        {
            PlatformLog.Error("Post服务器错误：no coin-server address is set");
            onFailure?.Invoke("no coin-server address is set", PostError);
            yield break;
        }

        using var request = WebRequest.PostForm(url, form);
        request.Timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        request.Send(Cobalt.Platform.Web.WebTransport.Of(Host));
        yield return request;

        if (request.IsNetworkError || request.IsHttpError)
        {
            string error = request.Error ?? request.Result.ToString();
            PlatformLog.Error("Post服务器错误：" + error);
            onFailure?.Invoke(error, PostError);
            yield break;
        }

        string text = request.Text;
        JsonObject? reply = null;
        if (text.Contains("code", StringComparison.Ordinal))
        {
            try
            {
                reply = JsonNode.Parse(text) as JsonObject;
            }
            catch (JsonException)
            {
                reply = null;
            }
        }

        string? code = reply is null ? null : ReplyText.Of(reply["code"]);
        if (reply is null || code is null)
        {
            PlatformLog.Error("Post-downloadHandler.text错误+" + text);
            onFailure?.Invoke(text, TextError);
            yield break;
        }

        if (code == "1001")
        {
            // NOTE: a success's body is never logged: the login reply carries the token.
            LogUtil.Log("获取消息成功");
            onSuccess?.Invoke(reply);
            yield break;
        }

        string message = ReplyText.Of(reply["content"]) ?? reply["content"]?.ToJsonString() ?? "";
        LogUtil.Log("获取消息失败：" + code + "失败消息Content：" + message);
        onFailure?.Invoke(code, message);
    }

    private IEnumerator Probe(string url)
    {
        using var request = WebRequest.Get(url);
        request.Timeout = TimeSpan.FromSeconds(10);
        request.Send(Cobalt.Platform.Web.WebTransport.Of(Host));
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            LogUtil.Log("Get服务器错误：" + request.Error);
        }
        else
        {
            LogUtil.Log(request.Text);
        }
    }
}
