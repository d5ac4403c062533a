/*
 * Turns entries of animation JSON into clip properties, keyframe curves, colours and vectors.
 * Curve does most of the work: it reads each key through ReadKey, sorts the keys by time, then
 * fills in the slopes a key did not give, from its neighbours through Slope or from the
 * interpolation mode. Property, Curve and Color note a bad value on the JsonFields they were given
 * and still return a placeholder, a fallback or null, so a caller must look at the entry's
 * problems before keeping the result.
 */
using Cobalt.Platform.Curves;
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Readers of the properties and curves shared by the clip and skeleton files, over the guarded <see cref="JsonFields"/>:
/// a bad value becomes a problem of the entry that holds it, never an exception of another kind.
/// </summary>
internal static class ClipJson
{
    /// <summary>
    /// Names match in any letter case. "rotation" and "alpha" are second names for rotation.z and
    /// color.a.
    /// </summary>
    private static readonly Dictionary<string, ClipProperty> Properties = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position.x"] = ClipProperty.PositionX,
        ["position.y"] = ClipProperty.PositionY,
        ["position.z"] = ClipProperty.PositionZ,
        ["rotation.x"] = ClipProperty.RotationX,
        ["rotation.y"] = ClipProperty.RotationY,
        ["rotation.z"] = ClipProperty.RotationZ,
        ["rotation"] = ClipProperty.RotationZ,
        ["scale.x"] = ClipProperty.ScaleX,
        ["scale.y"] = ClipProperty.ScaleY,
        ["scale.z"] = ClipProperty.ScaleZ,
        ["anchored.x"] = ClipProperty.AnchoredX,
        ["anchored.y"] = ClipProperty.AnchoredY,
        ["size.x"] = ClipProperty.SizeX,
        ["size.y"] = ClipProperty.SizeY,
        ["color.r"] = ClipProperty.ColorR,
        ["color.g"] = ClipProperty.ColorG,
        ["color.b"] = ClipProperty.ColorB,
        ["color.a"] = ClipProperty.ColorA,
        ["alpha"] = ClipProperty.ColorA,
        ["active"] = ClipProperty.Active,
    };

    public static ClipProperty Property(JsonFields item, string name)
    {
        var text = item.Text(name);
        if (Properties.TryGetValue(text, out var property))
        {
            return property;
        }

        item.Problem(name, $"unknown property \"{text}\"");
        // Only a placeholder to return; the problem noted above is what marks the entry as bad.
        return ClipProperty.PositionX;
    }

    /// <summary>
    /// Reads "keys": [[time, value], ...] or [[time, value, inSlope, outSlope], ...]. Without slopes the keys are
    /// joined by straight lines ("linear", the default), level slopes ("flat") or held values ("step"). Null when a
    /// key or the mode is bad (noted as a problem of <paramref name="track"/>).
    /// </summary>
    public static KeyframeCurve? Curve(JsonFields track, bool stepped = false)
    {
        var raw = new List<(float Time, float Value, float? In, float? Out)>();
        var keys = track.Array("keys");
        for (int k = 0; k < keys.Count; k++)
        {
            var key = keys[k];
            // The count is tested first because ReadKey indexes the key's two or four elements
            // without checking.
            if (key.Kind != JsonDomKind.Array || key.Count is not (2 or 4) || !ReadKey(key, out var entry))
            {
                track.Problem("keys", $"key {k} is not [time, value] or [time, value, inSlope, outSlope] of finite numbers");
                return null;
            }

            raw.Add(entry);
        }

        if (raw.Count == 0)
        {
            track.Problem("keys", "a curve needs at least one key");
            return null;
        }

        // Slope expects the earlier key first, and the file may list keys in any order. The sort
        // is not stable, so keys with equal times may swap.
        raw.Sort((a, b) => a.Time.CompareTo(b.Time));
        // A stepped curve ignores the entry's "interpolation" altogether, so a bad mode there goes
        // unreported.
        string mode = stepped ? "step" : track.Text("interpolation", "linear").ToLowerInvariant();
        if (mode is not ("linear" or "flat" or "step"))
        {
            track.Problem("interpolation", $"unknown interpolation \"{mode}\"");
            return null;
        }

        var frames = new List<Keyframe>(raw.Count);
        for (int i = 0; i < raw.Count; i++)
        {
            var (time, value, given, taken) = raw[i];
            // With keys (0, 0.1), (0.3, 1.1), (0.5, 1), the middle key gets 1 / 0.3 = 3.33 before
            // it and -0.1 / 0.2 = -0.5 after it. The outer sides of the first and last keys are
            // level.
            float before = i > 0 ? Slope(raw[i - 1], raw[i]) : 0f;
            float after = i + 1 < raw.Count ? Slope(raw[i], raw[i + 1]) : 0f;
            (float inSlope, float outSlope) = mode switch
            {
                "linear" => (before, after),
                "flat" => (0f, 0f),
                _ => (0f, float.PositiveInfinity),
            };
            // Slopes written in the key win over the mode, even in a step curve, where the
            // infinite out slope would otherwise hold the value.
            frames.Add(new Keyframe(time, value, given ?? inSlope, taken ?? outSlope));
        }

        return new KeyframeCurve(frames);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; <paramref name="fallback"/> when absent.</summary>
    public static Drawing.Color Color(JsonFields parent, string name, Drawing.Color fallback)
    {
        var text = parent.Text(name);
        // Empty text counts as absent and raises no problem, unlike text that fails to parse.
        if (text.Length == 0)
        {
            return fallback;
        }

        if (Drawing.Color.TryParseHex(text, out var color))
        {
            return color;
        }

        parent.Problem(name, $"\"{text}\" is not a colour");
        return fallback;
    }

    /// <summary>Reads [x, y]; <paramref name="fallback"/> when absent.</summary>
    public static System.Numerics.Vector2 Vector2(JsonFields parent, string name, System.Numerics.Vector2 fallback) =>
        parent.Floats(name, 2, out var n) ? new(n[0], n[1]) : fallback;

    private static bool ReadKey(JsonDom key, out (float Time, float Value, float? In, float? Out) entry)
    {
        entry = default;
        float value = 0f;
        // A key's value may be true or false, read as 1 or 0. The comparison with 0 holds for both
        // and only turns the assignment into a success result.
        bool valueRead = key[1].Kind switch
        {
            JsonDomKind.Bool => (value = key[1].GetBool() ? 1f : 0f) >= 0f,
            JsonDomKind.Number => key[1].TryGetSingle(out value),
            _ => false,
        };
        if (!valueRead || key[0].Kind != JsonDomKind.Number || !key[0].TryGetSingle(out float time))
        {
            return false;
        }

        // Null slopes tell Curve to derive them from the mode.
        if (key.Count == 2)
        {
            entry = (time, value, null, null);
            return true;
        }

        // Slopes come as a pair: if either is not a readable number, the whole key is refused.
        if (key[2].Kind != JsonDomKind.Number || key[3].Kind != JsonDomKind.Number
            || !key[2].TryGetSingle(out float inSlope) || !key[3].TryGetSingle(out float outSlope))
        {
            return false;
        }

        entry = (time, value, inSlope, outSlope);
        return true;
    }

    /// <summary>
    /// Keys at the same time give a level slope instead of a division by zero.
    /// </summary>
    private static float Slope((float Time, float Value, float? In, float? Out) a, (float Time, float Value, float? In, float? Out) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
