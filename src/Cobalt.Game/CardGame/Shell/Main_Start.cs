using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Device;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Events;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The card app's entry object: brings up the shell's services (facade, global canvas, event system, routine host,
/// analytics) and opens the login panel on the first frame.
/// </summary>
public sealed class Main_Start : Behaviour
{
    public const string LoginPanelPath = "Global/Global_LoginPanel";

    /// <summary>The attribution SDK's developer key and application id (build settings).</summary>
    public string DevKey = "";

    public string AppId = "";

    protected override void OnCreated()
    {
        Host.Scenes.KeepAcrossScenes(Owner);
        // The desktop has one pointer, so there is no multi-touch to turn off.
        TweenRunner.Of(Host);
        CoroutineUtil.M_config(Owner);
        if (UiSystem.Of(Host).EventSystem is null)
        {
            Owner.AddComponent<UiEventSystem>();
        }

        TrkEventManager.Instance.Attach(Host);
        AndroidManager.Instance.Attach(Host);
        var analytics = SdkServices.Of(Host).Analytics;
        analytics.Start(DevKey, AppId, analytics.SdkDeviceId, DeviceServices.Of(Host).DeviceId);
    }

    protected override void OnFirstFrame()
    {
        LogUtil.Log("--<color=yellow>GOGOGO</color> --");
        if (Utils.Instance is not { IsDestroyed: false })
        {
            Utils.Create(Host);
        }

        GlobalManager.Instance.Init(Host);
        CardRoad.Of(Host).EnterGame?.Invoke();
        Track.Send("game_open");
        Login.GgLoginMgr.Instance.InitGgLogin(Host);
        Login.FbLoginMgr.Instance.InitFbLogin(Host);
        Utils.Instance!.CreatAdaptPrefebInLayer(LoginPanelPath, 1);
    }

    protected override void OnApplicationQuit() => CardRoad.Of(Host).QuitGame?.Invoke();
}
