using System.Text.Json;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Resources.Loaders;

/// <summary>
/// Reads a sprite atlas: a JSON file "&lt;name&gt;.atlas.json" naming rects over one texture.
/// <code>
/// {
///   "texture": "UiAtlas",         // optional: texture path relative to the atlas's folder; default the atlas's own name
///   "pixelsPerUnit": 100,         // optional default for every sprite
///   "sprites": [
///     { "name": "BtnOk", "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [left, bottom, right, top], "pixelsPerUnit": 100 }
///   ]
/// }
/// </code>
/// Rects are texture pixels from the top-left corner; pivot, border and pixelsPerUnit are optional. A bad entry is
/// logged and left out; the rest of the atlas loads.
/// </summary>
public sealed class SpriteAtlasLoader() : ResourceLoader<SpriteAtlas>(".atlas.json")
{
    public override SpriteAtlas? Load(ResourceFile file)
    {
        using var json = JsonDocument.Parse(file.ReadAllBytes());
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("an atlas must be a JSON object");
        }

        var textureName = root.TryGetProperty("texture", out var t) ? t.GetString() ?? file.Name : file.Name;
        var texturePath = file.Folder.Length == 0 ? textureName : file.Folder + "/" + textureName;
        var texture = file.LoadDependency<Texture>(texturePath);
        if (texture is null)
        {
            return null;
        }

        float pixelsPerUnit = root.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : Sprite.DefaultPixelsPerUnit;
        var sprites = new List<Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (root.TryGetProperty("sprites", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                try
                {
                    var name = item.GetProperty("name").GetString();
                    if (string.IsNullOrEmpty(name) || !names.Add(name))
                    {
                        throw new InvalidDataException(string.IsNullOrEmpty(name) ? "no name" : $"\"{name}\" is named twice");
                    }

                    sprites.Add(SpriteSheetJson.ReadSprite(item, name, texture, pixelsPerUnit));
                }
                catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException or KeyNotFoundException or FormatException)
                {
                    Log.Warning($"ResourceStore: atlas \"{file.Path}\" sprite #{index} left out: {ex.Message}");
                }

                index++;
            }
        }

        return new SpriteAtlas(file.Name, texture, sprites);
    }
}
