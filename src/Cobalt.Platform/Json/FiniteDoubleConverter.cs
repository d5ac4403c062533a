/*
 * Converts double values and dictionary keys for the options JsonFacade builds, accepting only
 * finite numbers on reading. A refusal is thrown as JsonException, which the facade catches and
 * returns as error text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.Platform.Json;

/// <summary>Refuses a number that reads as infinite (1e309), so every record that loads can be written again.</summary>
internal sealed class FiniteDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because TryGetDouble throws InvalidOperationException on
        // other tokens, such as the text "5".
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value))
        {
            throw new JsonException($"expected a number, found {reader.TokenType}");
        }

        return double.IsFinite(value) ? value : throw new JsonException("the number is too large for a Double");
    }

    /// <summary>
    /// WriteNumberValue throws on NaN or infinity, so TrySerialize returns false for such a value.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    /// <summary>
    /// Parsing alone would accept the keys "NaN" and "Infinity", hence the finite test.
    /// </summary>
    public override double ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : throw new JsonException("a dictionary key is not a finite number");

    public override void WriteAsPropertyName(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString("R", CultureInfo.InvariantCulture));
}
