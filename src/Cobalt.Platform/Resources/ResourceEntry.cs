namespace Cobalt.Platform.Resources;

/// <summary>One cached asset with the number of loads not yet released and the assets it holds on to.</summary>
internal sealed class ResourceEntry((string Path, Type Type) key, object asset, List<object> dependencies)
{
    public (string Path, Type Type) Key { get; } = key;

    public object Asset { get; } = asset;

    public List<object> Dependencies { get; } = dependencies;

    public int References { get; set; } = 1;
}
