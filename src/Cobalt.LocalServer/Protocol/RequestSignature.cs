using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Cobalt.LocalServer.Protocol;

/// <summary>The "x-token" of a request: the hex MD5 of the body, the salt and the time stamp, in that order.</summary>
public static class RequestSignature
{
    /// <summary>How far a request's time stamp may lie from the server clock, either way.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(300);

    public static string Make(string body, string salt, long timestamp)
    {
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(body + salt + timestamp.ToString(CultureInfo.InvariantCulture)));
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>True when <paramref name="token"/> is the signature of the body; compared in constant time.</summary>
    public static bool Check(string body, string salt, long timestamp, string? token)
    {
        if (token is not { Length: 32 })
        {
            return false;
        }

        byte[] expected = Encoding.ASCII.GetBytes(Make(body, salt, timestamp));
        byte[] given = Encoding.ASCII.GetBytes(token.ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
