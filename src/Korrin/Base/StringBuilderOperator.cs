using System.Text;

namespace Korrin.Base;

/// <summary>Appends zero-padded decimal numbers to a text builder without general number formatting.</summary>
public static class StringBuilderOperator
{
    private const char Padding = '0';

    /// <summary>A shared builder for short-lived texts on the main thread.</summary>
    public static readonly StringBuilder StringBuilderCached = new(256);

    /// <summary>
    /// Appends <paramref name="number"/> in decimal with at least <paramref name="digitCount"/> digits, padded with
    /// leading zeros; a negative number gets a '-' that does not count as a digit (−5 with two digits is "-05").
    /// </summary>
    public static void AppendInt(StringBuilder builder, int number, int digitCount)
    {
        // NOTE: widened so the smallest int keeps its magnitude.
        long value = number;
        if (value < 0)
        {
            builder.Append('-');
            value = -value;
        }

        int first = builder.Length;
        int digits = 0;
        do
        {
            builder.Append((char)('0' + (int)(value % 10)));
            value /= 10;
            digits++;
        }
        while (value != 0);

        for (; digits < digitCount; digits++)
        {
            builder.Append(Padding);
        }

        Reverse(builder, first, builder.Length - 1);
    }

    /// <summary>Reverses the characters from <paramref name="first"/> to <paramref name="last"/>; nothing unless both lie inside the text.</summary>
    public static void Reverse(StringBuilder? builder, int first, int last)
    {
        if (builder == null || builder.Length == 0)
        {
            return;
        }

        if ((uint)first >= (uint)builder.Length || (uint)last >= (uint)builder.Length)
        {
            return;
        }

        while (first < last)
        {
            (builder[first], builder[last]) = (builder[last], builder[first]);
            first++;
            last--;
        }
    }
}
