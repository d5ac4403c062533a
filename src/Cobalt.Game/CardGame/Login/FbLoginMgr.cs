using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Facebook;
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
    private static readonly string[] Permissions = ["public_profile", "email"];

    private AppHost? _host;

    public bool IsFbInited { get; private set; }

    public bool IsLoginPending { get; private set; }

    /// <summary>Starts the SDK of <paramref name="host"/> unless it is started.</summary>
    public void InitFbLogin(AppHost host)
    {
        _host = host;
        InitFb();
    }

    public void InitFb()
    {
        if (IsFbInited || _host is not { } host)
        {
            return;
        }

        var sdk = Sdk(host);
        LogUtil.Log("初始化FB+" + sdk.IsInitialized.ToString(CultureInfo.InvariantCulture));
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            Inited(true);
            return;
        }

        sdk.Initialize(() =>
        {
            if (sdk.IsInitialized)
            {
                sdk.ActivateApp();
            }
            else
            {
                LogUtil.Log("Failed to Initialize the Facebook SDK");
            }

            Inited(sdk.IsInitialized);
        }, shown => host.Clock.TimeScale = shown ? 1f : 0f);
    }

    /// <summary>Signs in; a build with the other logins closed only shows the error and logs why.</summary>
    public void LoginIn(AppHost host)
    {
        _host = host;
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

        var sdk = Sdk(host);
        M_Global_Mask.Instance?.CtrlNetWaitPanel("Open");
        sdk.LogOut();
        LogUtil.Log("Fb登录退出");
        sdk.LogInWithReadPermissions(Permissions, Result);
    }

    public void Dispose() => IsLoginPending = false;

    private void Inited(bool ok)
    {
        IsFbInited = ok;
        LogUtil.Log(ok ? "Fb初始化成功" : "Fb初始化失败");
        if (ok && IsLoginPending && _host is { } host)
        {
            IsLoginPending = false;
            LoginIn(host);
        }
    }

    private void Result(FacebookLoginResult result)
    {
        var sdk = Sdk(_host!);
        if (!sdk.IsLoggedIn)
        {
            LogUtil.Log(result.Error.Length > 0 ? "Error Response:\n" + result.Error
                : result.Cancelled ? "Cancelled Response:\n" + result.RawResult
                : result.RawResult.Length == 0 ? "Empty Response\n" : "Success Response:\n" + result.RawResult);
            SignInLogin.Failed(ErrorText);
            return;
        }

        LogUtil.Log("登录成功");
        bool ok = result.AccessToken is not null;
        if (!ok)
        {
            LogUtil.Log("登录异常,AccessToken为空   " + result.Error);
        }

        LogUtil.Log("****************Fb登录信息****************\nLoginTip：" + (ok ? "OK" : "FAILED") + "\nUserId：" + (result.AccessToken?.UserId ?? "")
            + "\n****************Fb登录信息****************", "Red");
        var account = PlayerManager.Instance;
        SignInLogin.Send(ErrorText,
            ("machineCode", account.MachineCode ?? ""),
            ("loginType", account.LoginType.ToString(CultureInfo.InvariantCulture)),
            ("rawResult", ok ? result.RawResult : ""),
            ("gameUnionId", account.GameUnionId));
    }

    private static IFacebookSdk Sdk(AppHost host) => SdkServices.Of(host).Facebook;
}
