/*
 * Checks the conversions between integers and byte arrays in both byte orders, where true means
 * the most significant byte comes first. Beyond plain round trips it fixes what readers do with
 * arrays of the wrong length: they accept them without throwing.
 */
using Cobalt.Toolkit.Maths;

namespace Cobalt.Toolkit.Tests.Maths;

public sealed class ByteConvertTests
{
    [Theory]
    [InlineData(true, new byte[] { 1, 2, 3, 4 })]
    [InlineData(false, new byte[] { 4, 3, 2, 1 })]
    public void A_32_bit_value_round_trips_in_either_byte_order(bool bigEndian, byte[] bytes)
    {
        Assert.Equal(bytes, ByteConvert.GetBytes(0x01020304, bigEndian));
        Assert.Equal(0x01020304, ByteConvert.GetInt(bytes, bigEndian));
    }

    [Fact]
    public void Negative_values_are_written_in_twos_complement()
    {
        // As 16 bits, -2 is 0xFFFE, which the unsigned reader sees as 65534.
        Assert.Equal(new byte[] { 0xFF, 0xFE }, ByteConvert.GetBytes((short)-2, true));
        Assert.Equal(-2, ByteConvert.GetShort([0xFF, 0xFE], true));
        Assert.Equal(65534, ByteConvert.GetUShort([0xFF, 0xFE], true));
        Assert.Equal(new byte[] { 0xFE, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, ByteConvert.GetBytes(-2L, false));
        Assert.Equal(-2L, ByteConvert.GetLong(ByteConvert.GetBytes(-2L, true), true));
        Assert.Equal(new byte[] { 0x12, 0x34 }, ByteConvert.GetBytes((ushort)0x1234, true));
    }

    /// <summary>
    /// Folding 1, 2, 3 gives 0x010203 in big-endian order and 0x030201 in little-endian order; the
    /// 16-bit result keeps the low half, 0x0203 or 0x0201. An empty array folds to zero.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, true, 0x0203)]
    [InlineData(new byte[] { 1, 2, 3 }, false, 0x0201)]
    [InlineData(new byte[] { }, true, 0)]
    [InlineData(new byte[] { }, false, 0)]
    public void Readers_fold_every_byte_and_keep_only_the_width(byte[] bytes, bool bigEndian, int expected)
    {
        Assert.Equal((short)expected, ByteConvert.GetShort(bytes, bigEndian));
    }

    /// <summary>
    /// A lone 0x80 is padded with zero bits, so it reads as 128 and not -128. With five bytes in
    /// big-endian order, the leading 9 is shifted out of the 32 bits.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { }, true, 0)]
    [InlineData(new byte[] { }, false, 0)]
    [InlineData(new byte[] { 0x80 }, true, 128)]
    [InlineData(new byte[] { 0x80 }, false, 128)]
    [InlineData(new byte[] { 9, 1, 2, 3, 4 }, true, 0x01020304)]
    public void Short_and_long_arrays_read_as_padded_or_cut(byte[] bytes, bool bigEndian, int expected)
    {
        Assert.Equal(expected, ByteConvert.GetInt(bytes, bigEndian));
    }

    [Fact]
    public void Signed_and_unsigned_bytes_keep_their_bits()
    {
        Assert.Equal(255, ByteConvert.SByteToByte(-1));
        Assert.Equal(-1, ByteConvert.ByteToSByte(255));
    }
}
