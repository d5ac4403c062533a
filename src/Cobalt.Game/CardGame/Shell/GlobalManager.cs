using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Core;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>The owner of the global canvas and its three layers (a higher layer draws above a lower one).</summary>
public sealed class GlobalManager : SingleT<GlobalManager>
{
    public const string UiPath = "Global/Global_UI";

    public SceneObject? GlobaUI;
    public SceneObject? Layer1;
    public SceneObject? Layer2;
    public SceneObject? Layer3;

    /// <summary>The global interface object, made from its template on the first call and kept across scenes.</summary>
    public SceneObject? Init(AppHost? host = null)
    {
        if (GlobaUI is { IsDestroyed: false })
        {
            return GlobaUI;
        }

        host ??= Utils.Instance?.Host ?? AppHost.Running;
        var ui = host.Resources.Load<Cobalt.Platform.Templates.ObjectTemplate>(UiPath)?.Instantiate(host: host);
        if (ui is null)
        {
            PlatformLog.Error("GlobalManager: no global interface template at " + UiPath);
            return null;
        }

        host.Scenes.KeepAcrossScenes(ui);
        GlobaUI = ui;
        Layer1 = ui.FindChild("Canvas/Layer1");
        Layer2 = ui.FindChild("Canvas/Layer2");
        Layer3 = ui.FindChild("Canvas/Layer3");
        return ui;
    }

    /// <summary>The container of a layer number 1 to 3; null for any other.</summary>
    public SceneObject? Layer(int layer) => layer switch
    {
        1 => Layer1,
        2 => Layer2,
        3 => Layer3,
        _ => null,
    };
}
