using System.Numerics;
using System.Text.Json;

namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads the sprite cut shared by atlas entries and sprite sidecars.</summary>
internal static class SpriteSheetJson
{
    public static Sprite ReadSprite(JsonElement item, string name, Texture texture, float defaultPixelsPerUnit)
    {
        var rect = item.TryGetProperty("rect", out var r)
            ? ReadRect(r)
            : new PixelRect(0, 0, texture.Width, texture.Height);
        var pivot = item.TryGetProperty("pivot", out var p) ? ReadVector2(p) : new Vector2(0.5f, 0.5f);
        var border = item.TryGetProperty("border", out var b) ? ReadVector4(b) : Vector4.Zero;
        float pixelsPerUnit = item.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : defaultPixelsPerUnit;
        return new Sprite(name, texture, rect, pivot, border, pixelsPerUnit);
    }

    private static PixelRect ReadRect(JsonElement value)
    {
        var n = ReadNumbers(value, 4, "rect");
        return new PixelRect((int)n[0], (int)n[1], (int)n[2], (int)n[3]);
    }

    private static Vector2 ReadVector2(JsonElement value)
    {
        var n = ReadNumbers(value, 2, "pivot");
        return new Vector2(n[0], n[1]);
    }

    private static Vector4 ReadVector4(JsonElement value)
    {
        var n = ReadNumbers(value, 4, "border");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    private static float[] ReadNumbers(JsonElement value, int count, string what)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new InvalidDataException($"{what} must be an array of {count} numbers");
        }

        var numbers = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            numbers[i++] = item.GetSingle();
        }

        return numbers;
    }
}
