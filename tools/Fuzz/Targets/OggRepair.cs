using System.Buffers.Binary;
using Cobalt.Platform.Audio;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// Gives half of the damaged OGG files good page checksums again, so the damage reaches the Vorbis decoder behind
/// the page check instead of stopping at it.
/// </summary>
public static class OggRepair
{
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

            BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(position + 22), OggPages.Checksum(data.AsSpan(position, length)));
            position += length;
        }

        return data;
    }
}
