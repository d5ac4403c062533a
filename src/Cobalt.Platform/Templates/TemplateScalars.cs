/*
 * Converts single JSON values to .NET values for template members and builds the exceptions for
 * those that do not fit. TemplateValueReader picks the method by member type, and the parser uses
 * TryReadFloats for placement vectors. The Read methods return a boxed value or throw, whereas the
 * Try methods can also answer false and leave the decision to the caller. The class keeps no
 * state, and its errors are worded through Expected and Fail.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Json;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>Reads the single-valued settings of a template (numbers, enums, vectors, colours) and words its errors.</summary>
internal static class TemplateScalars
{
    /// <summary>Numbers of a JSON array as floats; false when it is not an array of numbers.</summary>
    public static bool TryReadFloats(JsonDom json, out float[] numbers)
    {
        // Stays empty on failure, as the result is handed over only once all items have passed. An
        // empty JSON array succeeds with no numbers, so callers check the length.
        numbers = [];
        if (json.Kind != JsonDomKind.Array)
        {
            return false;
        }

        var items = json.Items.ToArray();
        var result = new float[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Finiteness is tested after the cast to float: 1e39 is a valid double but becomes
            // infinity as a float, and is refused.
            if (items[i].Kind != JsonDomKind.Number || !items[i].TryGetDouble(out double value) || !float.IsFinite((float)value))
            {
                return false;
            }

            result[i] = (float)value;
        }

        numbers = result;
        return true;
    }

    /// <summary>
    /// Names must match exactly, including case. Several names, as in "A, B", are accepted just for
    /// enums marked with Flags.
    /// </summary>
    public static object ReadEnum(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind == JsonDomKind.String)
        {
            var names = Enum.GetNames(type);
            var parts = json.Text.Split(',', StringSplitOptions.TrimEntries);
            // Checked before parsing because Enum.Parse would also accept digits such as "3".
            if (parts.All(p => names.Contains(p, StringComparer.Ordinal))
                && (parts.Length == 1 || type.IsDefined(typeof(FlagsAttribute), inherit: false)))
            {
                return Enum.Parse(type, json.Text);
            }
        }

        throw Expected(node, where, $"a {type.Name} name ({string.Join(", ", Enum.GetNames(type))})", json);
    }

    public static object ReadWhole(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Number || !TryGetWhole(json, out long whole))
        {
            throw Expected(node, where, "a whole number", json);
        }

        try
        {
            // The conversion checks the range of the target type: 300 for a byte overflows and is
            // reported as out of range. The number arrives as a long, which also caps what a ulong
            // member can take.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Fail(node, where, $"{json.Text} is out of range for {type.Name}");
        }
    }

    /// <summary>A whole number, also when written with a fraction of zero ("2.0").</summary>
    public static bool TryGetWhole(JsonDom json, out long whole)
    {
        if (json.TryGetLong(out whole))
        {
            return true;
        }

        // 2.0 equals its floor and gives 2, while 2.5 does not and fails. The 9e18 limit lies
        // below the largest long, about 9.22e18, so the cast cannot overflow.
        if (json.TryGetDouble(out double value) && Math.Floor(value) == value && Math.Abs(value) < 9e18)
        {
            whole = (long)value;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Expects double, float or decimal; a value that does not fit the type falls through to the
    /// error at the end.
    /// </summary>
    public static object ReadNumber(TemplateNode node, string where, Type type, JsonDom json)
    {
        if (json.Kind != JsonDomKind.Number || !json.TryGetDouble(out double value))
        {
            throw Expected(node, where, "a number", json);
        }

        if (type == typeof(double))
        {
            return value;
        }

        if (type == typeof(float) && float.IsFinite((float)value))
        {
            return (float)value;
        }

        // The largest decimal is about 7.92e28, and casting a greater double would throw an
        // OverflowException, so the limit stays just under it.
        if (type == typeof(decimal) && Math.Abs(value) < 7.9e28)
        {
            return (decimal)value;
        }

        throw Fail(node, where, $"{json.Text} is out of range for {type.Name}");
    }

    /// <summary>Vectors, Euler rotations, rectangles and colours, which have a short written form.</summary>
    public static bool TryReadShaped(TemplateNode node, string where, Type type, JsonDom json, out object? value)
    {
        // False means the type has no short form and the reader should try other kinds. A shaped
        // type with unsuitable JSON throws instead.
        value = null;
        if (type == typeof(Color))
        {
            value = json.Kind == JsonDomKind.String && json.Text.StartsWith('#') && Color.TryParseHex(json.Text, out var color)
                ? color
                : throw Expected(node, where, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
            return true;
        }

        (int Min, int Max, string Form)? shape =
            type == typeof(Vector2) ? (2, 2, "[x, y]")
            : type == typeof(Vector3) ? (2, 3, "[x, y] or [x, y, z]")
            : type == typeof(Vector4) ? (4, 4, "[x, y, z, w]")
            : type == typeof(Quaternion) ? (3, 3, "Euler degrees [x, y, z]")
            : type == typeof(Rect) ? (4, 4, "[x, y, width, height]")
            : null;
        if (shape is not { } s)
        {
            return false;
        }

        // The length check guards the indexing below, where n[2] and n[3] are read without further
        // tests.
        if (!TryReadFloats(json, out var n) || n.Length < s.Min || n.Length > s.Max)
        {
            throw Expected(node, where, s.Form, json);
        }

        // A Vector3 written as [4, 5] gets z = 0. The last branch can only be a Rect, as other
        // types had no shape and returned above.
        value = type == typeof(Vector2) ? new Vector2(n[0], n[1])
            : type == typeof(Vector3) ? new Vector3(n[0], n[1], n.Length == 3 ? n[2] : 0f)
            : type == typeof(Vector4) ? new Vector4(n[0], n[1], n[2], n[3])
            : type == typeof(Quaternion) ? Transform.FromEulerDegrees(new Vector3(n[0], n[1], n[2]))
            : new Rect(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write it in a throw
    /// expression.
    /// </summary>
    public static TemplateException Expected(TemplateNode node, string where, string form, JsonDom json)
    {
        string got = json.Kind == JsonDomKind.String ? $"\"{json.Text}\"" : json.Text;
        if (got.Length > 60)
        {
            // Keeps 57 characters plus three dots, which is exactly the limit of 60.
            got = got[..57] + "...";
        }

        return Fail(node, where, $"expected {form}, got {got}");
    }

    public static TemplateException Fail(TemplateNode node, string where, string problem) =>
        new($"{node.DisplayPath}: {where}: {problem}");
}
