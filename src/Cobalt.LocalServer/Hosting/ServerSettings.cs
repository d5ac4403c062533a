using System.Text.Json;

namespace Cobalt.LocalServer.Hosting;

/// <summary>Reads the server's keys from the build's flat settings file.</summary>
public static class ServerSettings
{
    /// <summary>The request-signing salt of the settings file; throws when the file or the key is missing.</summary>
    public static string ReadSalt(string path)
    {
        using var stream = File.OpenRead(path);
        using var doc = JsonDocument.Parse(stream);
        if (doc.RootElement.TryGetProperty("RequestSigningSalt", out var salt) && salt.ValueKind == JsonValueKind.String
            && salt.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        throw new InvalidDataException($"{path} holds no RequestSigningSalt");
    }
}
