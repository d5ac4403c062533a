/*
 * Builds a sprite from the optional members of one JSON entry, each with a default. A failed check
 * is noted on the entry and reading goes on, so one pass gathers problems from several members;
 * the callers turn the summary into a log line or an exception.
 */
using System.Numerics;
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Resources.Loaders;

/// <summary>Reads the sprite cut shared by atlas entries and sprite sidecars, checking it against the texture first.</summary>
internal static class SpriteSheetJson
{
    /// <summary>The sprite the entry describes, or null with every problem noted on <paramref name="item"/>.</summary>
    public static Sprite? ReadSprite(JsonFields item, string name, Texture texture, float defaultPixelsPerUnit)
    {
        // Stays the whole texture when no rect is read, and the border is then measured against
        // that.
        var rect = new PixelRect(0, 0, texture.Width, texture.Height);
        if (item.Floats("rect", 4, out var r))
        {
            // NaN fails the floor test and infinities the range test. Comparing as double matters:
            // as a float, int.MaxValue rounds up to 2147483648, which would then pass and overflow
            // the cast.
            if (r.Any(n => n != MathF.Floor(n) || n < (double)int.MinValue || n > (double)int.MaxValue))
            {
                item.Problem("rect", "must be four whole numbers");
            }
            else
            {
                rect = new PixelRect((int)r[0], (int)r[1], (int)r[2], (int)r[3]);
                if (!rect.FitsInside(texture.Width, texture.Height))
                {
                    item.Problem("rect", $"[{rect.X}, {rect.Y}, {rect.Width}, {rect.Height}] is not inside the {texture.Width}x{texture.Height} texture");
                }
            }
        }

        var pivot = item.Floats("pivot", 2, out var p) ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        var border = item.Floats("border", 4, out var b) ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        // Opposite edges may meet but not overlap: on a width of 10, left 6 and right 4 pass, left
        // 6 and right 5 do not.
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            item.Problem("border", $"[{border.X}, {border.Y}, {border.Z}, {border.W}] does not fit a {rect.Width}x{rect.Height} sprite");
        }

        float pixelsPerUnit = item.Single("pixelsPerUnit", defaultPixelsPerUnit);
        // Negated so that NaN is refused too; "<= 0" would let it through.
        if (!(pixelsPerUnit > 0))
        {
            item.Problem("pixelsPerUnit", "must be a positive number");
        }

        return item.HasProblems ? null : new Sprite(name, texture, rect, pivot, border, pixelsPerUnit);
    }
}
