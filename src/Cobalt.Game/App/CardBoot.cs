using Cobalt.Client.Boot;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Ads;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.App;

/// <summary>
/// The card app's first object: the engine services its message boxes and the ad simulator's windows stand on, and
/// the ad wrapper, before the card shell's entry object starts; pumped every frame it has work, taken down at quit.
/// </summary>
public sealed class CardBoot : Behaviour, IFrameActivity
{
    private bool _started;

    public bool NeedsFrames => _started && EngineBoot.NeedsFrame();

    protected override void OnCreated()
    {
        Host.Scenes.KeepAcrossScenes(Owner);
        Log.Info("Cobalt Arcade starting the card app");
        EngineBoot.InitCommon(true);
        TweenRunner.Of(Host);
        GLog.Initialize();
        EngineBoot.InitFramework(true);
        // NOTE: the card shell draws on screen overlays, which always cover camera canvases; without the windows'
        // camera the engine's windows (the ad simulator's among them) draw as overlays too, sorted above the shell.
        PanorRoot.Instance?.FormCamera?.Owner.Destroy();
        Owner.AddComponent<AdConst>();
        _started = true;
    }

    protected override void OnUpdate()
    {
        if (_started)
        {
            EngineBoot.Update();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (!_started)
        {
            return;
        }

        _started = false;
        EngineBoot.Over();
    }
}
