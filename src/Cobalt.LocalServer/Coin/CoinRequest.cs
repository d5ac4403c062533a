using System.Globalization;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// A request's decrypted text read as name=value pairs joined by "&amp;". Names are unique, except that "token" may
/// come twice (a field of its own and the suffix every send appends), and then both must be the same.
/// </summary>
public sealed class CoinRequest
{
    private readonly Dictionary<string, string> _fields;

    private CoinRequest(Dictionary<string, string> fields) => _fields = fields;

    /// <summary>The account token the text carries, or null.</summary>
    public string? Token => _fields.GetValueOrDefault("token");

    public static CoinRequest Parse(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in text.Split('&'))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                throw new CoinRefusal(CoinCode.BadField, "a field has no name or no value");
            }

            string name = pair[..eq];
            string value = pair[(eq + 1)..];
            if (value.Contains('=', StringComparison.Ordinal))
            {
                throw new CoinRefusal(CoinCode.BadField, $"the field {name} is malformed");
            }

            if (fields.TryGetValue(name, out string? first) && (name != "token" || first != value))
            {
                throw new CoinRefusal(CoinCode.BadField, $"the field {name} comes twice");
            }

            fields[name] = value;
        }

        return new CoinRequest(fields);
    }

    public string Text(string name, int maxLength = 256) =>
        _fields.TryGetValue(name, out string? value) && value.Length > 0 && value.Length <= maxLength
            ? value
            : throw new CoinRefusal(CoinCode.BadField, $"the field {name} is missing or too long");

    public long Number(string name, long min, long max) =>
        long.TryParse(Text(name, 20), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number) && number >= min && number <= max
            ? number
            : throw new CoinRefusal(CoinCode.BadField, $"the field {name} is not a number in range");
}
