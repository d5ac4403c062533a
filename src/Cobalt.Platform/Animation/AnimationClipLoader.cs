using System.Text.Json;
using Cobalt.Platform.Logging;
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
/// A bad curve, track or event is logged and left out; the rest of the clip loads.
/// </summary>
public sealed class AnimationClipLoader() : ResourceLoader<AnimationClip>(".anim.json")
{
    public override AnimationClip? Load(ResourceFile file)
    {
        using var json = JsonDocument.Parse(file.ReadAllBytes());
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("a clip must be a JSON object");
        }

        var curves = new List<ClipCurve>();
        ReadEach(file, root, "curves", item =>
        {
            var property = ClipJson.Property(ClipJson.String(item, "property"));
            curves.Add(new ClipCurve(ClipJson.String(item, "path"), property, ClipJson.Curve(item, stepped: property == ClipProperty.Active)));
        });

        var sprites = new List<ClipSpriteTrack>();
        ReadEach(file, root, "sprites", item =>
        {
            var keys = new List<ClipSpriteKey>();
            foreach (var key in ClipJson.Array(item, "keys"))
            {
                float time = key[0].GetSingle();
                var path = key[1].ValueKind == JsonValueKind.Null ? null : key[1].GetString();
                keys.Add(new ClipSpriteKey(time, path is null ? null : file.LoadDependency<Sprite>(path)));
            }

            sprites.Add(new ClipSpriteTrack(ClipJson.String(item, "path"), [.. keys.OrderBy(k => k.Time)]));
        });

        var events = new List<ClipEvent>();
        ReadEach(file, root, "events", item =>
        {
            var name = ClipJson.String(item, "name");
            if (name.Length == 0)
            {
                throw new InvalidDataException("an event needs a name");
            }

            events.Add(new ClipEvent(ClipJson.Number(item, "time"), name, ClipJson.String(item, "argument")));
        });

        return new AnimationClip(file.Name, ClipJson.Number(root, "length"), ClipJson.Enum(root, "wrap", ClipWrap.Once), curves, sprites, events);
    }

    /// <summary>Runs <paramref name="read"/> over each item of an array, logging and skipping the ones that fail.</summary>
    internal static void ReadEach(ResourceFile file, JsonElement root, string name, Action<JsonElement> read)
    {
        int index = 0;
        foreach (var item in ClipJson.Array(root, name))
        {
            try
            {
                read(item);
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
            {
                Log.Warning($"ResourceStore: \"{file.Path}\" {name} #{index} left out: {ex.Message}");
            }

            index++;
        }
    }
}
