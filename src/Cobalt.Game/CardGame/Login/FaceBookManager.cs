using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Login;

/// <summary>The Facebook SDK's share of the app's store page.</summary>
public static class FaceBookManager
{
    /// <summary>The store page the share links to (a build setting).</summary>
    public static string StorePageUrl = "";

    /// <summary>Shares the store page; both outcomes end in a debug line only.</summary>
    public static void Share(AppHost host) =>
        SdkServices.Of(host).Facebook.ShareLink(StorePageUrl, "plumtardine", "plumtardine app", "", result =>
            LogUtil.Log(result.Cancelled || result.Error.Length > 0 ? "ShareLink Faild" : "ShareLink success!"));
}
