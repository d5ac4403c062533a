/*
 * Converts float values and dictionary keys for JsonFacade, with the range of a float rather than
 * a double deciding what is refused on reading.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.Platform.Json;

/// <summary>Refuses a number that reads as an infinite float (1e39), so every record that loads can be written again.</summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException($"expected a number, found {reader.TokenType}");
        }

        // 1e39 is a valid double but lies above float.MaxValue, about 3.4e38; a failed parse and
        // an infinite result both end in the same exception.
        return reader.TryGetSingle(out float value) && float.IsFinite(value) ? value : throw new JsonException("the number is too large for a Single");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    /// <summary>
    /// Keys arrive as text, so they are parsed with the invariant culture: "1.5" reads alike on
    /// every machine.
    /// </summary>
    public override float ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new JsonException("a dictionary key is not a finite number");

    /// <summary>
    /// "R" gives text that parses back to the same float, so 0.1f becomes the key "0.1".
    /// </summary>
    public override void WriteAsPropertyName(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString("R", CultureInfo.InvariantCulture));
}
