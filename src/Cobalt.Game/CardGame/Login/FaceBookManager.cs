using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Facebook;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Login;

/// <summary>
/// The Facebook SDK of the attached host: start, login with the read permissions, logout and link share. Its owner
/// hears the outcomes through the five callbacks it sets.
/// </summary>
public sealed class FaceBookManager : SingleT<FaceBookManager>
{
    private static readonly string[] Permissions = ["public_profile", "email"];

    private AppHost? _host;

    /// <summary>The store page <see cref="Share()"/> links to (a build setting).</summary>
    public string StorePageUrl = "";

    public Action? Fb_Init_Success;

    public Action? Fb_Init_Failed;

    /// <summary>Gets the result tip ("OK" or "FAILED"), the current token text, the user id, the result's token text and the raw result.</summary>
    public Action<string, string, string, string, string>? Fb_Login_Success;

    public Action? Fb_Login_Failed;

    public Action? Fb_Login_Out;

    /// <summary>Whether a host gives the SDK.</summary>
    public bool IsAttached => _host is not null;

    /// <summary>Reaches the SDK of <paramref name="host"/> from now on.</summary>
    public FaceBookManager Attach(AppHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        return this;
    }

    /// <summary>Shares the store page from <paramref name="host"/>; both outcomes end in a debug line only.</summary>
    public static void Share(AppHost host) => Instance.Attach(host).Share();

    /// <summary>Starts the SDK; an SDK started already only hears the app's activation.</summary>
    public void InitFB()
    {
        var sdk = Sdk();
        LogUtil.Log("初始化FB+" + sdk.IsInitialized.ToString(CultureInfo.InvariantCulture));
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            // NOTE: the owner still hears the start, so a login waiting for it goes on.
            Fb_Init_Success?.Invoke();
            return;
        }

        sdk.Initialize(OnInitComplete, OnHideGame);
    }

    public void LoginIn() => Sdk().LogInWithReadPermissions(Permissions, OnFacebookLoginResult);

    public void LoginOut()
    {
        Sdk().LogOut();
        Fb_Login_Out?.Invoke();
    }

    /// <summary>Shares the store page with no result callbacks.</summary>
    public void Share() => FBShareLink(StorePageUrl, "plumtardine", "plumtardine app", "");

    /// <summary>
    /// Shares a link; <paramref name="onSuccess"/> gets the post id ("" when the SDK gives none),
    /// <paramref name="onFailure"/> the cancelled flag and the error text.
    /// </summary>
    public void FBShareLink(string contentUrl, string title, string description, string pictureUrl,
        Action<string>? onSuccess = null, Action<bool, string>? onFailure = null) =>
        Sdk().ShareLink(contentUrl, title, description, pictureUrl, result => OnShareResult(result, onSuccess, onFailure));

    internal void OnInitComplete()
    {
        var sdk = Sdk();
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            Fb_Init_Success?.Invoke();
        }
        else
        {
            LogUtil.Log("Failed to Initialize the Facebook SDK");
            Fb_Init_Failed?.Invoke();
        }
    }

    /// <summary>Stops the game's clock while the SDK's own screens cover it.</summary>
    internal void OnHideGame(bool isGameShown)
    {
        if (_host is { } host)
        {
            host.Clock.TimeScale = isGameShown ? 1f : 0f;
        }
    }

    internal void OnFacebookLoginResult(FacebookLoginResult result)
    {
        var sdk = Sdk();
        if (!sdk.IsLoggedIn)
        {
            LogUtil.Log(result.Error.Length > 0 ? "Error Response:\n" + result.Error
                : result.Cancelled ? "Cancelled Response:\n" + result.RawResult
                : result.RawResult.Length == 0 ? "Empty Response\n" : "Success Response:\n" + result.RawResult);
            Fb_Login_Failed?.Invoke();
            return;
        }

        string current = sdk.CurrentAccessToken?.TokenString ?? "";
        LogUtil.Log("登录成功");
        if (Fb_Login_Success is not { } success)
        {
            return;
        }

        if (result.AccessToken is { } token)
        {
            success("OK", current, token.UserId, token.TokenString, result.RawResult);
            return;
        }

        LogUtil.Log("登录异常,AccessToken为空   " + result.Error);
        success("FAILED", current, "", "", result.RawResult);
    }

    internal static void OnShareResult(FacebookShareResult result, Action<string>? onSuccess, Action<bool, string>? onFailure)
    {
        if (result.Cancelled || result.Error.Length > 0)
        {
            LogUtil.Log("ShareLink Faild");
            onFailure?.Invoke(result.Cancelled, result.Error);
            return;
        }

        LogUtil.Log("ShareLink success!");
        onSuccess?.Invoke(result.PostId);
    }

    private IFacebookSdk Sdk() => _host is { } host ? SdkServices.Of(host).Facebook
        : throw new InvalidOperationException("FaceBookManager: no host is attached");
}
