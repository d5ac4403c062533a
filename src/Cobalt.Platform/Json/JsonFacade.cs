using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Json;

/// <summary>
/// The one JSON reader and writer of the game. Records are read and written by their public fields (and fields marked
/// <see cref="JsonFieldAttribute"/>), by name, base class first and in declaration order; properties are not members.
/// Reading: unknown members are ignored, members that are absent keep what the constructor gave, a JSON null text
/// reads as "". Writing: compact, a null text is written as "", dictionary fields are left out, 64-bit integers are
/// written exactly. No operation throws: failures come back as a result with a readable error.
/// </summary>
public static class JsonFacade
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64 };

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

    /// <summary>Parses JSON text into a tree for loose reads; false with the reason when the text is not JSON.</summary>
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
            MaxDepth = 64,
        };
        options.Converters.Add(new NullAsEmptyStringConverter());
        options.MakeReadOnly();
        return options;
    }
}
