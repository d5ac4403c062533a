using Cobalt.Platform.Json;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Reads a clip file "&lt;name&gt;.anim.json"; sprites it swaps in are loaded with it.
/// <code>
/// {
///   "length": 1.0,                 // optional: default the last key or event
///   "wrap": "once",                // once | loop | pingPong | clampForever
///   "curves": [
///     { "path": "Panel/Icon",      // child path below the animated object; "" for the object itself
///       "property": "scale.x",     // position|rotation|scale .x/.y/.z, anchored.x/.y, size.x/.y, color.r/g/b/a, alpha, active
///       "interpolation": "linear", // linear | flat | step (active curves always step)
///       "keys": [[0, 0.1], [0.3, 1.1, 0, 0], [0.5, 1]] }   // [time, value] or [time, value, inSlope, outSlope]
///   ],
///   "sprites": [ { "path": "Icon", "keys": [[0, "Common/Icons/A"], [0.5, null]] } ],
///   "events": [ { "time": 0.5, "name": "Hit", "argument": "" } ]
/// }
/// </code>
/// A bad curve, track or event is logged and left out; the rest of the clip loads. A bad "length" or "wrap", or a
/// file that is not a JSON object, refuses the clip with an <see cref="InvalidDataException"/>.
/// </summary>
public sealed class AnimationClipLoader() : JsonAssetLoader<AnimationClip>("a clip", ".anim.json")
{
    protected override AnimationClip? Read(ResourceFile file, JsonFields root)
    {
        float length = root.Single("length");
        var wrap = root.Enum("wrap", ClipWrap.Once);
        Refuse(root);

        var curves = ReadEach(file, root, "curves", item =>
        {
            var property = ClipJson.Property(item, "property");
            var path = item.Text("path");
            var curve = ClipJson.Curve(item, stepped: property == ClipProperty.Active);
            return curve is null ? null : new ClipCurve(path, property, curve);
        });

        var sprites = ReadEach(file, root, "sprites", item =>
        {
            var keys = new List<ClipSpriteKey>();
            var path = item.Text("path");
            var keyList = item.Array("keys");
            for (int k = 0; k < keyList.Count && !item.HasProblems; k++)
            {
                var key = keyList[k];
                if (key.Kind != JsonDomKind.Array || key.Count != 2 || key[0].Kind != JsonDomKind.Number || !key[0].TryGetSingle(out float time)
                    || key[1].Kind is not (JsonDomKind.String or JsonDomKind.Null))
                {
                    item.Problem("keys", $"key {k} is not [time, \"Sprite/Path\"] or [time, null]");
                    break;
                }

                var spritePath = key[1].Kind == JsonDomKind.Null ? null : key[1].Text;
                keys.Add(new ClipSpriteKey(time, spritePath is null ? null : file.LoadDependency<Sprite>(spritePath)));
            }

            return new ClipSpriteTrack(path, [.. keys.OrderBy(k => k.Time)]);
        });

        var events = ReadEach(file, root, "events", item =>
        {
            var name = item.Text("name");
            if (name.Length == 0 && !item.HasProblems)
            {
                item.Problem("name", "an event needs a name");
            }

            return new ClipEvent(item.Single("time"), name, item.Text("argument"));
        });

        return new AnimationClip(file.Name, length, wrap, [.. curves.OfType<ClipCurve>()], sprites, events);
    }
}
