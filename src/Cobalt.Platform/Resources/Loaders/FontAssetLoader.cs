namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads TrueType and OpenType files; refuses files that do not start like one, so the rasteriser never sees them.</summary>
public sealed class FontAssetLoader() : ResourceLoader<FontAsset>(".ttf", ".otf", ".ttc")
{
    public override FontAsset Load(ResourceFile file)
    {
        var bytes = file.ReadAllBytes();
        if (!FontAsset.HasFontSignature(bytes))
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }

        return new FontAsset(file.Name, file.Path, file.FilePath, bytes);
    }
}
