/*
 * Packs float samples into a WAV file held in memory and reads them back as 16-bit values. Encode
 * fills a fixed 44-byte header followed by two bytes a sample, and ReadSamples relies on that same
 * layout, so the two must change together.
 */
using System.Buffers.Binary;

namespace Cobalt.SoundKit.Output;

/// <summary>Writes mono 16-bit PCM RIFF WAVE files.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int rate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes of the file, hence 44 - 8 = 36 plus the
        // sample bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + samples.Length * 2));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(rate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)(samples.Length * 2));
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast so that a loud sample flattens instead of wrapping to
            // the opposite sign; -1 becomes -32767.
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], value);
        }

        return bytes;
    }

    /// <summary>The samples of a file written by <see cref="Encode"/>, as 16-bit values.</summary>
    public static short[] ReadSamples(byte[] wav)
    {
        // No header field is read: data is taken to start at byte 44, and an odd last byte is
        // dropped.
        var samples = new short[(wav.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        }

        return samples;
    }
}
