/*
 * Pins down the byte readers of MemoryOperator and the text helpers of StringBuilderOperator with
 * tables of input and exact result. The readers take an offset by reference: success moves it past
 * the field, failure throws and leaves it where it was. Read lets one table cover all four readers
 * by turning their results into text.
 */
using System.Text;
using Zelk.Base;

namespace Zelk.Tests.Base;

public sealed class CodecTests
{
    /// <summary>
    /// Rows hold bytes, reader, start offset, expected text and end offset. Low bytes come first:
    /// 01 02 00 00 is 1 + 2 * 256 = 513. A string has a two-byte length that counts bytes, not
    /// characters, so C3 A9 is length 2, gives one character, and ends at 2 + 2 = 4 with 7F unread.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01, 0x02, 0x00, 0x00 }, "int", 0, "513", 4)]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x80 }, "int", 0, "-2147483648", 4)]
    [InlineData(new byte[] { 0x09, 0xFF, 0xFF }, "short", 1, "-1", 3)]
    [InlineData(new byte[] { 0x34, 0x12 }, "short", 0, "4660", 2)]
    [InlineData(new byte[] { 0xFE }, "byte", 0, "254", 1)]
    [InlineData(new byte[] { 0x03, 0x00, (byte)'a', (byte)'b', (byte)'c' }, "string", 0, "abc", 5)]
    [InlineData(new byte[] { 0x00, 0x00 }, "string", 0, "", 2)]
    [InlineData(new byte[] { 0x02, 0x00, 0xC3, 0xA9, 0x7F }, "string", 0, "\u00e9", 4)]
    public void Readers_decode_little_endian_fields_and_advance_past_them(byte[] bytes, string reader, int start, string expected, int end)
    {
        int offset = start;
        Assert.Equal(expected, Read(reader, bytes, ref offset));
        Assert.Equal(end, offset);
    }

    /// <summary>
    /// Covers fields cut short and offsets outside the array. In the row starting 04 00 the length
    /// itself is readable but only three bytes follow, and even then the offset must not stay
    /// advanced past the length.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01, 0x02, 0x03 }, "int", 0)]
    [InlineData(new byte[] { 0x01, 0x02, 0x03, 0x04 }, "int", 1)]
    [InlineData(new byte[] { 0x01 }, "short", 0)]
    [InlineData(new byte[] { 0x01 }, "byte", 1)]
    [InlineData(new byte[] { 0x01, 0x02 }, "byte", -1)]
    [InlineData(new byte[] { 0x04, 0x00, (byte)'a', (byte)'b', (byte)'c' }, "string", 0)]
    [InlineData(new byte[] { 0x05 }, "string", 0)]
    public void A_read_past_the_end_throws_an_index_error_and_keeps_the_offset(byte[] bytes, string reader, int start)
    {
        int offset = start;
        Assert.Throws<IndexOutOfRangeException>(() => Read(reader, bytes, ref offset));
        Assert.Equal(start, offset);
    }

    /// <summary>
    /// FF FF reads as the signed length -1, which gives a different exception type from a read past
    /// the end.
    /// </summary>
    [Fact]
    public void A_negative_string_length_is_a_thrown_decoder_error_that_keeps_the_offset()
    {
        byte[] bytes = [0xFF, 0xFF, (byte)'a'];
        int offset = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => MemoryOperator.ReadString(bytes, ref offset));
        Assert.Equal(0, offset);
    }

    /// <summary>
    /// The digit count is a minimum width that leaves out the sign, so -5 at width 2 becomes "-05"
    /// and 123 is not cut. A width of zero or less adds no padding. int.MinValue has no positive
    /// int counterpart, so simply negating it would fail.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "07")]
    [InlineData(-5, 2, "-05")]
    [InlineData(123, 2, "123")]
    [InlineData(0, 2, "00")]
    [InlineData(0, 0, "0")]
    [InlineData(9, -3, "9")]
    [InlineData(int.MaxValue, 12, "002147483647")]
    [InlineData(int.MinValue, 2, "-2147483648")]
    public void AppendInt_pads_with_zeros_after_the_sign(int number, int digits, string expected)
    {
        // Starting with "x" shows that the text is appended and existing content stays.
        var builder = new StringBuilder("x");
        StringBuilderOperator.AppendInt(builder, number, digits);
        Assert.Equal("x" + expected, builder.ToString());
    }

    /// <summary>
    /// For "abcdef" from 1 to 4, b and e swap, then c and d, giving "aedcbf". An index of -1 or one
    /// equal to the length leaves the text alone, as does a first index beyond the last.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 1, 4, "aedcbf")]
    [InlineData("abc", 0, 2, "cba")]
    [InlineData("abc", 2, 0, "abc")]
    [InlineData("abc", -1, 2, "abc")]
    [InlineData("abc", 0, 3, "abc")]
    [InlineData("", 0, 0, "")]
    public void Reverse_swaps_inward_only_when_both_indices_are_inside(string text, int first, int last, string expected)
    {
        var builder = new StringBuilder(text);
        StringBuilderOperator.Reverse(builder, first, last);
        Assert.Equal(expected, builder.ToString());
        // A null builder must be accepted without an exception.
        StringBuilderOperator.Reverse(null, first, last);
    }

    /// <summary>
    /// Passes the caller's offset on by reference, so its movement stays visible to the test. Any
    /// name other than the three listed selects the string reader.
    /// </summary>
    private static string Read(string reader, byte[] bytes, ref int offset) => reader switch
    {
        "byte" => MemoryOperator.ReadByte(bytes, ref offset).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "short" => MemoryOperator.ReadShort(bytes, ref offset).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "int" => MemoryOperator.ReadInt(bytes, ref offset).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => MemoryOperator.ReadString(bytes, ref offset),
    };
}
