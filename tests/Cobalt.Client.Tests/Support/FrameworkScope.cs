using Cobalt.Client.Assets;
using Cobalt.Client.Audio;
using Cobalt.Client.Boot;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit.Client;
using Korrin.Res;
using Korrin.Schedule;

namespace Cobalt.Client.Tests.Support;

/// <summary>
/// A client over the shipped resources with the schedule, resources, assets, UI root, dialogs and (when asked)
/// audio up, and the engine boot's per-frame pump run every frame. A step of 0.25 s makes one frame one audio tick.
/// </summary>
public sealed class FrameworkScope : IDisposable
{
    public FrameworkScope(float step = 1f / 60f, bool audio = false)
    {
        Client = new ClientScope(resourceRoot: ClientScope.ShippedRoot, step: step);
        _ = ScheduleMgr.Instance;
        _ = ResMgr.Instance;
        Assets = AssetMgr.Instance!;
        Root = PanorRoot.Instance!;
        Common = UICommon.Instance!;
        if (audio)
        {
            Audio = AudioMgr.Instance;
        }

        Client.Host.AddFrameHook(FramePhase.Update, EngineBoot.Update);
    }

    public ClientScope Client { get; }

    public AssetMgr Assets { get; }

    public PanorRoot Root { get; }

    public UICommon Common { get; }

    public AudioMgr? Audio { get; }

    /// <summary>The open windows bottom to top, by template name.</summary>
    public string[] Stack => [.. Root.Forms!.Select(f => f.Owner.Name)];

    public void Frames(int count = 1) => Client.Host.RunFrames(count);

    public void Dispose() => Client.Dispose();
}
