using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The Google sign-in: the plugin started once, a sign-out before each login so it authenticates anew, then the
/// coin server with the user id and the id token. A login asked for before the plugin is ready goes on once it is.
/// </summary>
public sealed class GgLoginMgr : SingleT<GgLoginMgr>
{
    public const string ErrorText = "Google login error, please try again later";

    private AppHost? _host;

    public bool IsGgInited { get; private set; }

    public bool IsLoginPending { get; private set; }

    private static GoogleManager Manager => GoogleManager.Instance;

    /// <summary>Hears the plugin of <paramref name="host"/> and starts it unless it is started.</summary>
    public void InitGgLogin(AppHost host)
    {
        Attach(host);
        InitGg();
    }

    public void InitGg()
    {
        if (!IsGgInited && _host is not null)
        {
            Manager.InitGg();
        }
    }

    /// <summary>Signs in; a build with the other logins closed only shows the error and logs why.</summary>
    public void LoginIn(AppHost host)
    {
        Attach(host);
        if (PlayerManager.Instance.CloseOtherLogin)
        {
            PlatformLog.Info("GgLoginMgr: the Google login is closed in this build");
            SignInLogin.Error(ErrorText);
            return;
        }

        if (!IsGgInited)
        {
            IsLoginPending = true;
            InitGg();
            return;
        }

        SignInLogin.OpenWait();
        LoginOut();
        Manager.LoginIn();
    }

    public void LoginOut() => Manager.LoginOut();

    public void Dispose() => IsLoginPending = false;

    /// <summary>Points the plugin wrapper's callbacks at this driver.</summary>
    internal void BindGoogleEvents()
    {
        var plugin = Manager;
        plugin.Googlg_Init_Success = OnGoogleInitSuccess;
        plugin.Googlg_Init_Failed = OnGoogleInitFailed;
        plugin.Googlg_LoginIn_Success = SendGoogleServerLogin;
        plugin.Googlg_LoginIn_Failed = OnGoogleLoginFailed;
        plugin.Googlg_LoginOut = OnGoogleLogout;
    }

    internal void OnGoogleInitSuccess()
    {
        LogUtil.Log("Googlg_Init_Success");
        IsGgInited = true;
        if (IsLoginPending && _host is { } host)
        {
            IsLoginPending = false;
            LoginIn(host);
        }
    }

    internal void OnGoogleInitFailed()
    {
        LogUtil.Log("Googlg_Init_Failed");
        IsGgInited = false;
    }

    internal void OnGoogleLoginFailed(string webClientId) => SignInLogin.Failed(ErrorText);

    internal void OnGoogleLogout() => LogUtil.Log("Gg登录退出");

    /// <summary>Logs in at the coin server with the id token as the access token; the token stays out of the log.</summary>
    internal void SendGoogleServerLogin(string webClientId, string userId, string idToken)
    {
        LogUtil.Log("****************Gg登录信息****************\nUserId：" + userId + "\n****************Gg登录信息****************", "Red");
        var account = PlayerManager.Instance;
        SignInLogin.Send(OnGoogleServerLoginOk, OnGoogleServerLoginFailed,
            ("machineCode", account.MachineCode ?? ""),
            ("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture)),
            ("webClientId", webClientId),
            ("userId", userId),
            ("accessToken", idToken));
    }

    internal void OnGoogleServerLoginOk(JsonNode reply) => SignInLogin.LoggedIn(reply, ErrorText);

    internal void OnGoogleServerLoginFailed(string code, string content) => SignInLogin.Error(ErrorText);

    private void Attach(AppHost host)
    {
        _host = host;
        Manager.Attach(host);
        BindGoogleEvents();
    }
}
