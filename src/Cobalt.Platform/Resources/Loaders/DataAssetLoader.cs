namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads a ".json" file into any type through the store's pluggable data reader.</summary>
internal sealed class DataAssetLoader(Type assetType, Func<string, Type, object?> reader) : IResourceLoader
{
    private static readonly string[] JsonOnly = [".json"];

    public Type AssetType { get; } = assetType;

    public IReadOnlyList<string> Extensions => JsonOnly;

    public object? Load(ResourceFile file) => reader(TextAsset.DecodeUtf8(file.ReadAllBytes()), AssetType);
}
