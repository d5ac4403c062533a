/*
 * Lets the Level columns of AttCfgEntry and MagicCfgEntry load from JSON numbers or text; text
 * that is no integer raises a JsonException, on which CfgFile refuses the whole table.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.LocalServer.Config;

/// <summary>Reads a level column that the tables keep as text ("3") as well as a plain number.</summary>
internal sealed class IntOrTextConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return reader.GetInt32();
        }

        // Surrounding spaces and a leading sign are accepted, so " 3 " gives 3; "3.0" falls
        // through to the exception.
        if (reader.TokenType == JsonTokenType.String
            && int.TryParse(reader.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        throw new JsonException("expected an integer or a text holding one");
    }

    /// <summary>
    /// Writes text even for a value read as a number: 3 comes out as "3", which Read accepts.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
}
