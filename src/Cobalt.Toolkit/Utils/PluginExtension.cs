using System.Security.Cryptography;
using System.Text;

namespace Cobalt.Toolkit.Utils;

/// <summary>MD5 texts, dates from Unix time stamps and the list shuffle.</summary>
public static class PluginExtension
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string GetMD5(this string text) => Convert.ToHexStringLower(MD5.HashData(Utf8.GetBytes(text)));

    /// <summary>1970-01-01 00:00:00 in <paramref name="date"/>'s zone kind plus the seconds; the date's value is not used.</summary>
    public static DateTime UnixTimestampToDateTime(this DateTime date, long seconds) =>
        new DateTime(1970, 1, 1, 0, 0, 0, date.Kind).AddSeconds(seconds);

    /// <summary>
    /// Shuffles the list in place, Fisher–Yates from the end: for k from the size down to 2, swaps item k − 1 with a
    /// uniform pick among the first k. The same seed gives the same permutation for the same size; without one the
    /// generator is seeded from the clock.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = seed is { } value ? new Random(value) : new Random();
        for (int k = list.Count; k > 1; k--)
        {
            int j = random.Next(k);
            (list[j], list[k - 1]) = (list[k - 1], list[j]);
        }
    }
}
