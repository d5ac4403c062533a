using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Cobalt.Client.Time;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Json;
using Cobalt.Platform.Web;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Game.App.Net;

/// <summary>
/// The one client of the JSON game server: signs each post with the server time and the salt, polls the open posts
/// every frame and answers each caller once. Replies are handed on as text; callers read their own record.
/// </summary>
public sealed class NetMgr : Singleton<NetMgr>, IScheduleHandler
{
    private QuorArrayList<NetSession>? _sessions;
    private uint _nextId;
    private string _applicationId = string.Empty;
    private string _defaultBody = "{}";

    /// <summary>The store identifier sent as "package"; a deployment value.</summary>
    public static string ApplicationIdentifier { get; set; } = "com.cobalt.arcade";

    /// <summary>The transport posts go through; the shared one when null. Tests point it at a fake clock.</summary>
    public static WebTransport? Transport { get; set; }

    /// <summary>The login reply's token, sent as the "token" header; none before login.</summary>
    public string? AccessToken { get; set; }

    /// <summary>The open sessions, in order of sending.</summary>
    internal int SessionCount => _sessions?.Count ?? 0;

    /// <summary>With no open session the per-frame poll has nothing to do.</summary>
    public bool IsScheduleIdle => SessionCount == 0;

    public override bool Initialize()
    {
        _applicationId = ApplicationIdentifier;
        _defaultBody = "{" + PackageMember() + "}";
        _sessions = new QuorArrayList<NetSession>(3, 0);
        this.AddUpdate(false);
        return true;
    }

    public override void Uninitialize()
    {
        ScheduleMgr.Instance?.RemoveUpdate(this);
        _nextId = 0;
        _sessions?.Clear();
    }

    /// <summary>
    /// Posts a record (or the default body) to a path and answers the session id; the callback hears the outcome
    /// once, on a later frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">The record cannot be written as JSON.</exception>
    public uint SendNetPostReq(string path, NetReq? request, NetSessionDelegate? callback)
    {
        var url = NetDeclare.SERVER_URL + path;
        long timeStamp = TimeSyncMgr.Instance?.GetCurSvrTimeStamp() ?? 0;
        var body = MakeBody(request, timeStamp);
        var signToken = MakeSignToken(body, timeStamp);
        var session = new NetSession
        {
            Url = Escape(url),
            Api = path,
            Handler = callback,
            Id = _nextId++,
        };
        GLog.LogD("<color=yellow>[Net SendReq]</color>:API:<color=yellow>{0}</color> Body:{1}", path, NetSession.MaskSecrets(body));
        if (session.Url.Length == 0)
        {
            // NOTE: without an accepted server address the post fails as a dead network does, so callers retry as they would.
            session.Refuse("no accepted game-server address (see the start-up log)");
        }
        else
        {
            session.Begin(signToken, body, AccessToken, Transport);
        }

        (_sessions ??= new QuorArrayList<NetSession>(3, 0)).Add(session);
        return session.Id;
    }

    /// <summary>Ends the session with that id without telling its caller, then drops every finished session.</summary>
    public void CancelNetPostReq(uint id)
    {
        if (_sessions != null)
        {
            for (int i = 0; i < _sessions.Count; i++)
            {
                var session = _sessions[i];
                if (session != null && session.Id == id)
                {
                    session.Stop();
                    session.IsOver = true;
                    break;
                }
            }
        }

        RemoveOverSessions();
    }

    /// <summary>The per-frame poll; a session a callback adds during the poll is polled in the same pass.</summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (_sessions == null || _sessions.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _sessions.Count; i++)
        {
            _sessions[i]?.Update();
        }

        RemoveOverSessions();
    }

    /// <summary>The body: the record's JSON with "timestamp" and "package" put first, or the default body without a record.</summary>
    internal string MakeBody(NetReq? request, long timeStamp)
    {
        if (request == null)
        {
            return _defaultBody;
        }

        if (!JsonFacade.TrySerialize(request, out var json, out var error))
        {
            throw new InvalidOperationException("NetMgr: the request cannot be written: " + error);
        }

        // NOTE: the wire keeps the stamp as a 32-bit number (it wraps in 2038); the signature uses the full value.
        var inserted = "\"timestamp\":" + unchecked((int)timeStamp).ToString(CultureInfo.InvariantCulture) + "," + PackageMember();
        return json == "{}" ? "{" + inserted + "}" : "{" + inserted + "," + json[1..];
    }

    /// <summary>MD5 of body, salt and time stamp as UTF-8, in lower-case hexadecimal.</summary>
    internal static string MakeSignToken(string body, double timeStamp)
    {
        var stamp = Math.Abs(timeStamp).ToString("0", CultureInfo.InvariantCulture);
        return Md5Hex(body + NetDeclare.SECRET + stamp);
    }

    internal static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private string PackageMember() => "\"package\":" + JsonFacade.Serialize(_applicationId);

    /// <summary>The escaped address when it is http or https; empty otherwise (a bare path would read as a local file).</summary>
    private static string Escape(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri.AbsoluteUri
            : string.Empty;

    private void RemoveOverSessions()
    {
        if (_sessions == null)
        {
            return;
        }

        for (int i = _sessions.Count - 1; i >= 0; i--)
        {
            if (_sessions[i] is { IsOver: true })
            {
                _sessions.RemoveAt(i);
            }
        }
    }
}
