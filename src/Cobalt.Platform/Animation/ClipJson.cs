using System.Text.Json;
using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Animation;

/// <summary>Readers shared by the clip, animator and skeleton files; a bad value throws <see cref="InvalidDataException"/> naming it.</summary>
internal static class ClipJson
{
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

    public static ClipProperty Property(string name) =>
        Properties.TryGetValue(name, out var property) ? property : throw new InvalidDataException($"unknown property \"{name}\"");

    public static string String(JsonElement parent, string name, string fallback = "") =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : fallback;

    public static float Number(JsonElement parent, string name, float fallback = 0f) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;

    public static bool Flag(JsonElement parent, string name, bool fallback = false) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : fallback;

    public static IEnumerable<JsonElement> Array(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : [];

    public static T Enum<T>(JsonElement parent, string name, T fallback) where T : struct, System.Enum
    {
        var text = String(parent, name);
        if (text.Length == 0)
        {
            return fallback;
        }

        return System.Enum.TryParse<T>(text, ignoreCase: true, out var value) ? value : throw new InvalidDataException($"\"{name}\": unknown value \"{text}\"");
    }

    /// <summary>
    /// Reads "keys": [[time, value], ...] or [[time, value, inSlope, outSlope], ...]. Without slopes the keys are
    /// joined by straight lines ("linear", the default), level slopes ("flat") or held values ("step").
    /// </summary>
    public static KeyframeCurve Curve(JsonElement track, bool stepped = false)
    {
        var raw = new List<(float Time, float Value, float? In, float? Out)>();
        foreach (var key in Array(track, "keys"))
        {
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() is not (2 or 4))
            {
                throw new InvalidDataException("a key is [time, value] or [time, value, inSlope, outSlope]");
            }

            float time = key[0].GetSingle();
            float value = key[1].ValueKind switch
            {
                JsonValueKind.True => 1f,
                JsonValueKind.False => 0f,
                _ => key[1].GetSingle(),
            };
            raw.Add(key.GetArrayLength() == 4 ? (time, value, key[2].GetSingle(), key[3].GetSingle()) : (time, value, null, null));
        }

        if (raw.Count == 0)
        {
            throw new InvalidDataException("a curve needs at least one key");
        }

        raw.Sort((a, b) => a.Time.CompareTo(b.Time));
        string mode = stepped ? "step" : String(track, "interpolation", "linear").ToLowerInvariant();
        var keys = new List<Keyframe>(raw.Count);
        for (int i = 0; i < raw.Count; i++)
        {
            var (time, value, given, taken) = raw[i];
            float before = i > 0 ? Slope(raw[i - 1], raw[i]) : 0f;
            float after = i + 1 < raw.Count ? Slope(raw[i], raw[i + 1]) : 0f;
            (float inSlope, float outSlope) = mode switch
            {
                "linear" => (before, after),
                "flat" => (0f, 0f),
                "step" => (0f, float.PositiveInfinity),
                _ => throw new InvalidDataException($"unknown interpolation \"{mode}\""),
            };
            keys.Add(new Keyframe(time, value, given ?? inSlope, taken ?? outSlope));
        }

        return new KeyframeCurve(keys);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; <paramref name="fallback"/> when absent.</summary>
    public static Drawing.Color Color(JsonElement parent, string name, Drawing.Color fallback)
    {
        var text = String(parent, name);
        if (text.Length == 0)
        {
            return fallback;
        }

        return Drawing.Color.TryParseHex(text, out var color) ? color : throw new InvalidDataException($"\"{name}\": \"{text}\" is not a colour");
    }

    /// <summary>Reads [x, y]; <paramref name="fallback"/> when absent.</summary>
    public static System.Numerics.Vector2 Vector2(JsonElement parent, string name, System.Numerics.Vector2 fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            throw new InvalidDataException($"\"{name}\" must be [x, y]");
        }

        return new(value[0].GetSingle(), value[1].GetSingle());
    }

    private static float Slope((float Time, float Value, float? In, float? Out) a, (float Time, float Value, float? In, float? Out) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
