/*
 * Reduces a flag to 0 or 1 on reading, so that 5 or -1 counts as a win just as true does.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.LocalServer.Protocol;

/// <summary>Reads a win flag written either as a JSON boolean or as 0/1.</summary>
internal sealed class FlagConverter : JsonConverter<int>
{
    /// <summary>
    /// A fraction such as 1.5, or a number beyond int, makes GetInt32 throw instead of being
    /// rounded.
    /// </summary>
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.True => 1,
            JsonTokenType.False => 0,
            JsonTokenType.Number => reader.GetInt32() != 0 ? 1 : 0,
            _ => throw new JsonException("expected a boolean or a number"),
        };

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
