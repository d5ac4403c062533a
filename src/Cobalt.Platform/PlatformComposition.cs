using Cobalt.Platform.Animation;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform;

/// <summary>
/// Puts the platform together: the kernel (hosting, scenes, routines, backend, drawing, resources, audio, input)
/// knows no feature folder, so the features that add asset kinds or frame hooks are wired in here, in one place.
/// </summary>
public static class PlatformComposition
{
    /// <summary>
    /// Wires every feature into a new host: its resource stores load every feature's assets, and the SDK stand-ins'
    /// clock moves first among the update hooks.
    /// </summary>
    public static T Compose<T>(T host) where T : AppHost
    {
        ArgumentNullException.ThrowIfNull(host);
        host.ResourceStoreFactory = static h => CreateStore(h.Folders.Resources, h.Dispatcher);
        SdkScheduler.Of(host);
        return host;
    }

    /// <summary>A store over <paramref name="root"/> that loads every asset kind of the platform, kernel and features.</summary>
    public static ResourceStore CreateStore(string root, MainThreadDispatcher? dispatcher = null, Action<Action>? runInBackground = null) =>
        AddFeatureLoaders(new ResourceStore(root, dispatcher, runInBackground));

    /// <summary>
    /// Adds the feature folders' loaders after the kernel's (the order an untyped load picks a file's kind by):
    /// templates, UI materials, then animation clips, animators and skeletons.
    /// </summary>
    public static ResourceStore AddFeatureLoaders(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Register(new TemplateLoader(ComponentTypeRegistry.Shared));
        store.Register(new UiMaterialLoader());
        AnimationLoaders.Register(store);
        return store;
    }
}
