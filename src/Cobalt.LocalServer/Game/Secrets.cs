using System.Security.Cryptography;
using System.Text;

namespace Cobalt.LocalServer.Game;

/// <summary>Random tokens and the one-way digests the server stores instead of them.</summary>
public static class Secrets
{
    /// <summary>A fresh login token: 256 random bits, URL-safe text.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>The SHA-256 of a secret as lowercase hex; what the database keeps.</summary>
    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
