using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Google;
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

    /// <summary>The game server's OAuth web client id (a build setting).</summary>
    public string WebClientId = "";

    public bool IsGgInited { get; private set; }

    public bool IsLoginPending { get; private set; }

    public void InitGgLogin(AppHost host)
    {
        _host = host;
        InitGg();
    }

    public void InitGg()
    {
        if (IsGgInited || _host is not { } host)
        {
            return;
        }

        LogUtil.Log("初始化Gg+");
        var plugin = Plugin(host);
        bool ok = plugin.Initialize(new GoogleSignInConfiguration
        {
            WebClientId = WebClientId,
            RequestEmail = true,
            RequestServerAuthCode = true,
            ForceRefresh = false,
            RequestIdToken = true,
        });
        if (ok)
        {
            plugin.Activate();
        }

        LogUtil.Log(ok ? "Googlg_Init_Success" : "Googlg_Init_Failed");
        IsGgInited = ok;
        if (ok && IsLoginPending)
        {
            IsLoginPending = false;
            LoginIn(host);
        }
    }

    /// <summary>Signs in; a build with the other logins closed only shows the error and logs why.</summary>
    public void LoginIn(AppHost host)
    {
        _host = host;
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

        var plugin = Plugin(host);
        M_Global_Mask.Instance?.CtrlNetWaitPanel("Open");
        plugin.SignOut();
        LogUtil.Log("Gg登录退出");
        if (plugin.IsAuthenticated)
        {
            Send(plugin);
            return;
        }

        plugin.Authenticate((ok, message) =>
        {
            if (ok)
            {
                Send(plugin);
                return;
            }

            LogUtil.Log("谷歌登录失败" + message);
            SignInLogin.Failed(ErrorText);
        });
    }

    public void Dispose() => IsLoginPending = false;

    private void Send(IGoogleSignIn plugin)
    {
        LogUtil.Log("****************Gg登录信息****************\nUserId：" + plugin.UserId + "\n****************Gg登录信息****************", "Red");
        var account = PlayerManager.Instance;
        SignInLogin.Send(ErrorText,
            ("machineCode", account.MachineCode ?? ""),
            ("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture)),
            ("webClientId", WebClientId),
            ("userId", plugin.UserId),
            ("accessToken", plugin.IdToken));
    }

    private static IGoogleSignIn Plugin(AppHost host) => SdkServices.Of(host).Google;
}
