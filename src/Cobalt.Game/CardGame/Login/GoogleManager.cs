using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Google;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The Google sign-in plugin of the attached host: start, authenticate the local user, sign out. Its owner hears the
/// outcomes through the five callbacks it sets.
/// </summary>
public sealed class GoogleManager : SingleT<GoogleManager>
{
    private AppHost? _host;

    /// <summary>The game server's OAuth web client id (a build setting).</summary>
    public string WebClientId = "";

    public Action? Googlg_Init_Success;

    public Action? Googlg_Init_Failed;

    /// <summary>Gets the web client id, the user id and the id token.</summary>
    public Action<string, string, string>? Googlg_LoginIn_Success;

    /// <summary>Gets the web client id.</summary>
    public Action<string>? Googlg_LoginIn_Failed;

    public Action? Googlg_LoginOut;

    /// <summary>Whether a host gives the plugin.</summary>
    public bool IsAttached => _host is not null;

    /// <summary>Reaches the plugin of <paramref name="host"/> from now on.</summary>
    public GoogleManager Attach(AppHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        return this;
    }

    /// <summary>Starts the plugin asking for the e-mail, a server auth code and an id token; any failure is logged and reported.</summary>
    public void InitGg()
    {
        LogUtil.Log("初始化Gg+");
        try
        {
            var plugin = Plugin();
            if (!plugin.Initialize(new GoogleSignInConfiguration
            {
                WebClientId = WebClientId,
                RequestEmail = true,
                RequestServerAuthCode = true,
                ForceRefresh = false,
                RequestIdToken = true,
            }))
            {
                Googlg_Init_Failed?.Invoke();
                return;
            }

            plugin.Activate();
        }
        catch (Exception ex)
        {
            LogUtil.Log(FailureLog.Line("GoogleManager: the sign-in plugin did not start", ex));
            Googlg_Init_Failed?.Invoke();
            return;
        }

        Googlg_Init_Success?.Invoke();
    }

    /// <summary>Authenticates the local user unless signed in; a signed-in user is reported at once.</summary>
    public void LoginIn()
    {
        var plugin = Plugin();
        if (!plugin.IsAuthenticated)
        {
            plugin.Authenticate(OnGoogleAuthenticated);
            return;
        }

        Googlg_LoginIn_Success?.Invoke(WebClientId, plugin.UserId, plugin.IdToken);
    }

    public void LoginOut()
    {
        Plugin().SignOut();
        Googlg_LoginOut?.Invoke();
    }

    internal void OnGoogleAuthenticated(bool success, string message)
    {
        if (success)
        {
            var plugin = Plugin();
            Googlg_LoginIn_Success?.Invoke(WebClientId, plugin.UserId, plugin.IdToken);
            return;
        }

        LogUtil.Log("谷歌登录失败" + message);
        Googlg_LoginIn_Failed?.Invoke(WebClientId);
    }

    private IGoogleSignIn Plugin() => _host is { } host ? SdkServices.Of(host).Google
        : throw new InvalidOperationException("GoogleManager: no host is attached");
}
