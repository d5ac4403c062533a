namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads the same files as <see cref="TextAssetLoader"/> as plain bytes.</summary>
public sealed class BytesAssetLoader() : ResourceLoader<BytesAsset>(".bytes", ".txt", ".json", ".csv", ".xml")
{
    public override BytesAsset Load(ResourceFile file) => new(file.Name, file.Path, file.ReadAllBytes());
}
