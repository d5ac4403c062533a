/*
 * Drives AudioSource through a headless host with a fixed frame time, so playback positions can be
 * computed by hand. A source turns its clip and its one-shots into voices on the host's
 * NullAudioDevice; the tests run frames and then compare the source's state with the device's
 * voice count. They cover pausing, looping, overlap, gains, cloning and the ways playback is
 * ended. Changes to position need a frame to pass, whereas stopping, pausing and muting show at
 * once.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Seconds per frame, so three frames move a playing clip by 0.3 s.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>
    /// Silent mono at 100 Hz: 0.25 s becomes 25 frames. Only the length matters to these tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, 1, 100, new float[(int)(seconds * 100)]);

    private static (HeadlessHost Host, AudioSource Source) Setup()
    {
        var host = new HeadlessHost(Step);
        var source = new SceneObject("speaker", host).AddComponent<AudioSource>();
        return (host, source);
    }

    [Fact]
    public void Time_advances_while_playing_holds_while_paused_and_ends_at_the_clip_end()
    {
        var (host, source) = Setup();
        source.Clip = Clip("tune", 1f);
        source.Play();
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3, source.Time, 4);

        source.Pause();
        host.RunFrames(4);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // The four paused frames add nothing, so the position is still that of the first three.
        Assert.Equal(0.3, source.Time, 4);

        source.UnPause();
        host.RunFrames(2);
        Assert.Equal(0.5, source.Time, 4);

        // Five frames from 0.5 s reach the end of the 1 s clip. The source stops by itself and its
        // time goes back to 0, ready for the next Play.
        host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.0, source.Time);
    }

    [Fact]
    public void Looping_clip_wraps_and_a_time_set_while_stopped_is_where_play_starts()
    {
        var (host, source) = Setup();
        source.Clip = Clip("loop", 0.5f);
        source.Loop = true;
        source.Time = 0.2;
        source.Play();
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        // Play starts at 0.2 and four frames lead to 0.6, which wraps in the 0.5 s clip to 0.1.
        Assert.Equal(0.1, source.Time, 4);

        source.Time = 7;
        // A time past the end is held just inside the clip, even for a looping source.
        Assert.InRange(source.Time, 0.49, 0.5);
    }

    [Fact]
    public void Audio_keeps_real_time_when_the_time_scale_is_zero()
    {
        var (host, source) = Setup();
        // Time scale 0 stops scaled time, yet two frames must still move the audio by 0.2 s.
        host.Clock.TimeScale = 0f;
        source.Clip = Clip("tune", 1f);
        source.Play();
        host.RunFrames(2);
        Assert.Equal(0.2, source.Time, 4);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_are_released_when_done()
    {
        var (host, source) = Setup();
        var device = (NullAudioDevice)host.Backend.Audio;
        source.Clip = Clip("music", 10f);
        source.Play();
        source.PlayOneShot(Clip("click", 0.25f));
        host.RunFrames(1);
        source.PlayOneShot(Clip("boom", 0.45f));
        host.RunFrames(1);
        // After two frames the click is at 0.2 of 0.25 s and the boom at 0.1 of 0.45 s. With the
        // main clip that makes three voices.
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(3, device.VoiceCount);

        // The third frame takes the click past its end, and three more take the boom to 0.5 s.
        // Their voices must leave the device while the main clip plays on to 0.6 s.
        host.RunFrames(1);
        Assert.Equal(1, source.OneShotCount);
        host.RunFrames(3);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(1, device.VoiceCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6, source.Time, 4);
    }

    [Fact]
    public void Volume_mute_and_the_mixer_group_multiply_into_the_voice_gains()
    {
        var (host, source) = Setup();
        var mixer = AudioMixer.CreateStandard();
        source.OutputGroup = mixer.FindGroup("EF");
        source.Volume = 0.5f;
        source.Clip = Clip("music", 10f);
        source.Play();
        source.PlayOneShot(Clip("hit", 5f), 0.5f);
        var device = (NullAudioDevice)host.Backend.Audio;
        mixer.SetFloat("EF", -20f);
        host.RunFrames(1);
        // The main voice has 0.5 volume * 0.1 group = 0.05; the one-shot has its own 0.5 on top,
        // which gives 0.025. The group level was changed after both had started, so running voices
        // must follow it.
        Assert.Equal([0.05f, 0.025f], Gains(source), new FloatTolerance());

        source.Mute = true;
        // Muting reaches the voices without a frame in between; the mixer change below is checked
        // after one.
        Assert.Equal([0f, 0f], Gains(source));
        source.Mute = false;
        mixer.SetFloat("MASTER", -80f);
        host.RunFrames(1);
        Assert.Equal([0f, 0f], Gains(source));
        // Silence is not a stop: at gain 0 both voices stay alive and keep playing.
        Assert.True(source.IsPlaying);
        Assert.Equal(2, device.VoiceCount);
    }

    [Fact]
    public void Several_sources_on_one_object_play_independently()
    {
        var host = new HeadlessHost(Step);
        var owner = new SceneObject("worker", host);
        var music = owner.AddComponent<AudioSource>();
        var voice = owner.AddComponent<AudioSource>();
        music.Clip = Clip("music", 2f);
        voice.Clip = Clip("voice", 2f);
        music.Play();
        host.RunFrames(2);
        voice.Play();
        host.RunFrames(1);
        music.Stop();

        Assert.Equal([music, voice], owner.GetComponents<AudioSource>());
        Assert.False(music.IsPlaying);
        Assert.True(voice.IsPlaying);
        // The second source started two frames later and has played one frame. Stopping the first
        // must not touch it.
        Assert.Equal(0.1, voice.Time, 4);
    }

    [Fact]
    public void Stop_disable_and_destroy_silence_everything_and_release_the_voices()
    {
        var (host, source) = Setup();
        var device = (NullAudioDevice)host.Backend.Audio;
        source.Clip = Clip("music", 10f);
        source.Play();
        source.PlayOneShot(Clip("hit", 5f));
        // Stop ends the one-shots along with the main clip.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        // Play on a disabled source does nothing but log one line. The sink captures only inside
        // this block, so other messages cannot upset the count.
        using (var log = new CapturingLogSink())
        {
            source.Play();
            Assert.False(source.IsPlaying);
            Assert.Single(log.Lines);
        }

        source.Enabled = true;
        source.Play();
        source.Owner.Destroy();
        // The voice count is checked after one more frame, once the destroyed object has been
        // dealt with.
        host.RunFrames(1);
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void A_cloned_source_plays_apart_from_its_original()
    {
        var (host, source) = Setup();
        source.Clip = Clip("music", 10f);
        source.Loop = true;
        source.Play();
        host.RunFrames(2);
        // A clone takes over settings such as Loop but not the playback state, so it starts
        // stopped and counts its time from 0, not from the original's 0.2.
        var copy = source.Owner.Clone().GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.True(copy.Loop);

        copy.Play();
        source.Stop();
        host.RunFrames(1);
        Assert.True(copy.IsPlaying);
        Assert.Equal(0.1, copy.Time, 4);
    }

    /// <summary>
    /// The expected arrays rely on the order of Voices: main clip first, then the one-shots.
    /// </summary>
    private static float[] Gains(AudioSource source) => [.. source.Voices.Select(v => v.Gain)];

    private sealed class FloatTolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// the simple choice that keeps that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
