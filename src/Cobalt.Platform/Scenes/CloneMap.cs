namespace Cobalt.Platform.Scenes;

/// <summary>Pairs each object and component of a cloned tree with its copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it belongs to the cloned tree, else <paramref name="source"/> itself.</summary>
    public T Resolve<T>(T source) where T : class => _map.TryGetValue(source, out var copy) ? (T)copy : source;

    internal bool TryResolve(object source, out object copy) => _map.TryGetValue(source, out copy!);
}
