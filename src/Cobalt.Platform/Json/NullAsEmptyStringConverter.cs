/*
 * Keeps null out of string values in both directions: a null being written and a JSON null being
 * read each become "". Property names take separate overrides, and there only reading replaces a
 * null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.Platform.Json;

/// <summary>Writes a null text as "" and reads a JSON null into "", so records never hold a null text after a round trip.</summary>
internal sealed class NullAsEmptyStringConverter : JsonConverter<string>
{
    /// <summary>
    /// Without this the serializer deals with null itself and never passes it to Read or Write, so
    /// their "" fallbacks would not run.
    /// </summary>
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A number, boolean, object or array is rejected, not converted to text.
        return reader.TokenType switch
        {
            JsonTokenType.Null => "",
            JsonTokenType.String => reader.GetString() ?? "",
            _ => throw new JsonException($"expected a string, found {reader.TokenType}"),
        };
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        writer.WriteStringValue(value ?? "");
    }

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        return reader.GetString() ?? "";
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        writer.WritePropertyName(value);
    }
}
