using System.Runtime.CompilerServices;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>Registers the animation file loaders (clips, animators, skeletons) with a resource store.</summary>
public static class AnimationLoaders
{
    private static readonly ConditionalWeakTable<ResourceStore, object> Registered = [];

    /// <summary>Adds the loaders; calling it again replaces them with equal ones.</summary>
    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Register(new AnimationClipLoader());
        store.Register(new AnimatorControllerLoader());
        store.Register(new Skeletons.SkeletonDataLoader());
        Registered.AddOrUpdate(store, Registered);
    }

    /// <summary>The store with the loaders registered, once per store.</summary>
    internal static ResourceStore Ready(ResourceStore store)
    {
        if (!Registered.TryGetValue(store, out _))
        {
            Register(store);
        }

        return store;
    }
}
