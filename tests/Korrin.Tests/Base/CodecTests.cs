/*
 * Checks the byte codec and the string-builder helpers by their exact output. The codec calls
 * share a ref offset: a write or read starts there and moves it past the bytes it handled, so the
 * tests compare offsets as well as values. Text is stored as a two-byte length followed by UTF-8
 * bytes. Refused or failed calls must leave the offset where it was.
 */
using System.Text;
using Korrin.Base;
using Korrin.Tests.Support;

namespace Korrin.Tests.Base;

public class CodecTests
{
    public static TheoryData<string, string> Writes => new()
    {
        { "int 1", "01 00 00 00" },
        { "int -2", "FE FF FF FF" },
        { "short 258", "02 01" },
        { "short -1", "FF FF" },
        { "string ", "00 00" },
        { "string \u00e9", "02 00 C3 A9" },
        { "string ab", "02 00 61 62" },
        { "date 1", "01 00 00 00 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Fields_are_written_little_endian_and_read_back(string field, string expectedHex)
    {
        var bytes = new byte[16];
        int offset = 0;
        var (kind, text) = (field[..field.IndexOf(' ')], field[(field.IndexOf(' ') + 1)..]);
        object written = kind switch
        {
            "int" => Write(int.Parse(text, System.Globalization.CultureInfo.InvariantCulture), (v, b) => MemoryOperator.WriteInt(v, b, ref offset)),
            "short" => Write(short.Parse(text, System.Globalization.CultureInfo.InvariantCulture), (v, b) => MemoryOperator.WriteShort(v, b, ref offset)),
            "string" => Write(text, (v, b) => MemoryOperator.WriteString(v, b, ref offset)),
            _ => Write(new DateTime(1), (v, b) => MemoryOperator.WriteDateTime(v, b, ref offset)),
        };

        Assert.Equal(expectedHex, string.Join(' ', Convert.ToHexString(bytes, 0, offset).Chunk(2).Select(c => new string(c))));

        // Reading starts from a fresh offset, so ending at the write offset proves that both
        // directions agree on the field's size.
        int readOffset = 0;
        object read = kind switch
        {
            "int" => MemoryOperator.ReadInt(bytes, ref readOffset),
            "short" => MemoryOperator.ReadShort(bytes, ref readOffset),
            "string" => MemoryOperator.ReadString(bytes, ref readOffset),
            _ => MemoryOperator.ReadDateTime(bytes, ref readOffset),
        };
        Assert.Equal(written, read);
        Assert.Equal(offset, readOffset);

        T Write<T>(T value, Action<T, byte[]> write)
        {
            write(value, bytes);
            return value;
        }
    }

    /// <summary>
    /// Zero ticks, negative ticks, DateTime.MaxValue's ticks and larger values give the default
    /// date instead of an exception. The eight bytes are still consumed, so a following field would
    /// be read from the right place.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    [InlineData(3155378975999999999L)]
    [InlineData(long.MaxValue)]
    public void Date_times_outside_the_open_range_read_as_the_zero_date(long ticks)
    {
        var bytes = BitConverter.GetBytes(ticks);
        int offset = 0;
        Assert.Equal(default, MemoryOperator.ReadDateTime(bytes, ref offset));
        Assert.Equal(8, offset);
    }

    /// <summary>
    /// The limit is short.MaxValue encoded bytes. 32767 one-byte letters just fit and move the
    /// offset from 3 to 32772, while 16384 two-byte letters need 32768 bytes and are refused.
    /// </summary>
    [Fact]
    public void A_text_too_long_for_its_length_field_is_refused_before_anything_is_written()
    {
        using var engine = new EngineScope();
        var bytes = new byte[70000];
        int offset = 3;

        Assert.True(MemoryOperator.WriteString(new string('a', short.MaxValue), bytes, ref offset));
        Assert.Equal(3 + 2 + short.MaxValue, offset);

        offset = 3;
        // Wipes the first text, so that the zero check below speaks for the refused call alone.
        Array.Clear(bytes);
        Assert.False(MemoryOperator.WriteString(new string('\u00e9', 16384), bytes, ref offset));
        Assert.Equal(3, offset);
        Assert.All(bytes, b => Assert.Equal(0, b));
        Assert.Contains(engine.Echo.Errors, e => e.StartsWith("MemoryOperator.WriteString", StringComparison.Ordinal));
    }

    [Fact]
    public void Reads_past_the_end_or_of_a_negative_length_throw_to_the_caller()
    {
        int offset = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => MemoryOperator.ReadInt(new byte[3], ref offset));
        // The prefix FF FF reads as length -1. The offset must not move, not even past the prefix.
        Assert.Throws<InvalidDataException>(() => MemoryOperator.ReadString([0xFF, 0xFF, 0x61], ref offset));
        Assert.Equal(0, offset);
    }

    /// <summary>
    /// The digit count is a minimum width that leaves out the minus sign: -5 with 2 gives -05, and
    /// 123 is not cut. int.MinValue is included because it has no positive int counterpart.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "07")]
    [InlineData(0, 2, "00")]
    [InlineData(0, 0, "0")]
    [InlineData(59, 2, "59")]
    [InlineData(123, 2, "123")]
    [InlineData(-5, 2, "-05")]
    [InlineData(42, 5, "00042")]
    [InlineData(int.MinValue, 2, "-2147483648")]
    public void AppendInt_pads_with_zeros_after_the_existing_text(int number, int digits, string expected)
    {
        var builder = new StringBuilder("ab");
        StringBuilderOperator.AppendInt(builder, number, digits);
        Assert.Equal("ab" + expected, builder.ToString());
    }

    /// <summary>
    /// Both ends are inclusive, so 0 to 4 turns abcdef into edcbaf. An index outside the text
    /// leaves the whole text unchanged instead of being clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "edcbaf")]
    [InlineData(1, 3, "adcbef")]
    [InlineData(2, 9, "abcdef")]
    [InlineData(-1, 3, "abcdef")]
    public void Reverse_swaps_only_inside_the_text(int first, int last, string expected)
    {
        var builder = new StringBuilder("abcdef");
        StringBuilderOperator.Reverse(builder, first, last);
        Assert.Equal(expected, builder.ToString());
    }
}
