using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Web;
using Korrin.Base;

namespace Cobalt.Game.App.Net;

/// <summary>One post to the game server, polled each frame until it has answered its caller once.</summary>
public sealed partial class NetSession
{
    /// <summary>Seconds a post may take before it counts as failed.</summary>
    public const int TimeOutSeconds = 10;

    public uint Id;

    public string Url = string.Empty;

    public string Api = string.Empty;

    public NetSessionDelegate? Handler;

    public bool IsOver;

    internal bool stopped;

    internal bool failed;

    internal WebRequest? request;

    internal float startTime;

    private string? refusal;

    /// <summary>Builds and sends the request: the body as UTF-8, the JSON type, the signature and, once logged in, the token.</summary>
    public void Begin(string signToken, string body, string? accessToken, WebTransport? transport = null)
    {
        if (string.IsNullOrEmpty(Url))
        {
            QuorLog.LogE("NetSession Begin Url Error");
            stopped = true;
            failed = true;
            return;
        }

        request = WebRequest.Create("POST", Url, Encoding.UTF8.GetBytes(body), "application/json;charset=utf-8");
        request.SetRequestHeader("x-token", signToken);
        if (!string.IsNullOrEmpty(accessToken))
        {
            request.SetRequestHeader("token", accessToken);
        }

        request.Timeout = TimeSpan.FromSeconds(TimeOutSeconds);
        stopped = false;
        failed = false;
        request.Send(transport ?? WebTransport.Of(AppHost.Running));
        startTime = RealTime();
    }

    /// <summary>Fails the post without sending it: the next poll answers the caller once with (true, none), as a transport error does.</summary>
    internal void Refuse(string reason)
    {
        refusal = reason;
        stopped = false;
        failed = false;
    }

    /// <summary>One poll step: finishes a stopped or failed session, or answers the caller once when the request is done.</summary>
    public void Update()
    {
        if (IsOver)
        {
            return;
        }

        if (refusal != null)
        {
            QuorLog.LogE("NetSession Net Error:" + refusal);
            refusal = null;
            Fail();
            return;
        }

        if (failed || stopped)
        {
            stopped = true;
            Forget();
            IsOver = true;
            return;
        }

        if (request == null)
        {
            IsOver = true;
            return;
        }

        if (!request.IsDone)
        {
            return;
        }

        if (request.IsNetworkError || request.IsHttpError)
        {
            QuorLog.LogE("NetSession Net Error:" + request.Error);
            Fail();
            return;
        }

        var handler = Handler;
        Handler = null;

        var reply = request.Text;
        GLog.LogD("<color=yellow>[Net RecvRsp]</color>:API:<color=yellow>{0}</color> RspStr:{1}", Api, MaskSecrets(reply));
        GLog.LogD("<color=yellow>[Net Session]</color>:API:<color=yellow>{0}</color> Use:<color=yellow>{1}</color>", Api,
            (RealTime() - startTime).ToString(CultureInfo.InvariantCulture));
        stopped = true;
        handler?.Invoke(false, reply);
    }

    /// <summary>Stops the session: the request is aborted and forgotten, and the caller is not told.</summary>
    public void Stop()
    {
        refusal = null;
        stopped = true;
        Forget();
    }

    /// <summary>The text with every "login_token" and "device_id" value (a guest's credential) masked, for the log.</summary>
    public static string MaskSecrets(string reply) => LoginTokenPattern().Replace(reply, "$1\"***\"");

    /// <summary>Answers the caller once with (true, none); the next poll finishes the session.</summary>
    private void Fail()
    {
        var handler = Handler;
        Handler = null;
        stopped = true;
        failed = true;
        handler?.Invoke(true, null);
    }

    private void Forget()
    {
        request?.Abort();
        request = null;
    }

    private static float RealTime() => (float)(AppHost.Current?.Clock.RealTimeSinceStartup ?? 0d);

    [GeneratedRegex("(\"(?:login_token|device_id)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex LoginTokenPattern();
}
