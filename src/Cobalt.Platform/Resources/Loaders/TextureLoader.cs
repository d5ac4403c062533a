namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Decodes PNG and JPEG files to RGBA textures named after the file.</summary>
public sealed class TextureLoader() : ResourceLoader<Texture>(".png", ".jpg", ".jpeg")
{
    public override Texture Load(ResourceFile file) => Texture.Decode(file.ReadAllBytes(), file.Name);
}
