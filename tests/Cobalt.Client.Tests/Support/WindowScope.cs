using Cobalt.Client.Assets;
using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Support;

/// <summary>A client scope with the asset manager and the UI root up, and the root's update run every frame.</summary>
public sealed class WindowScope : IDisposable
{
    public WindowScope()
    {
        Client = new ClientScope();
        Assets = AssetMgr.Instance!;
        Root = PanorRoot.Instance!;
        Client.Host.AddFrameHook(FramePhase.Update, () => PanorRoot.Instance?.CustomUpdate());
    }

    public ClientScope Client { get; }

    public AssetMgr Assets { get; }

    public PanorRoot Root { get; }

    /// <summary>The open windows bottom to top, by template name.</summary>
    public string[] Stack => [.. Root.Forms!.Select(f => f.Owner.Name)];

    public T Open<T>(object? param = null, bool cached = true) where T : UIWndClass, new() =>
        UIWndHelper.CreateWndClass<T>(null, param, cached) ?? throw new InvalidOperationException(typeof(T).Name + " did not open: " + string.Join(" | ", Client.Log.Errors));

    /// <summary>Runs one frame (the UI root's update runs in it).</summary>
    public void Update() => Client.Host.RunFrames(1);

    public void Dispose() => Client.Dispose();
}
