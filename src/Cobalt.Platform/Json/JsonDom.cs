using System.Globalization;
using System.Text.Json;

namespace Cobalt.Platform.Json;

/// <summary>
/// A read-only node of a parsed JSON text for loose reads. Lookups never throw: a member or index that is not there
/// gives a <see cref="JsonDomKind.Missing"/> node whose text is "".
/// </summary>
public readonly struct JsonDom
{
    internal JsonDom(JsonElement element)
    {
        Element = element;
    }

    internal JsonElement Element { get; }

    public JsonDomKind Kind => Element.ValueKind switch
    {
        JsonValueKind.Object => JsonDomKind.Object,
        JsonValueKind.Array => JsonDomKind.Array,
        JsonValueKind.String => JsonDomKind.String,
        JsonValueKind.Number => JsonDomKind.Number,
        JsonValueKind.True or JsonValueKind.False => JsonDomKind.Bool,
        JsonValueKind.Null => JsonDomKind.Null,
        _ => JsonDomKind.Missing,
    };

    /// <summary>True unless the node is missing; a JSON null exists.</summary>
    public bool Exists => Kind != JsonDomKind.Missing;

    /// <summary>The member of an object by exact name, or a missing node.</summary>
    public JsonDom this[string name] =>
        Kind == JsonDomKind.Object && Element.TryGetProperty(name, out var member) ? new JsonDom(member) : default;

    /// <summary>The item of an array by index, or a missing node.</summary>
    public JsonDom this[int index] =>
        Kind == JsonDomKind.Array && index >= 0 && index < Element.GetArrayLength() ? new JsonDom(Element[index]) : default;

    /// <summary>Items of an array or members of an object; 0 for anything else.</summary>
    public int Count => Kind switch
    {
        JsonDomKind.Array => Element.GetArrayLength(),
        JsonDomKind.Object => Element.EnumerateObject().Count(),
        _ => 0,
    };

    /// <summary>Member names of an object in document order; empty for anything else.</summary>
    public IEnumerable<string> Names =>
        Kind == JsonDomKind.Object ? Element.EnumerateObject().Select(p => p.Name).ToArray() : [];

    /// <summary>
    /// Members of an object in document order, each with its value; empty for anything else. Looking each name up
    /// again costs a walk over the object, so code that visits every member uses this.
    /// </summary>
    public IEnumerable<(string Name, JsonDom Value)> Members =>
        Kind == JsonDomKind.Object ? Element.EnumerateObject().Select(p => (p.Name, new JsonDom(p.Value))).ToArray() : [];

    /// <summary>Items of an array in order; empty for anything else.</summary>
    public IEnumerable<JsonDom> Items =>
        Kind == JsonDomKind.Array ? Element.EnumerateArray().Select(e => new JsonDom(e)).ToArray() : [];

    /// <summary>
    /// The node as text: a string's value, a number or bool as written, an object or array as compact JSON,
    /// "" for null or missing.
    /// </summary>
    public string Text => Kind switch
    {
        JsonDomKind.String => Element.GetString() ?? "",
        JsonDomKind.Number or JsonDomKind.Bool => Element.GetRawText(),
        JsonDomKind.Object or JsonDomKind.Array => JsonFacade.Compact(Element),
        _ => "",
    };

    /// <summary>The text of a member by name; "" when it is absent or null.</summary>
    public string GetText(string name) => this[name].Text;

    /// <summary>A whole number from a JSON number or a numeric text ("1001").</summary>
    public bool TryGetLong(out long value)
    {
        value = 0;
        return Kind switch
        {
            JsonDomKind.Number => Element.TryGetInt64(out value),
            JsonDomKind.String => long.TryParse(Element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    /// <summary>A finite number from a JSON number or a numeric text; false for one too large for a Double (1e309).</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        bool read = Kind switch
        {
            JsonDomKind.Number => Element.TryGetDouble(out value),
            JsonDomKind.String => double.TryParse(Element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        if (read && double.IsFinite(value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>A number that fits a float without becoming infinite (1e39 does not).</summary>
    public bool TryGetSingle(out float value)
    {
        value = TryGetDouble(out double wide) ? (float)wide : float.NaN;
        if (float.IsFinite(value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The whole number, or the fallback when the node holds none.</summary>
    public long GetLong(long fallback = 0) => TryGetLong(out var value) ? value : fallback;

    /// <summary>The number, or the fallback when the node holds none.</summary>
    public double GetDouble(double fallback = 0) => TryGetDouble(out var value) ? value : fallback;

    /// <summary>The bool, or the fallback when the node is not a JSON bool.</summary>
    public bool GetBool(bool fallback = false) => Kind == JsonDomKind.Bool ? Element.GetBoolean() : fallback;

    /// <summary>Reads the node into a record with the facade's rules.</summary>
    public bool TryRead<T>(out T? value, out string error)
    {
        if (!Exists)
        {
            value = default;
            error = "cannot read " + typeof(T).Name + ": the node is missing";
            return false;
        }

        return JsonFacade.TryDeserialize(Element.GetRawText(), out value, out error);
    }

    public override string ToString() => Text;
}
