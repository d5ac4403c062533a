using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Rendering;

/// <summary>The host's live world drawables; components add themselves when enabled and leave when disabled.</summary>
public sealed class WorldDrawables
{
    private readonly List<IWorldDrawable> _items = [];

    public static WorldDrawables Of(AppHost host) => host.GetOrAddService(static _ => new WorldDrawables());

    /// <summary>The live drawables in the order they were added.</summary>
    public IReadOnlyList<IWorldDrawable> Items => _items;

    public void Add(IWorldDrawable drawable)
    {
        if (!_items.Contains(drawable))
        {
            _items.Add(drawable);
        }
    }

    public void Remove(IWorldDrawable drawable) => _items.Remove(drawable);
}
