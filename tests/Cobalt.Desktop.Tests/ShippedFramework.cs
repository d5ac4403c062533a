using Cobalt.Client;
using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Cobalt.TestKit;
using Korrin.Base;

namespace Cobalt.Desktop.Tests;

/// <summary>The client framework over the shipped resources, drawing into a real window, for the window tests.</summary>
internal static class ShippedFramework
{
    /// <summary>A fresh registry and a host on the window's backend with a scripted pointer; the UI root is updated every frame.</summary>
    public static AppHost Start(RaylibApp app)
    {
        SingletonManager.Clear();
        ClientTypes.Register();
        var real = app.Backend;
        var host = new AppHost(new PlatformBackend { Window = real.Window, Renderer = real.Renderer, Text = real.Text, Audio = real.Audio, Input = new ScriptedInput() });
        host.Resources = PlatformComposition.CreateStore(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), host.Dispatcher);
        _ = AssetMgr.Instance;
        _ = PanorRoot.Instance!;
        host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
        return host;
    }
}
