using System.Text;

namespace Zelk.Base;

/// <summary>Zero-padded decimal numbers appended to a text builder without general number formatting (the log's time stamps).</summary>
public static class StringBuilderOperator
{
    /// <summary>
    /// Appends <paramref name="number"/> in decimal, padded with leading "0" to <paramref name="digitCount"/> digits;
    /// a negative number gets a "-" that is not counted, and a longer number is written whole.
    /// </summary>
    public static void AppendInt(StringBuilder builder, int number, int digitCount)
    {
        // NOTE: widened first, so the smallest int keeps its magnitude.
        long magnitude = number;
        if (magnitude < 0)
        {
            builder.Append('-');
            magnitude = -magnitude;
        }

        int first = builder.Length;
        int written = 0;
        do
        {
            builder.Append((char)('0' + (int)(magnitude % 10)));
            magnitude /= 10;
            written++;
        }
        while (magnitude > 0);

        for (; written < digitCount; written++)
        {
            builder.Append('0');
        }

        Reverse(builder, first, builder.Length - 1);
    }

    /// <summary>Reverses the characters from <paramref name="firstIndex"/> to <paramref name="lastIndex"/>; nothing unless both lie inside the text.</summary>
    public static void Reverse(StringBuilder? builder, int firstIndex, int lastIndex)
    {
        if (builder == null || builder.Length == 0)
        {
            return;
        }

        try
        {
            if ((uint)firstIndex >= (uint)builder.Length || (uint)lastIndex >= (uint)builder.Length)
            {
                return;
            }

            while (firstIndex < lastIndex)
            {
                (builder[firstIndex], builder[lastIndex]) = (builder[lastIndex], builder[firstIndex]);
                firstIndex++;
                lastIndex--;
            }
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            ZelkLog.LogE("StringBuilderOperator Reverse Exception" + ex.Message);
            ZelkLog.LogE(builder.ToString());
        }
    }
}
