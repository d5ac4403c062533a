using System.Numerics;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Json;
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
public sealed class SkeletonDataLoader() : JsonAssetLoader<SkeletonData>("a skeleton", ".skeleton.json")
{
    protected override SkeletonData? Read(ResourceFile file, JsonFields root)
    {
        var parts = new List<SkeletonPart>();
        ReadEach(file, root, "parts", item => ReadPart(file, item, parts));

        var clips = ReadEach(file, root, "clips", item => ReadClip(file, item, parts));
        return new SkeletonData(file.Name, parts, clips);
    }

    // NOTE: a part's parent must be an earlier part, so each good part joins the list as soon as it is read.
    private static SkeletonPart ReadPart(ResourceFile file, JsonFields item, List<SkeletonPart> parts)
    {
        var name = item.Text("name");
        var parentName = item.Text("parent");
        var spritePath = item.Text("sprite");
        Vector2? pivot = item.Has("pivot") ? ClipJson.Vector2(item, "pivot", Vector2.Zero) : null;
        var position = ClipJson.Vector2(item, "position", Vector2.Zero);
        float rotation = item.Single("rotation");
        var scale = ClipJson.Vector2(item, "scale", Vector2.One);
        var color = ClipJson.Color(item, "color", Color.White);
        int order = (int)item.Whole("order", parts.Count, int.MinValue, int.MaxValue);
        int parent = parentName.Length == 0 ? -1 : parts.FindIndex(p => p.Name == parentName);
        if (name.Length == 0 || parts.Any(p => p.Name == name))
        {
            item.Problem("name", name.Length == 0 ? "a part needs a name" : $"two parts are named \"{name}\"");
        }
        else if (parentName.Length > 0 && parent < 0)
        {
            item.Problem("parent", $"\"{parentName}\" is not an earlier part");
        }

        var sprite = spritePath.Length == 0 || item.HasProblems ? null : file.LoadDependency<Sprite>(spritePath);
        var part = new SkeletonPart(name, parent, sprite, position, rotation, scale, color, order, pivot);
        if (!item.HasProblems)
        {
            parts.Add(part);
        }

        return part;
    }

    private static SkeletonClip ReadClip(ResourceFile file, JsonFields item, List<SkeletonPart> parts)
    {
        var name = item.Text("name");
        if (name.Length == 0)
        {
            item.Problem("name", "a clip needs a name");
        }

        float duration = item.Single("duration");
        var tracks = ReadEach(file, item, "tracks", track =>
        {
            var partName = track.Text("part");
            int part = parts.FindIndex(p => p.Name == partName);
            if (part < 0)
            {
                track.Problem("part", $"no part \"{partName}\"");
            }

            var channel = track.Enum("channel", SkeletonChannel.X);
            var curve = ClipJson.Curve(track);
            return new SkeletonTrack(part, channel, curve ?? new KeyframeCurve());
        });

        var events = ReadEach(file, item, "events", e => new ClipEvent(e.Single("time"), e.Text("name"), e.Text("argument")));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        if (!(duration > 0f))
        {
            duration = Math.Max(tracks.Count == 0 ? 0f : tracks.Max(t => t.Curve.LastKeyTime), events.Count == 0 ? 0f : events[^1].Time);
        }

        return new SkeletonClip(name, duration, tracks, events);
    }
}
