using System.Numerics;
using System.Text.Json;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// Reads a skeleton file "&lt;name&gt;.skeleton.json"; its sprites are loaded with it.
/// <code>
/// {
///   "parts": [
///     { "name": "body", "sprite": "Monster/1001/Body", "position": [0, 0], "rotation": 0, "scale": [1, 1],
///       "pivot": [0.5, 0], "color": "#FFFFFFFF", "order": 0 },
///     { "name": "head", "parent": "body", "sprite": "Monster/1001/Head", "position": [0, 1.2], "order": 1 }
///   ],
///   "clips": [
///     { "name": "idle", "duration": 1,          // optional: default the last key or event
///       "tracks": [ { "part": "head", "channel": "y", "interpolation": "flat", "keys": [[0, 1.2], [0.5, 1.3], [1, 1.2]] } ],
///       "events": [ { "time": 0.4, "name": "hit", "argument": "" } ] }
///   ]
/// }
/// </code>
/// Positions are world units in the parent's space; channels are x, y, rotation (degrees), scaleX, scaleY, alpha.
/// A parent must come before its children. A bad part, track, clip or event is logged and left out.
/// </summary>
public sealed class SkeletonDataLoader() : ResourceLoader<SkeletonData>(".skeleton.json")
{
    public override SkeletonData? Load(ResourceFile file)
    {
        using var json = JsonDocument.Parse(file.ReadAllBytes());
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("a skeleton must be a JSON object");
        }

        var parts = new List<SkeletonPart>();
        AnimationClipLoader.ReadEach(file, root, "parts", item =>
        {
            var name = ClipJson.String(item, "name");
            if (name.Length == 0 || parts.Any(p => p.Name == name))
            {
                throw new InvalidDataException(name.Length == 0 ? "a part needs a name" : $"two parts are named \"{name}\"");
            }

            var parentName = ClipJson.String(item, "parent");
            int parent = parentName.Length == 0 ? -1 : parts.FindIndex(p => p.Name == parentName);
            if (parentName.Length > 0 && parent < 0)
            {
                throw new InvalidDataException($"parent \"{parentName}\" is not an earlier part");
            }

            var spritePath = ClipJson.String(item, "sprite");
            Vector2? pivot = item.TryGetProperty("pivot", out _) ? ClipJson.Vector2(item, "pivot", Vector2.Zero) : null;
            parts.Add(new SkeletonPart(
                name,
                parent,
                spritePath.Length == 0 ? null : file.LoadDependency<Sprite>(spritePath),
                ClipJson.Vector2(item, "position", Vector2.Zero),
                ClipJson.Number(item, "rotation"),
                ClipJson.Vector2(item, "scale", Vector2.One),
                ClipJson.Color(item, "color", Color.White),
                (int)ClipJson.Number(item, "order", parts.Count),
                pivot));
        });

        var clips = new List<SkeletonClip>();
        AnimationClipLoader.ReadEach(file, root, "clips", item => clips.Add(ReadClip(file, item, parts)));
        return new SkeletonData(file.Name, parts, clips);
    }

    private static SkeletonClip ReadClip(ResourceFile file, JsonElement item, List<SkeletonPart> parts)
    {
        var name = ClipJson.String(item, "name");
        if (name.Length == 0)
        {
            throw new InvalidDataException("a clip needs a name");
        }

        var tracks = new List<SkeletonTrack>();
        AnimationClipLoader.ReadEach(file, item, "tracks", track =>
        {
            var partName = ClipJson.String(track, "part");
            int part = parts.FindIndex(p => p.Name == partName);
            if (part < 0)
            {
                throw new InvalidDataException($"clip \"{name}\": no part \"{partName}\"");
            }

            tracks.Add(new SkeletonTrack(part, ClipJson.Enum(track, "channel", SkeletonChannel.X), ClipJson.Curve(track)));
        });

        var events = new List<ClipEvent>();
        AnimationClipLoader.ReadEach(file, item, "events", e => events.Add(new ClipEvent(ClipJson.Number(e, "time"), ClipJson.String(e, "name"), ClipJson.String(e, "argument"))));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));

        float duration = ClipJson.Number(item, "duration");
        if (!(duration > 0f))
        {
            duration = Math.Max(tracks.Count == 0 ? 0f : tracks.Max(t => t.Curve.LastKeyTime), events.Count == 0 ? 0f : events[^1].Time);
        }

        return new SkeletonClip(name, duration, tracks, events);
    }
}
