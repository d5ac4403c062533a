using System.Globalization;

namespace Cobalt.Platform.Json;

/// <summary>
/// Guarded reads of the members of one JSON object, shared by every loader of a JSON file. No read throws: a member
/// that is absent gives the default; one of the wrong kind, not finite or out of range gives the default too and adds
/// a problem naming its path ("sprites[2].rect") to <see cref="Problems"/>, which the loader turns into its refusal.
/// Readers made for members and items share the list of the reader they came from.
/// </summary>
public sealed class JsonFields
{
    private readonly List<string> _problems;

    /// <summary>Reads the members of <paramref name="node"/>; a node that is not an object is a problem of its own.</summary>
    public JsonFields(JsonDom node, string path = "")
        : this(node, path, [])
    {
        if (node.Kind != JsonDomKind.Object)
        {
            Problem($"expected an object, got {Describe(node)}");
        }
    }

    private JsonFields(JsonDom node, string path, List<string> problems)
    {
        Node = node;
        Path = path;
        _problems = problems;
    }

    /// <summary>The object read.</summary>
    public JsonDom Node { get; }

    /// <summary>Where the object is in its document ("" for the root).</summary>
    public string Path { get; }

    /// <summary>Every problem found so far by this reader and the readers made from it, in order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>True once any problem was found.</summary>
    public bool HasProblems => _problems.Count > 0;

    /// <summary>The problems joined into one line, for a log line or an exception message.</summary>
    public string Summary => string.Join("; ", _problems);

    /// <summary>True when the member is there (a JSON null is there).</summary>
    public bool Has(string name) => Node[name].Exists;

    /// <summary>The text of a member; the default when absent, a problem when not a text.</summary>
    public string Text(string name, string fallback = "")
    {
        var member = Node[name];
        if (!member.Exists)
        {
            return fallback;
        }

        if (member.Kind == JsonDomKind.String)
        {
            return member.Text;
        }

        Expected(name, "a text", member);
        return fallback;
    }

    /// <summary>A finite number; the default when absent, a problem when not a number or out of [min, max].</summary>
    public double Number(string name, double fallback = 0, double min = double.MinValue, double max = double.MaxValue)
    {
        var member = Node[name];
        if (!member.Exists)
        {
            return fallback;
        }

        if (member.Kind == JsonDomKind.Number && member.TryGetDouble(out double value))
        {
            if (value >= min && value <= max)
            {
                return value;
            }

            Problem(name, $"{member.Text} is outside {Format(min)} to {Format(max)}");
            return fallback;
        }

        Expected(name, "a finite number", member);
        return fallback;
    }

    /// <summary>A number that fits a float; otherwise like <see cref="Number"/>.</summary>
    public float Single(string name, float fallback = 0f, float min = float.MinValue, float max = float.MaxValue) =>
        (float)Number(name, fallback, min, max);

    /// <summary>A whole number in [min, max] ("2.0" counts); the default when absent, a problem otherwise.</summary>
    public long Whole(string name, long fallback, long min = long.MinValue, long max = long.MaxValue)
    {
        var member = Node[name];
        if (!member.Exists)
        {
            return fallback;
        }

        if (member.Kind == JsonDomKind.Number && TryWhole(member, out long value))
        {
            if (value >= min && value <= max)
            {
                return value;
            }

            Problem(name, $"{member.Text} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        Expected(name, "a whole number", member);
        return fallback;
    }

    /// <summary>true or false; the default when absent, a problem otherwise.</summary>
    public bool Flag(string name, bool fallback = false)
    {
        var member = Node[name];
        if (!member.Exists)
        {
            return fallback;
        }

        if (member.Kind == JsonDomKind.Bool)
        {
            return member.GetBool();
        }

        Expected(name, "true or false", member);
        return fallback;
    }

    /// <summary>An enum member by name, any letter case; the default when absent or empty, a problem for another name.</summary>
    public T Enum<T>(string name, T fallback)
        where T : struct, System.Enum
    {
        var text = Text(name);
        if (text.Length == 0)
        {
            return fallback;
        }

        // Single names only: TryParse also takes numbers ("7") and lists ("A, B"), which are not members.
        if (System.Enum.TryParse<T>(text, ignoreCase: true, out var value) && System.Enum.IsDefined(value)
            && !char.IsAsciiDigit(text[0]) && text[0] != '-' && !text.Contains(','))
        {
            return value;
        }

        Problem(name, $"unknown value \"{Clip(text)}\"");
        return fallback;
    }

    /// <summary>The items of an array member; empty when absent, empty and a problem when not an array.</summary>
    public IReadOnlyList<JsonDom> Array(string name)
    {
        var member = Node[name];
        if (!member.Exists)
        {
            return [];
        }

        if (member.Kind == JsonDomKind.Array)
        {
            return [.. member.Items];
        }

        Expected(name, "an array", member);
        return [];
    }

    /// <summary>A reader for an object member; absent reads as an empty object, a non-object is a problem.</summary>
    public JsonFields Object(string name)
    {
        var member = Node[name];
        if (member.Exists && member.Kind != JsonDomKind.Object)
        {
            Expected(name, "an object", member);
        }

        return new JsonFields(member.Kind == JsonDomKind.Object ? member : default, Join(name), _problems);
    }

    /// <summary>
    /// A reader for each item of an array member, with a problem list of its own, so one bad item can be left out
    /// and the rest kept. An item that is not an object comes with that problem already noted.
    /// </summary>
    public IReadOnlyList<JsonFields> Items(string name)
    {
        var items = Array(name);
        var readers = new JsonFields[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var path = $"{Join(name)}[{i}]";
            readers[i] = new JsonFields(items[i], path, []);
            if (items[i].Kind != JsonDomKind.Object)
            {
                readers[i].Problem($"expected an object, got {Describe(items[i])}");
            }
        }

        return readers;
    }

    /// <summary>
    /// An array member of exactly <paramref name="count"/> finite numbers that fit a float; false when absent, false and
    /// a problem when it is anything else.
    /// </summary>
    public bool Floats(string name, int count, out float[] values)
    {
        values = [];
        var member = Node[name];
        if (!member.Exists)
        {
            return false;
        }

        if (member.Kind == JsonDomKind.Array && member.Count == count && TryFloats(member, out var numbers))
        {
            values = numbers;
            return true;
        }

        Expected(name, $"an array of {count} finite numbers", member);
        return false;
    }

    /// <summary>Every item of an array as a finite float; false when the node is not an array of such numbers.</summary>
    public static bool TryFloats(JsonDom array, out float[] values)
    {
        values = [];
        if (array.Kind != JsonDomKind.Array)
        {
            return false;
        }

        var result = new float[array.Count];
        int i = 0;
        foreach (var item in array.Items)
        {
            if (item.Kind != JsonDomKind.Number || !item.TryGetSingle(out result[i++]))
            {
                return false;
            }
        }

        values = result;
        return true;
    }

    /// <summary>A whole number, also when written with a fraction of zero ("2.0").</summary>
    public static bool TryWhole(JsonDom node, out long value)
    {
        if (node.TryGetLong(out value))
        {
            return true;
        }

        if (node.TryGetDouble(out double number) && Math.Floor(number) == number && Math.Abs(number) < 9e18)
        {
            value = (long)number;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>Notes a problem with a member of this object.</summary>
    public void Problem(string name, string problem) => _problems.Add($"{Join(name)}: {problem}");

    /// <summary>Notes a problem with this object itself.</summary>
    public void Problem(string problem) => _problems.Add(Path.Length == 0 ? problem : $"{Path}: {problem}");

    /// <summary>A short form of a node for a problem line: texts quoted, long values cut.</summary>
    public static string Describe(JsonDom node) => node.Kind switch
    {
        JsonDomKind.Missing => "nothing",
        JsonDomKind.Null => "null",
        JsonDomKind.String => $"\"{Clip(node.Text)}\"",
        _ => Clip(node.Text),
    };

    private void Expected(string name, string form, JsonDom got) => Problem(name, $"expected {form}, got {Describe(got)}");

    private string Join(string name) => Path.Length == 0 ? name : Path + "." + name;

    private static string Clip(string text) => text.Length > 40 ? text[..37] + "..." : text;

    private static string Format(double number) => number.ToString("G6", CultureInfo.InvariantCulture);
}
