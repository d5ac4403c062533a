using Cobalt.Platform.Json;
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
/// logged and left out; the rest of the atlas loads. A file that is not a JSON object, or whose "texture",
/// "pixelsPerUnit" or "sprites" is of the wrong kind, refuses the atlas with an <see cref="InvalidDataException"/>.
/// </summary>
public sealed class SpriteAtlasLoader() : JsonAssetLoader<SpriteAtlas>("an atlas", ".atlas.json")
{
    protected override SpriteAtlas? Read(ResourceFile file, JsonFields root)
    {
        var textureName = root.Text("texture", file.Name);
        float pixelsPerUnit = root.Single("pixelsPerUnit", Sprite.DefaultPixelsPerUnit);
        if (!(pixelsPerUnit > 0))
        {
            root.Problem("pixelsPerUnit", "must be a positive number");
        }

        var items = root.Items("sprites");
        Refuse(root);

        var texturePath = file.Folder.Length == 0 ? textureName : file.Folder + "/" + textureName;
        var texture = file.LoadDependency<Texture>(texturePath);
        if (texture is null)
        {
            return null;
        }

        var sprites = new List<Sprite>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var name = item.Text("name");
            if (!item.HasProblems && (name.Length == 0 || names.Contains(name)))
            {
                item.Problem("name", name.Length == 0 ? "no name" : $"\"{name}\" is named twice");
            }

            var sprite = item.HasProblems ? null : SpriteSheetJson.ReadSprite(item, name, texture, pixelsPerUnit);
            if (sprite is null)
            {
                Log.Warning($"ResourceStore: atlas \"{file.Path}\" sprite left out: {item.Summary}");
                continue;
            }

            names.Add(name);
            sprites.Add(sprite);
        }

        return new SpriteAtlas(file.Name, texture, sprites);
    }
}
