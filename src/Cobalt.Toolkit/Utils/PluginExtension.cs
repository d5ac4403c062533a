using System.Security.Cryptography;
using System.Text;

namespace Cobalt.Toolkit.Utils;

/// <summary>MD5 texts and dates from Unix time stamps.</summary>
public static class PluginExtension
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string GetMD5(this string text) => Convert.ToHexStringLower(MD5.HashData(Utf8.GetBytes(text)));

    /// <summary>1970-01-01 00:00:00 in <paramref name="date"/>'s zone kind plus the seconds; the date's value is not used.</summary>
    public static DateTime UnixTimestampToDateTime(this DateTime date, long seconds) =>
        new DateTime(1970, 1, 1, 0, 0, 0, date.Kind).AddSeconds(seconds);
}
