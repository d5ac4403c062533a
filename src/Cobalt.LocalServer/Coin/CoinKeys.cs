using System.Globalization;
using System.Text.Json;

namespace Cobalt.LocalServer.Coin;

/// <summary>What the coin server shares with the card client: the request key, the cipher key text and this app's game id.</summary>
public sealed record CoinKeys(string RequestKey, string CipherKey, int GameEnum)
{
    /// <summary>The keys of the build's settings file; null when the file lacks one of them.</summary>
    public static CoinKeys? Read(string settingsPath)
    {
        try
        {
            using var stream = File.OpenRead(settingsPath);
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            string? Text(string name) =>
                root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            string? request = Text("CoinRequestKey");
            string? cipher = Text("CoinCipherKey");
            return request is { Length: > 0 } && cipher is { Length: > 0 }
                && int.TryParse(Text("CoinGameEnum"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int game)
                ? new CoinKeys(request, cipher, game)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
