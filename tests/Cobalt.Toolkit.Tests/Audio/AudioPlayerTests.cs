/*
 * Tests how the toolkit's audio players fade, reuse their sources and dispose of their scene
 * objects. Each test builds a player on the headless host, calls it, and then moves time on with
 * RunSeconds or RunFrames before looking at the sources. Fade tests sample shortly before or after
 * the expected end, so changing a fade's length means changing these waits too. Effect tests
 * depend on the half-second default clip having ended, or not, when the next play comes.
 */
using Cobalt.Platform.Audio;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Audio;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Audio;

public sealed class AudioPlayerTests : ToolkitState
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's objects
    /// or clock.
    /// </summary>
    private readonly HeadlessHost _host = new(step: 0.05f);

    // Half a second of silence; the null device plays it for that long.
    private static AudioClip Clip(string name = "blip", float seconds = 0.5f) => AudioClip.FromSamples(name, 1, 1000, new float[(int)(1000 * seconds)]);

    /// <summary>
    /// The looping 60-second clip outlasts the fades, so a player that stops was stopped by the
    /// code under test.
    /// </summary>
    private AudioPlayer_Bg Music(float volume = 0.8f)
    {
        var player = new SceneObject("music", _host).AddComponent<AudioPlayer_Bg>();
        player.audio_clip = Clip("song", 60f);
        player.loop = true;
        player.volume = volume;
        return player;
    }

    [Fact]
    public void A_fade_in_climbs_from_silence_to_the_volume_over_four_seconds_through_the_objects_x()
    {
        var music = Music();

        music.PlayGradual();
        // No frame has run yet, so PlayGradual itself must silence the source.
        Assert.Equal(0f, music.Source.Volume);
        _host.RunSeconds(2f);
        float middle = music.Source.Volume;
        _host.RunSeconds(2.1f);

        // The wide range proves the fade is under way without fixing its curve.
        Assert.InRange(middle, 0.1f, 0.79f);
        Assert.Equal(0.8f, music.Source.Volume, 4);
        Assert.Equal(music.Source.Volume, music.Transform.Position.X);
        Assert.True(music.Source.Loop);
    }

    [Fact]
    public void A_fade_in_while_playing_changes_nothing_not_even_the_volume()
    {
        var music = Music();
        music.Play();
        // Set on the source, not the player, so it differs from the player's 0.8 and a restarted
        // fade would show.
        music.Source.Volume = 0.3f;

        music.PlayGradual();
        _host.RunSeconds(1f);

        Assert.Equal(0.3f, music.Source.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_fade_out_takes_three_seconds_then_stops_and_a_disposing_fade_destroys_the_object()
    {
        var music = Music();
        music.Play();
        music.StopGradual();
        // 2.9 and then 3.1 seconds in total bracket the three-second fade.
        _host.RunSeconds(2.9f);
        Assert.True(music.IsPlaying);
        _host.RunSeconds(0.2f);
        Assert.False(music.IsPlaying);

        // Playing again matters: a stopped player would be destroyed at once, with no fade to
        // test.
        music.Play();
        music.StopAndDispose();
        _host.RunSeconds(3.1f);

        Assert.True(music.Owner.IsDestroyed);
    }

    [Fact]
    public void Stop_and_dispose_on_a_stopped_player_destroys_it_at_once()
    {
        var music = Music();

        music.StopAndDispose();

        Assert.True(music.Owner.IsDestroyed);
    }

    [Fact]
    public void Three_overlapping_effects_make_three_sources_and_a_fourth_after_they_end_reuses_the_first()
    {
        var effect = new SceneObject("fx", _host).AddComponent<AudioPlayer_Eft>();
        effect.audio_clip = Clip();

        effect.Play();
        effect.Play();
        effect.Play();
        Assert.Equal(3, effect.Sources.Count);
        // Outlasts the 0.5-second clips, leaving all three sources idle for the fourth play.
        _host.RunSeconds(0.6f);
        effect.Play();

        Assert.Equal(3, effect.Sources.Count);
        Assert.Equal([true, false, false], effect.Sources.Select(s => s.IsPlaying));
    }

    [Fact]
    public void An_effect_volume_reaches_the_sources_playing_and_those_made_later()
    {
        var effect = new SceneObject("fx", _host).AddComponent<AudioPlayer_Eft>();
        effect.audio_clip = Clip();
        effect.Play();

        effect.volume = 0.25f;
        // No time has passed, so the first source is still busy and this play needs another one,
        // made after the volume was set.
        effect.Play();

        Assert.All(effect.Sources, s => Assert.Equal(0.25f, s.Volume));
    }

    [Fact]
    public void A_multi_player_played_before_its_first_frame_logs_an_error_and_plays_after_it()
    {
        // Must be installed before the early Play, whose error line it has to record.
        var log = RecordingLog.Install();
        var player = new SceneObject("multi", _host).AddComponent<AudioMulti_Player>();
        player.audio_clip = Clip();

        player.Play();
        Assert.Single(log.Lines, l => l.StartsWith("error: AudioMulti_Player.Play", StringComparison.Ordinal));
        _host.RunFrames(1);
        player.Play();

        // A single source after two calls shows that the early Play made none.
        Assert.Single(player.Sources);
        player.Dispose();
        Assert.True(player.Owner.IsDestroyed);
    }

    [Fact]
    public void A_single_set_before_its_first_play_ends_its_fade_in_at_that_volume_and_a_stopped_one_disposes_at_once()
    {
        var single = new AudioSingle(Clip("theme", 30f), _host) { volume = 0.6f, loop = true };
        Assert.Equal("audio_single_theme", single.gameObject.Name);
        // The source does not exist until the first play, so the volume given above has to be
        // remembered and then used as the fade's target.
        Assert.Null(single.Source);

        single.M_play();
        _host.RunSeconds(3.1f);
        Assert.Equal(0.6f, single.Source!.Volume, 4);
        single.volume = 0.2f;
        Assert.Equal(0.2f, single.Source.Volume);
        // Stopping first leaves nothing to fade, so the object goes without another frame.
        single.Stop();
        single.M_dispose();

        Assert.True(single.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_single_disposed_while_playing_fades_out_before_its_object_goes()
    {
        var single = new AudioSingle(Clip("theme", 30f), _host);
        single.M_play();
        // Lets the fade-in finish, so that the fade-out starts from a settled volume.
        _host.RunSeconds(3.1f);

        single.M_dispose();
        // Halfway through the fade-out the object must still exist at a partial volume; the later
        // 1.6 seconds bring the total to 3.1, past its end.
        _host.RunSeconds(1.5f);
        Assert.False(single.gameObject.IsDestroyed);
        Assert.InRange(single.Source!.Volume, 0.05f, 0.95f);
        _host.RunSeconds(1.6f);

        Assert.True(single.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_multi_reuses_its_first_idle_source_and_mutes_them_all()
    {
        var multi = new AudioMulti(Clip(), _host);

        multi.M_play();
        multi.M_play();
        multi.M_play();
        _host.RunSeconds(0.6f);
        multi.M_play();
        multi.M_mute(true);

        Assert.Equal("audio_multi_blip", multi.gameObject.Name);
        Assert.Equal(3, multi.Sources.Count);
        Assert.True(multi.Sources[0].IsPlaying);
        // Muting covers the two idle sources as well as the one playing.
        Assert.All(multi.Sources, s => Assert.True(s.Mute));
        // The first source is still playing here, yet the object goes at once, unlike a playing
        // AudioSingle, which fades first.
        multi.M_dispose();
        Assert.True(multi.gameObject.IsDestroyed);
    }
}
