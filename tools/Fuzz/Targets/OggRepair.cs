using System.Buffers.Binary;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// Gives half of the damaged OGG files good page checksums again, so the damage reaches the Vorbis decoder behind
/// the page check instead of stopping at it.
/// </summary>
public static class OggRepair
{
    private static readonly uint[] Table = BuildTable();

    public static byte[] Repair(byte[] input, Random random)
    {
        if (random.Next(2) == 0)
        {
            return input;
        }

        var data = (byte[])input.Clone();
        int position = 0;
        while (position + 27 <= data.Length && data.AsSpan(position).StartsWith("OggS"u8))
        {
            int segments = data[position + 26];
            if (position + 27 + segments > data.Length)
            {
                break;
            }

            int length = 27 + segments;
            for (int i = 0; i < segments; i++)
            {
                length += data[position + 27 + i];
            }

            if (position + length > data.Length)
            {
                break;
            }

            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(position + 22), Checksum(data.AsSpan(position, length)));
            position += length;
        }

        return data;
    }

    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ Table[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
