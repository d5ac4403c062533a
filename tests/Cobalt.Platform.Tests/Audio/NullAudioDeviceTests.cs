/*
 * Exercises NullAudioDevice directly, without a scene or host: voices have positions and states
 * but nothing is heard. Time moves only when a test calls Advance, which carries the playing
 * voices forward by the given seconds. The tests check the end of a clip, voices that must hold
 * still, and the limits on positions.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Backend;

namespace Cobalt.Platform.Tests.Audio;

public sealed class NullAudioDeviceTests
{
    /// <summary>
    /// 16 values over 2 channels are 8 frames, which last 1 s at 8 Hz. The fourth step of 0.25
    /// reaches the end: a plain voice stops at 0, while a looping one wraps to 0 and goes on to
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.25, 0.5, 0.75, 0.0 }, new[] { true, true, true, false })]
    [InlineData(true, new[] { 0.25, 0.5, 0.75, 0.0, 0.25 }, new[] { true, true, true, true, true })]
    public void Null_device_moves_playing_voices_on_and_ends_or_wraps_them(bool loop, double[] positions, bool[] playing)
    {
        using var device = new NullAudioDevice();
        var voice = device.CreateVoice(AudioClip.FromSamples("tone", 2, 8, new float[16]));
        voice.Loop = loop;
        voice.Play();
        for (int i = 0; i < positions.Length; i++)
        {
            device.Advance(0.25f);
            Assert.Equal(positions[i], voice.Position, 6);
            Assert.Equal(playing[i], voice.IsPlaying);
        }
    }

    [Fact]
    public void Stopped_paused_and_disposed_voices_hold_still()
    {
        using var device = new NullAudioDevice();
        var clip = AudioClip.FromSamples("tone", 1, 10, new float[10]);
        var stopped = device.CreateVoice(clip);
        var paused = device.CreateVoice(clip);
        var disposed = device.CreateVoice(clip);
        paused.Play();
        device.Advance(0.2f);
        paused.Pause();
        disposed.Play();
        disposed.Dispose();
        // Play after Dispose must be ignored and not bring the voice back.
        disposed.Play();
        device.Advance(0.5f);

        Assert.Equal(0, stopped.Position);
        // Only the first advance counts for this voice; the 0.5 s after the pause leave it at 0.2.
        Assert.Equal(0.2, paused.Position, 6);
        Assert.False(disposed.IsPlaying);
        // Disposing takes a voice off the device, while stopped and paused ones still count.
        Assert.Equal(2, device.VoiceCount);
    }

    [Fact]
    public void Empty_clip_never_plays_and_positions_stay_inside_the_clip()
    {
        using var device = new NullAudioDevice();
        var empty = device.CreateVoice(AudioClip.FromSamples("empty", 1, 10, []));
        empty.Play();
        // With no frames there is nothing to play, so Play leaves the voice stopped.
        Assert.False(empty.IsPlaying);

        var voice = device.CreateVoice(AudioClip.FromSamples("tone", 1, 10, new float[10]));
        voice.Position = -3;
        Assert.Equal(0, voice.Position);
        voice.Position = double.NaN;
        Assert.Equal(0, voice.Position);
        voice.Position = 5;
        // Too large a position lands on the last moment inside the 1 s clip, strictly below its
        // length. Negative values and NaN go to 0.
        Assert.InRange(voice.Position, 0.99, 1.0);
        Assert.True(voice.Position < 1.0);
    }
}
