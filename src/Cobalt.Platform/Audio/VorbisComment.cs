using System.Buffers.Binary;

namespace Cobalt.Platform.Audio;

/// <summary>
/// Checks a Vorbis comment header's lengths against the packet: the decoder allocates what the lengths say before
/// reading, so a damaged length would ask for gigabytes.
/// </summary>
internal static class VorbisComment
{
    /// <summary>The problem with the comment packet, or null when every length fits inside it.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> packet)
    {
        const int Start = 7; // packet type 3 and "vorbis"
        if (packet.Length < Start + 4 || packet[0] != 3 || !packet[1..Start].SequenceEqual("vorbis"u8))
        {
            return "the OGG stream's comment header is damaged";
        }

        long position = Start;
        long vendor = BinaryPrimitives.ReadUInt32LittleEndian(packet[Start..]);
        position += 4 + vendor;
        if (position + 4 > packet.Length)
        {
            return "the OGG stream's comment header is cut short";
        }

        long count = BinaryPrimitives.ReadUInt32LittleEndian(packet[(int)position..]);
        position += 4;

        // Each comment takes at least its 4-byte length, so a count beyond that cannot be real.
        if (count > (packet.Length - position) / 4)
        {
            return $"the OGG stream's comment header claims {count} comments";
        }

        for (long i = 0; i < count; i++)
        {
            long length = BinaryPrimitives.ReadUInt32LittleEndian(packet[(int)position..]);
            position += 4 + length;
            if (position > packet.Length || (i + 1 < count && position + 4 > packet.Length))
            {
                return "the OGG stream's comment header is cut short";
            }
        }

        return null;
    }
}
