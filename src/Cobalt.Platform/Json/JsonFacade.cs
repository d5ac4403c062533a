using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Json;

/// <summary>
/// The one JSON reader and writer of the game. Records are read and written by their public fields (and fields marked
/// <see cref="JsonFieldAttribute"/>), by name, base class first and in declaration order; properties are not members.
/// Reading: unknown members are ignored, members that are absent keep what the constructor gave, a JSON null text
/// reads as "", a number too large for its field (1e309, or 1e39 for a float) fails the read. Writing: compact, a null text is written as "", dictionary fields are left out, 64-bit integers are
/// written exactly. No operation throws: failures come back as a result with a readable error.
/// </summary>
public static class JsonFacade
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = MaxDepth };

    /// <summary>Writes a value as compact JSON; false with the reason when it cannot be written (a cycle, a NaN).</summary>
    public static bool TrySerialize(object? value, out string json, out string error)
    {
        try
        {
            json = value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);
            error = "";
            return true;
        }
        catch (Exception ex)
        {
            json = "";
            error = $"cannot write {value?.GetType().Name}: {ex.Message}";
            return false;
        }
    }

    /// <summary>Writes a value as compact JSON; logs the failure and returns "" when it cannot be written.</summary>
    public static string Serialize(object? value)
    {
        if (TrySerialize(value, out var json, out var error))
        {
            return json;
        }

        Log.Error("JsonFacade.Serialize: " + error);
        return "";
    }

    /// <summary>Reads a new value from JSON text; false with the reason when the text is not valid JSON for T.</summary>
    public static bool TryDeserialize<T>(string? text, [MaybeNullWhen(false)] out T value, out string error)
    {
        if (TryDeserialize(text, typeof(T), out var boxed, out error) && boxed is T typed)
        {
            value = typed;
            return true;
        }

        if (error.Length == 0)
        {
            error = $"cannot read {typeof(T).Name}: the text holds null";
        }

        value = default;
        return false;
    }

    /// <summary>Reads a new value of the given type from JSON text; false with the reason on failure.</summary>
    public static bool TryDeserialize(string? text, Type type, out object? value, out string error)
    {
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"cannot read {type.Name}: the text is empty";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(text, type, Options);
            error = "";
            return true;
        }
        catch (Exception ex)
        {
            error = $"cannot read {type.Name}: {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// Overwrites the fields of an existing object with the members a JSON object names; the other fields keep their
    /// values. All or nothing: on failure the target is left as it was.
    /// </summary>
    public static bool TryPopulate(string? text, object target, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType)
        {
            throw new ArgumentException("a value type cannot be filled in place", nameof(target));
        }

        if (!TryParse(text, out var root, out error))
        {
            return false;
        }

        if (root.Kind != JsonDomKind.Object)
        {
            error = $"cannot fill {type.Name}: the text is not a JSON object";
            return false;
        }

        try
        {
            var pending = new List<(System.Reflection.FieldInfo Field, object? Value)>();
            foreach (var field in JsonFieldContract.FieldsOf(type))
            {
                var member = root[field.Name];
                if (member.Exists && !field.IsInitOnly)
                {
                    pending.Add((field, member.Element.Deserialize(field.FieldType, Options)));
                }
            }

            foreach (var (field, value) in pending)
            {
                field.SetValue(target, value);
            }

            (target as IJsonHooks)?.OnAfterJsonRead();
            return true;
        }
        catch (Exception ex)
        {
            error = $"cannot fill {type.Name}: {ex.Message}";
            return false;
        }
    }

    /// <summary>Deepest nesting of arrays and objects any JSON text may have.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Parses JSON text into a tree for loose reads; false with the reason when the text is not JSON, nests deeper
    /// than <see cref="MaxDepth"/>, or holds a text that is not valid Unicode (a lone surrogate escape), so every
    /// read of the tree afterwards is safe.
    /// </summary>
    public static bool TryParse(string? text, out JsonDom root, out string error)
    {
        root = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "cannot parse: the text is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            if (FindInvalidText(document.RootElement, "$") is { } where)
            {
                error = $"cannot parse: the text at {where} is not valid Unicode";
                return false;
            }

            root = new JsonDom(document.RootElement.Clone());
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            error = "cannot parse: " + ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Parses the bytes of a file as UTF-8 JSON (a leading byte-order mark is skipped, bytes that are not UTF-8 read as
    /// U+FFFD); otherwise like <see cref="TryParse(string?, out JsonDom, out string)"/>.
    /// </summary>
    public static bool TryParseUtf8(ReadOnlySpan<byte> bytes, out JsonDom root, out string error)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return TryParse(Encoding.UTF8.GetString(bytes.StartsWith(bom) ? bytes[3..] : bytes), out root, out error);
    }

    // NOTE: the parser accepts "\uD800" and only its string reads throw; one walk here keeps every later read safe.
    // The path is built only for the bad text, on the way back up, so a walk over a sound document allocates nothing.
    private static string? FindInvalidText(JsonElement element, string root)
    {
        var path = new List<string>();
        return HasInvalidText(element, path) ? root + string.Concat(Enumerable.Reverse(path)) : null;
    }

    private static bool HasInvalidText(JsonElement element, List<string> path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return !IsReadable(element);
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (HasInvalidText(item, path))
                    {
                        path.Add($"[{index}]");
                        return true;
                    }

                    index++;
                }

                return false;
            case JsonValueKind.Object:
                index = 0;
                foreach (var member in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        path.Add($": name of member {index}");
                        return true;
                    }

                    if (HasInvalidText(member.Value, path))
                    {
                        path.Add("." + (name.Length > 40 ? name[..37] + "..." : name));
                        return true;
                    }

                    index++;
                }

                return false;
            default:
                return false;
        }
    }

    private static bool IsReadable(JsonElement text)
    {
        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Compact JSON of a parsed element, with the facade's escaping.</summary>
    internal static string Compact(JsonElement element) => JsonSerializer.Serialize(element, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonFieldContract.Apply } },
            WriteIndented = false,
            // NOTE: texts (Chinese names, log lines) stay readable in files; quotes and control characters are still escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = MaxDepth,
        };
        options.Converters.Add(new NullAsEmptyStringConverter());
        options.Converters.Add(new FiniteDoubleConverter());
        options.Converters.Add(new FiniteSingleConverter());
        options.MakeReadOnly();
        return options;
    }
}
