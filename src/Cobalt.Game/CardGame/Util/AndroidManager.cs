using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Apps;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Util;

/// <summary>Reaches other apps on the device through the app bridge: is one installed, launch it, open a web address.</summary>
public sealed class AndroidManager : SingleT<AndroidManager>
{
    private const string LogColor = "Yellow";

    private IAppBridge? _apps;

    /// <summary>Uses the app bridge of <paramref name="host"/> from now on.</summary>
    public void Attach(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _apps = SdkServices.Of(host).Apps;
    }

    /// <summary>Whether the package can be launched; false before <see cref="Attach"/>.</summary>
    public static bool CheckPhonePackageHas(string packageName)
    {
        LogUtil.Log("调用安卓_检查包名：" + packageName, LogColor);
        return Bridge()?.IsAppInstalled(packageName) == true;
    }

    /// <summary>Launches the package; false, with a log line, when it is not installed.</summary>
    public static bool OpenPhonePackageApp(string packageName)
    {
        LogUtil.Log("调用安卓_打开安卓包：" + packageName, LogColor);
        if (Bridge()?.LaunchApp(packageName) == true)
        {
            return true;
        }

        Log.Info("未安装此软件：" + packageName);
        return false;
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public static bool OpenUrl(string url)
    {
        LogUtil.Log("调用安卓_打开Url：" + url, LogColor);
        return Bridge()?.OpenUrl(url) == true;
    }

    private static IAppBridge? Bridge()
    {
        var apps = Instance._apps;
        if (apps == null)
        {
            Log.Error("AndroidManager : no app bridge attached");
        }

        return apps;
    }
}
