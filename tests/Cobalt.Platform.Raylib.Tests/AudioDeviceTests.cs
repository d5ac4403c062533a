/*
 * Covers opening an audio device and probing for a sound output, with or without a sound card
 * present. The device test accepts whichever device the machine yields, checks that log and
 * audibility agree with it, then runs one voice check on both kinds. The probe test builds its own
 * card list and server folder, so the machine's hardware does not decide its result.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Raylib.Audio;
using Cobalt.TestKit;

namespace Cobalt.Platform.Raylib.Tests;

public sealed class AudioDeviceTests
{
    [Fact]
    public void Without_a_sound_card_the_device_falls_back_to_silence_with_one_log_line()
    {
        IAudioDevice device;
        IReadOnlyList<string> lines;
        using (var log = new CapturingLogSink())
        {
            device = RaylibAudioDevice.OpenOrSilent();
            // Read while the sink is still open; the device outlives the sink and is disposed by
            // the next using.
            lines = log.Lines;
        }

        using (device)
        {
            if (device is NullAudioDevice)
            {
                Assert.Single(lines);
                Assert.False(device.IsAudible);
            }
            else
            {
                Assert.Empty(lines);
                Assert.True(device.IsAudible);
            }

            // Either way a voice keeps time.
            var voice = device.CreateVoice(AudioClip.FromSamples("tone", 1, 8000, new float[8000]));
            voice.Play();
            // The clip holds 8000 samples at 8000 a second, so it lasts one second and is still
            // playing at 0.25.
            device.Advance(0.25f);
            Assert.True(voice.IsPlaying);
            Assert.Equal(0.25, voice.Position, 4);
            voice.Dispose();
        }
    }

    [Theory]
    [InlineData("--- no soundcards ---\n", false, false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 31\n", false, true)]
    [InlineData("--- no soundcards ---\n", true, true)]
    [InlineData(null, false, false)]
    public void A_sound_output_is_found_from_the_card_list_or_a_sound_server_socket(string? cards, bool server, bool expected)
    {
        using var folder = new TempDirectory();
        string list = folder.Combine("cards");
        // A null row leaves the file uncreated, so the probe gets a path that does not exist.
        if (cards is not null)
        {
            File.AppendAllText(list, cards);
        }

        if (server)
        {
            Directory.CreateDirectory(folder.Combine("pulse"));
            File.AppendAllText(folder.Combine("pulse", "native"), "");
        }

        Assert.Equal(expected, SoundOutputProbe.HasOutput(list, folder.Path));
    }
}
