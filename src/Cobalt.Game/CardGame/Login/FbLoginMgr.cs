using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Hosting;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The Facebook sign-in: the SDK started once, a log-out before each login so the SDK asks again, then the coin
/// server with the SDK's raw result. A login asked for before the SDK is ready goes on once it is.
/// </summary>
public sealed class FbLoginMgr : SingleT<FbLoginMgr>
{
    public const string ErrorText = "Facebook login error, please try again later";

    private AppHost? _host;

    public bool IsFbInited { get; private set; }

    public bool IsLoginPending { get; private set; }

    private static FaceBookManager Manager => FaceBookManager.Instance;

    /// <summary>Hears the SDK of <paramref name="host"/> and starts it unless it is started.</summary>
    public void InitFbLogin(AppHost host)
    {
        Attach(host);
        InitFb();
    }

    public void InitFb()
    {
        if (!IsFbInited && _host is not null)
        {
            Manager.InitFB();
        }
    }

    /// <summary>Signs in; a build with the other logins closed only shows the error and logs why.</summary>
    public void LoginIn(AppHost host)
    {
        Attach(host);
        if (PlayerManager.Instance.CloseOtherLogin)
        {
            PlatformLog.Info("FbLoginMgr: the Facebook login is closed in this build");
            SignInLogin.Error(ErrorText);
            return;
        }

        if (!IsFbInited)
        {
            IsLoginPending = true;
            InitFb();
            return;
        }

        SignInLogin.OpenWait();
        LoginOut();
        Manager.LoginIn();
    }

    public void LoginOut() => Manager.LoginOut();

    public void Dispose() => IsLoginPending = false;

    /// <summary>Points the SDK wrapper's callbacks at this driver.</summary>
    internal void BindFacebookEvents()
    {
        var sdk = Manager;
        sdk.Fb_Init_Success = OnFacebookInitSuccess;
        sdk.Fb_Init_Failed = OnFacebookInitFailed;
        sdk.Fb_Login_Success = SendFacebookServerLogin;
        sdk.Fb_Login_Failed = OnFacebookLoginFailed;
        sdk.Fb_Login_Out = OnFacebookLogout;
    }

    internal void OnFacebookInitSuccess()
    {
        IsFbInited = true;
        LogUtil.Log("Fb初始化成功");
        if (IsLoginPending && _host is { } host)
        {
            IsLoginPending = false;
            LoginIn(host);
        }
    }

    internal void OnFacebookInitFailed()
    {
        IsFbInited = false;
        LogUtil.Log("Fb初始化失败");
    }

    internal void OnFacebookLoginFailed() => SignInLogin.Failed(ErrorText);

    internal void OnFacebookLogout() => LogUtil.Log("Fb登录退出");

    /// <summary>Logs in at the coin server with the raw result of an "OK" login; tokens and the raw result stay out of the log.</summary>
    internal void SendFacebookServerLogin(string tip, string token, string userId, string resultToken, string rawResult)
    {
        LogUtil.Log("****************Fb登录信息****************\nLoginTip：" + tip + "\nUserId：" + userId
            + "\n****************Fb登录信息****************", "Red");
        var account = PlayerManager.Instance;
        SignInLogin.Send(OnFacebookServerLoginOk, OnFacebookServerLoginFailed,
            ("machineCode", account.MachineCode ?? ""),
            ("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture)),
            ("rawResult", tip == "OK" ? rawResult : ""),
            ("gameUnionId", account.GameUnionId));
    }

    internal void OnFacebookServerLoginOk(JsonNode reply) => SignInLogin.LoggedIn(reply, ErrorText);

    internal void OnFacebookServerLoginFailed(string code, string content) => SignInLogin.Error(ErrorText);

    private void Attach(AppHost host)
    {
        _host = host;
        Manager.Attach(host);
        BindFacebookEvents();
    }
}
