/*
 * Feeds AudioClip.Decode with sound files whose headers do not match their contents. Some are
 * stored damaged fixtures; others are good fixtures patched in memory, where LastPage finds the
 * Ogg page to change. False claims that would cost memory or time must end in InvalidDataException
 * with a telling message, while a file that is merely cut short or ends early still decodes to a
 * consistent length.
 */
using System.Buffers.Binary;
using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Tests.Audio;

/// <summary>Sounds whose headers claim more than a clip may hold, or whose pages are damaged, are refused before decoding.</summary>
public sealed class OversizedSoundTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Theory]
    [InlineData("comment-length.ogg", "comment header")]
    [InlineData("bad-pages.ogg", "the OGG file")]
    [InlineData("codebook-entries.ogg", "codebook")]
    public void Damaged_ogg_is_refused_quickly_without_allocating_for_its_claims(string file, string problem)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Fixtures, "Damaged", file));
        // Read after the file is loaded, so its bytes do not count. The counter covers this thread
        // alone, which keeps tests running in parallel out of the sum.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(bytes, "damaged"));

        // The 16 MiB allowance leaves room for ordinary decoder work but not for buffers sized
        // from a false header.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024, "the decoder allocated for the claimed size");
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Ogg_whose_last_position_lies_before_its_sound_decodes_to_its_declared_length()
    {
        var clip = AudioClip.Decode(File.ReadAllBytes(Path.Combine(Fixtures, "Damaged", "end-position-before-sound.ogg")), "short end");

        // The frame count given at load and the samples decoded later must agree, even if the
        // pages hold more sound than the last position admits.
        Assert.Equal(clip.SampleFrames * clip.Channels, clip.GetSamples().Length);
    }

    [Fact]
    public void Ogg_cut_short_keeps_its_whole_pages()
    {
        var ogg = File.ReadAllBytes(Path.Combine(Fixtures, "Resources", "Audio", "chirp.ogg"));

        // Dropping 100 bytes breaks the last page, so its frames are lost and the pages before it
        // remain. The range below asks for at least 22050 frames and fewer than 66150.
        var clip = AudioClip.Decode(ogg[..(ogg.Length - 100)], "cut");

        Assert.InRange(clip.SampleFrames, 22050, (22050 * 3) - 1);
        Assert.Equal(clip.SampleFrames * 2, clip.GetSamples().Length);
    }

    [Fact]
    public void Ogg_declaring_hours_of_sound_is_refused_by_the_duration_budget()
    {
        var ogg = File.ReadAllBytes(Path.Combine(Fixtures, "Resources", "Audio", "tone.ogg"));
        int last = LastPage(ogg);
        // Byte 6 of an Ogg page header starts the 64-bit position. On the last page it gives the
        // length: 22050 * 14400 frames at 22050 Hz are 14400 s, or four hours.
        BinaryPrimitives.WriteInt64LittleEndian(ogg.AsSpan(last + 6), 22050L * 3600 * 4);
        // The page checksum covers the position, so it is renewed; otherwise the page would count
        // as damaged and the duration check would not be what is tested.
        BinaryPrimitives.WriteUInt32LittleEndian(ogg.AsSpan(last + 22), OggPages.Checksum(ogg.AsSpan(last)));

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(ogg, "long"));

        Assert.Contains("14400 s", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Wav_declaring_more_than_the_sample_budget_is_refused()
    {
        var wav = File.ReadAllBytes(Path.Combine(Fixtures, "Resources", "Audio", "tone.wav"));
        // In this file the format chunk comes first, which puts the sample rate at byte 24.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(24), 1); // 1 Hz: the 800 frames become 800 s

        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Decode(wav, "slow"));

        Assert.Contains("800 s", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the offset of the last page header by hopping from page to page. It expects an
    /// intact file that starts with a page, and gives 0 if there is no room for a header.
    /// </summary>
    private static int LastPage(byte[] ogg)
    {
        int position = 0, last = 0;
        while (position + 27 <= ogg.Length)
        {
            last = position;
            int segments = ogg[position + 26];
            // A page is 27 fixed bytes, a table of segment sizes and the segments themselves.
            // Sizes 255, 255 and 10 give 27 + 3 + 520 = 550 bytes.
            int length = 27 + segments;
            for (int i = 0; i < segments; i++)
            {
                length += ogg[position + 27 + i];
            }

            position += length;
        }

        return last;
    }
}
