/*
 * Checks how AudioClip reads WAV and Ogg bytes: the format is known after Decode, while the
 * samples are decoded on the first GetSamples call. Fixture files cover the good cases, and the
 * Wav helper builds small files in memory with one property set wrong for the refused ones. Bad
 * input must make Decode throw InvalidDataException and TryDecode return false. The last test
 * covers release, where samples go away and the event fires a single time.
 */
using System.Buffers.Binary;
using System.Text;
using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources", "Audio");

    [Fact]
    public void Wav_format_is_read_at_load_and_samples_when_first_asked_for()
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(Fixtures, "tone.wav")), "tone");

        Assert.Equal((1, 8000, 800), (clip.Channels, clip.Frequency, clip.SampleFrames));
        // 800 frames at 8000 Hz last 0.1 s.
        Assert.Equal(0.1f, clip.Length, 5);
        Assert.False(clip.IsDecoded);

        var samples = clip.GetSamples();

        Assert.True(clip.IsDecoded);
        Assert.Equal(800, samples.Length);
        // The fixture is a ramp: the checks expect frame i to hold i * 40 - 16000, scaled by 1 /
        // 32768 into the float range. Frame 799 therefore holds 15960.
        Assert.Equal(-16000 / 32768f, samples[0]);
        Assert.Equal(((799 * 40) - 16000) / 32768f, samples[799]);
        // The decoded array is kept, so a second call returns the same instance instead of
        // decoding again.
        Assert.Same(samples, clip.GetSamples());
    }

    [Fact]
    public void Ogg_clip_reports_its_format_and_decodes_every_frame()
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(Fixtures, "tone.ogg")), "tone");

        Assert.Equal((2, 22050, 2205), (clip.Channels, clip.Frequency, clip.SampleFrames));
        Assert.False(clip.IsDecoded);
        var samples = clip.GetSamples();
        // The array holds one value per channel and frame, so 2205 stereo frames give 4410 values.
        Assert.Equal(2205 * 2, samples.Length);
        Assert.InRange(samples.Max(), 0.15f, 0.3f); // the fixture is a sine at about a quarter of full scale
    }

    /// <summary>
    /// Some rows fail at the signature, others only later: "no chunks" has a valid RIFF header with
    /// nothing after it, and "ogg garbage" starts with the right four letters.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "not audio", Encoding.ASCII.GetBytes("ID3 something else entirely") },
        { "no chunks", Encoding.ASCII.GetBytes("RIFF\x04\0\0\0WAVE") },
        { "data before format", Wav(bits: 16, dataFirst: true) },
        { "8-bit", Wav(bits: 8) },
        { "float", Wav(bits: 32, format: 3) },
        { "zero channels", Wav(bits: 16, channels: 0) },
        { "ogg garbage", Encoding.ASCII.GetBytes("OggS\0\x02 and then nothing a decoder can use") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_audio_is_refused_with_a_reason(string why, byte[] data)
    {
        // The reason only labels the row in the test results; the discard marks it as deliberately
        // unused.
        _ = why;
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(data, "bad"));

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.False(AudioClip.TryDecode(data, "bad", out var clip));
        Assert.Null(clip);
    }

    [Fact]
    public void Wav_data_chunk_longer_than_the_file_is_cut_to_the_frames_present()
    {
        // Writers that stream often leave the data size at its largest value.
        var data = Wav(bits: 16, channels: 2, frames: 5, declaredDataSize: uint.MaxValue);

        var clip = AudioClip.Decode(data, "streamed");

        // Two 16-bit channels make 4-byte frames, and 20 bytes of data follow the header, so 5
        // frames remain whatever size was declared.
        Assert.Equal(5, clip.SampleFrames);
        Assert.Equal(10, clip.GetSamples().Length);
    }

    [Fact]
    public void Released_clip_drops_its_samples_and_tells_once()
    {
        var clip = AudioClip.FromSamples("beep", 1, 100, [0.5f, -0.5f]);
        int told = 0;
        clip.Released += _ => told++;

        clip.Dispose();
        clip.Dispose();

        // The second Dispose must not raise Released again, and asking a released clip for samples
        // gives an empty array, not an exception.
        Assert.Equal((1, true), (told, clip.IsReleased));
        Assert.Empty(clip.GetSamples());
    }

    /// <summary>
    /// Builds a PCM-style WAV of silent samples at 8000 Hz. The defaults describe a valid mono
    /// file, so a test changes just the property it is about.
    /// </summary>
    private static byte[] Wav(int bits, ushort format = 1, int channels = 1, int frames = 4, bool dataFirst = false, uint? declaredDataSize = null)
    {
        // Bytes per frame: 2 channels of 16 bits give 4. With zero channels this is 0, and the
        // data chunk is left with its 8-byte header alone.
        int blockAlign = channels * bits / 8;
        var fmt = new byte[8 + 16];
        Encoding.ASCII.GetBytes("fmt ").CopyTo(fmt, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(12), 8000);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(16), (uint)(8000 * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), (ushort)bits);

        var body = new byte[8 + (frames * blockAlign)];
        Encoding.ASCII.GetBytes("data").CopyTo(body, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), declaredDataSize ?? (uint)(frames * blockAlign));

        byte[] chunks = dataFirst ? [.. body, .. fmt] : [.. fmt, .. body];
        var header = Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE");
        // The RIFF size counts "WAVE" and the chunks but not the first 8 bytes. A default 16-bit
        // file has 4 + 24 + 16 = 44. It follows the real length even when the data chunk declares
        // another.
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), (uint)(4 + chunks.Length));
        return [.. header, .. chunks];
    }
}
