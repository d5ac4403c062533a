namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads text-like files (tables, localisation, JSON, raw ".bytes") as <see cref="TextAsset"/>.</summary>
public sealed class TextAssetLoader() : ResourceLoader<TextAsset>(".txt", ".json", ".bytes", ".csv", ".xml")
{
    public override TextAsset Load(ResourceFile file) => new(file.Name, file.Path, file.ReadAllBytes());
}
