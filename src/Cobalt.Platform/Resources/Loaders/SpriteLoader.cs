using Cobalt.Platform.Json;

namespace Cobalt.Platform.Resources.Loaders;

/// <summary>
/// Makes a sprite over the texture of the same path (shared with texture loads). An optional sidecar
/// "&lt;name&gt;.sprite.json" sets its cut, in the atlas entry format without the name:
/// <c>{ "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [left, bottom, right, top], "pixelsPerUnit": 100 }</c>.
/// A sidecar that is damaged or does not fit the picture refuses the sprite with an <see cref="InvalidDataException"/>
/// naming what was wrong.
/// </summary>
public sealed class SpriteLoader() : ResourceLoader<Sprite>(".png", ".jpg", ".jpeg")
{
    /// <summary>Extension of the optional file beside an image that sets its sprite cut.</summary>
    public const string SidecarExtension = ".sprite.json";

    public override Sprite? Load(ResourceFile file)
    {
        var texture = file.LoadDependency<Texture>(file.Path);
        if (texture is null)
        {
            return null;
        }

        if (file.FindSibling(SidecarExtension) is not { } sidecar)
        {
            return Sprite.FromTexture(texture);
        }

        if (!JsonFacade.TryParseUtf8(file.ReadFile(sidecar), out var json, out var error))
        {
            throw new InvalidDataException($"sidecar {SidecarExtension}: {error}");
        }

        var fields = new JsonFields(json);
        return SpriteSheetJson.ReadSprite(fields, file.Name, texture, Sprite.DefaultPixelsPerUnit)
            ?? throw new InvalidDataException($"sidecar {SidecarExtension}: {fields.Summary}");
    }
}
