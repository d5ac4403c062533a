using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cobalt.Game.CardGame.Server;

/// <summary>
/// The text form of a coin-server reply value: a string's value, a number as written, a boolean "True" or "False";
/// null for a missing member, a JSON null, an object or an array.
/// </summary>
public static class ReplyText
{
    public static string? Of(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return null;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            _ => null,
        };
    }

    /// <summary>The member's text form, or null (with <paramref name="missing"/> set to its name when it was the first one missing).</summary>
    public static string? Member(JsonObject content, string name, ref string? missing)
    {
        string? text = Of(content[name]);
        if (text is null)
        {
            missing ??= name;
        }

        return text;
    }

    /// <summary>A whole number member (a JSON number or a text of digits), or null.</summary>
    public static long? Integer(JsonObject content, string name, ref string? missing)
    {
        string? text = Member(content, name, ref missing);
        if (text is not null && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
        {
            return number;
        }

        missing ??= name;
        return null;
    }

    /// <summary>A 32-bit whole number member, or null when missing or out of range.</summary>
    public static int? Int(JsonObject content, string name, ref string? missing)
    {
        long? number = Integer(content, name, ref missing);
        if (number is >= int.MinValue and <= int.MaxValue)
        {
            return (int)number.Value;
        }

        missing ??= name;
        return null;
    }

    /// <summary>A decimal number member, or null.</summary>
    public static double? Number(JsonObject content, string name, ref string? missing)
    {
        string? text = Member(content, name, ref missing);
        if (text is not null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
        {
            return number;
        }

        missing ??= name;
        return null;
    }

    /// <summary>The "content" object of a reply, or null.</summary>
    public static JsonObject? Content(JsonNode? reply) => reply?["content"] as JsonObject;
}
