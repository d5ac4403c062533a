using Cobalt.Platform.Logging;
using NVorbis;

namespace Cobalt.Platform.Audio;

/// <summary>Reads OGG Vorbis files through NVorbis.</summary>
internal static class OggVorbisFile
{
    public static bool IsOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    /// <summary>Reads the format from the checked pages, which <paramref name="sound"/> receives for decoding later.</summary>
    public static AudioDataLayout ReadLayout(byte[] data, out byte[] sound)
    {
        sound = OggPages.ForDecoder(data);
        try
        {
            using var reader = new VorbisReader(new MemoryStream(sound, writable: false), closeOnDispose: true);
            long frames = reader.TotalSamples;
            if (reader.Channels < 1 || reader.SampleRate < 1 || frames <= 0 || frames * reader.Channels > Array.MaxLength)
            {
                throw new InvalidDataException($"OGG stream has an unusable format ({reader.Channels} channels, {reader.SampleRate} Hz, {frames} frames)");
            }

            return new AudioDataLayout(reader.Channels, reader.SampleRate, (int)frames, 0, sound.Length);
        }
        // NOTE: out-of-memory is prevented by the checks above; should one still happen it is not dressed up as a bad file.
        catch (Exception ex) when (ex is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"not a readable OGG Vorbis stream ({ex.Message})", ex);
        }
    }

    /// <summary>Decodes the whole stream; what cannot be decoded stays silent so the length always matches the header.</summary>
    public static float[] Decode(byte[] data, AudioDataLayout layout, string name)
    {
        var samples = new float[layout.Frames * layout.Channels];
        int filled = 0;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, layout.DataOffset, layout.DataLength, writable: false), closeOnDispose: true);
            int read;
            while (filled < samples.Length && (read = reader.ReadSamples(samples, filled, samples.Length - filled)) > 0)
            {
                filled += read;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            FailureLog.Warning($"AudioClip \"{name}\": OGG decoding stopped at sample {filled} of {samples.Length}", ex);
        }

        return samples;
    }
}
