using System.Security.Cryptography;
using System.Text.Json;

namespace Cobalt.LocalServer.Protocol;

/// <summary>Names a request by its content without its "timestamp", so a resent report is known again.</summary>
public static class ReportDigest
{
    public static string Of(JsonElement body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var member in body.EnumerateObject())
            {
                if (member.NameEquals("timestamp"))
                {
                    continue;
                }

                member.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return Convert.ToHexStringLower(SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
    }
}
