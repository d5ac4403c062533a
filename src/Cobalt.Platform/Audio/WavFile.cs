/*
 * Turns 16-bit PCM WAVE bytes into float samples in two steps, linked only by the AudioDataLayout
 * passed between them. ReadLayout walks the chunks, validates the format and records where the
 * samples lie without copying them. DecodePcm16 then reads that range, so it needs the same bytes
 * the layout was made from, and it relies on the earlier checks instead of repeating them.
 */
using System.Buffers.Binary;

namespace Cobalt.Platform.Audio;

/// <summary>Reads RIFF WAVE files holding 16-bit PCM.</summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Walks the chunks for the format and the data; a data chunk longer than the file is cut to what is there.</summary>
    public static AudioDataLayout ReadLayout(ReadOnlySpan<byte> data)
    {
        if (!IsWav(data))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int channels = 0, frequency = 0, blockAlign = 0;
        // Skips "RIFF", its size field and "WAVE"; that size is not read, as the walk is bounded
        // by the real data length.
        int position = 12;
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(position + 4, 4));
            int body = position + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length)
                {
                    throw new InvalidDataException("the WAV format chunk is cut short");
                }

                var fmt = data.Slice(body, 16);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // Capped before the cast, since a rate above int.MaxValue would turn negative.
                frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format != FormatPcm && format != FormatExtensible)
                {
                    throw new InvalidDataException($"WAV sample format {format} is not PCM");
                }

                if (bits != 16)
                {
                    throw new InvalidDataException($"{bits}-bit WAV is not supported (16-bit PCM only)");
                }

                // Also guarantees a non-zero divisor for the frame count below, and samples packed
                // without gaps, as DecodePcm16 reads them.
                if (channels < 1 || frequency < 1 || blockAlign != channels * 2)
                {
                    throw new InvalidDataException($"WAV format is inconsistent ({channels} channels, {frequency} Hz, block {blockAlign})");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Zero channels means no format chunk yet, because an accepted one has at least 1.
                if (channels == 0)
                {
                    throw new InvalidDataException("the WAV data comes before its format");
                }

                long available = Math.Min(size, data.Length - body);
                // The division drops a partial last frame: 10 bytes of stereo (block 4) give 2
                // frames, so 8 bytes are decoded.
                return new AudioDataLayout(channels, frequency, (int)(available / blockAlign), body, (int)available);
            }

            // Chunks are padded to an even length.
            long next = body + size + (size & 1);
            // Compared as long, so the cast below cannot overflow.
            if (next > data.Length)
            {
                break;
            }

            position = (int)next;
        }

        throw new InvalidDataException(channels == 0 ? "the WAV file has no format chunk" : "the WAV file has no data chunk");
    }

    public static float[] DecodePcm16(ReadOnlySpan<byte> data, AudioDataLayout layout)
    {
        var samples = new float[layout.Frames * layout.Channels];
        var pcm = data.Slice(layout.DataOffset, samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            // Maps -32768 to -1 and 32767 to just under 1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2)) / 32768f;
        }

        return samples;
    }
}
