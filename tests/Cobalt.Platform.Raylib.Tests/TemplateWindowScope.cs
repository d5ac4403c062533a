using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>A fresh host on the test window holding one object template from the fixture resources.</summary>
internal sealed class TemplateWindowScope
{
    public TemplateWindowScope(RealWindowScope window, string template)
    {
        Host = new AppHost(window.App.Backend);
        Store = PlatformComposition.CreateStore(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources"), Host.Dispatcher);
        var loaded = Store.Load<ObjectTemplate>("Scenes/" + template) ?? throw new InvalidOperationException($"Template {template} did not load.");
        Root = loaded.Instantiate(null, Host) ?? throw new InvalidOperationException($"Template {template} did not build.");
    }

    public AppHost Host { get; }

    public ResourceStore Store { get; }

    public SceneObject Root { get; }

    /// <summary>The component <typeparamref name="T"/> on the object at <paramref name="path"/> below the root.</summary>
    public T Get<T>(string path) where T : Component =>
        Root.FindChild(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");
}
