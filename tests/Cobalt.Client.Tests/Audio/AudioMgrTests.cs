/*
 * Checks the audio service through its channel volumes, mixer levels, music sources, clip cache,
 * voice and dynamic sources. Time moves only when a test runs frames, and with a step of 0.25 s
 * each frame is one service tick, so fades and cache lifetimes can be counted exactly. Requests go
 * in through AudioMgr, while the results are read from its Worker, which owns the sources and the
 * mixer. Volumes are also followed into the stored settings and back out through a recreated
 * service.
 */
using Cobalt.Client.Audio;
using Cobalt.Client.Tests.Support;
using Cobalt.Platform.Storage;

namespace Cobalt.Client.Tests.Audio;

public sealed class AudioMgrTests : IDisposable
{
    // One frame is one 250 ms tick of the audio service.
    private readonly FrameworkScope _scope = new(step: 0.25f, audio: true);

    private AudioMgr Audio => _scope.Audio!;

    private AudioWorker Worker => Audio.Worker!;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Without_stored_volumes_every_channel_is_full_and_every_level_is_0_dB()
    {
        foreach (var channel in new[] { AudioChannelType.MUSIC, AudioChannelType.UI, AudioChannelType.EF, AudioChannelType.VOICE })
        {
            Assert.Equal(1f, Audio.GetVolumeByChannel(channel));
            Assert.Equal(0f, Level(channel.ToString()));
        }

        Assert.Equal(0f, Level("MASTER"));
        // A number outside the four channels checked above reads as full volume instead of
        // throwing.
        Assert.Equal(1f, Audio.GetVolumeByChannel((AudioChannelType)7));
    }

    /// <summary>
    /// Volumes are clamped to 0..1 and mapped in a straight line onto -80..0 dB, that is -80 + 80 *
    /// volume: 0.25 gives -60 and 0.75 gives -20.
    /// </summary>
    [Theory]
    [InlineData(AudioChannelType.MUSIC, 1.5f, 1f, 0f)]
    [InlineData(AudioChannelType.MUSIC, -2f, 0f, -80f)]
    [InlineData(AudioChannelType.UI, 0.5f, 0.5f, -40f)]
    [InlineData(AudioChannelType.EF, 0.25f, 0.25f, -60f)]
    [InlineData(AudioChannelType.VOICE, 0.75f, 0.75f, -20f)]
    public void A_set_volume_is_clamped_applied_as_a_level_and_read_back_after_a_restart(AudioChannelType channel, float set, float volume, float decibels)
    {
        Audio.SetVolumeByChannel(channel, set);

        Assert.Equal(volume, Audio.GetVolumeByChannel(channel));
        Assert.Equal(decibels, Level(channel.ToString()), 3);
        // A second reader on the same folder proves the value reached the disk. The default of -1
        // lies outside the clamped range, so a missing key cannot pass for a volume.
        var onDisk = new StoredSettings(Path.GetDirectoryName(_scope.Client.Host.Settings.FilePath)!);
        Assert.Equal(volume, onDisk.GetFloat(channel.ToString(), -1f));

        // The settings are swapped between destroying the service and touching Instance again, so
        // the new service has to start from what was read from disk.
        AudioMgr.DestroyInstance();
        _scope.Client.Host.Settings = onDisk;
        var restarted = AudioMgr.Instance!;
        Assert.Equal(volume, restarted.GetVolumeByChannel(channel));
        Assert.Equal(decibels, Level(channel.ToString(), restarted), 3);
    }

    [Fact]
    public void Closing_twice_then_opening_once_restores_the_volumes_from_before_the_first_close_and_what_was_set_while_closed()
    {
        Audio.SetVolumeByChannel(AudioChannelType.MUSIC, 0.6f);

        Audio.CloseAll();
        // The second close must not save the zeros left by the first as the volumes to restore.
        Audio.CloseAll();
        // A volume set while closed still reads 0, but is remembered and takes effect on OpenAll.
        Audio.SetVolumeByChannel(AudioChannelType.UI, 0.3f);

        Assert.Equal(0f, Audio.GetVolumeByChannel(AudioChannelType.MUSIC));
        Assert.Equal(0f, Audio.GetVolumeByChannel(AudioChannelType.UI));
        Assert.Equal(-80f, Level("MASTER"));

        Audio.OpenAll();

        Assert.Equal(0.6f, Audio.GetVolumeByChannel(AudioChannelType.MUSIC));
        Assert.Equal(0.3f, Audio.GetVolumeByChannel(AudioChannelType.UI));
        Assert.Equal(1f, Audio.GetVolumeByChannel(AudioChannelType.EF));
        Assert.Equal(0f, Level("MASTER"));
        // 0.6 maps to -80 + 48 = -32 dB.
        Assert.Equal(-32f, Level("MUSIC"), 3);
    }

    [Fact]
    public void Music_fades_in_by_a_fifth_per_tick_crossfades_onto_the_other_source_and_a_third_request_cuts_the_oldest()
    {
        Audio.Play(AudioChannelType.MUSIC, "Audio/Mu_Bgm", true);
        var first = Worker.MusicSource!;
        Assert.Same(Worker.M1, first);
        Assert.Equal(0f, first.Volume);

        // Two ticks of 0.2 each raise the volume from 0 to 0.4.
        _scope.Frames(2);
        Assert.Equal(0.4f, first.Volume, 3);

        Audio.Play(AudioChannelType.MUSIC, "Audio/Au_ShowCurtain", true);
        Assert.Same(first, Worker.FadingSource);
        Assert.Same(Worker.M2, Worker.MusicSource);
        // One tick moves both sources: the old one drops from 0.4 to 0.2 while the new one rises
        // from 0 to 0.2.
        _scope.Frames(1);
        Assert.Equal(0.2f, first.Volume, 3);
        Assert.Equal(0.2f, Worker.M2!.Volume, 3);

        // The oldest music is still fading out: a third request cuts it at once and takes its source.
        Audio.Play(AudioChannelType.MUSIC, "Audio/Mu_Bgm", true);
        Assert.Same(Worker.M2, Worker.FadingSource);
        Assert.Same(Worker.M1, Worker.MusicSource);
        Assert.Equal(0f, Worker.M1!.Volume);
        Assert.True(Worker.M1.IsPlaying);
        Assert.Equal("Mu_Bgm", Worker.M1.Clip!.Name);

        _scope.Frames(1);
        Assert.Equal(0.2f, Worker.M1.Volume, 3);
        Assert.Equal(0f, Worker.M2.Volume, 3);
        // The faded source is already silent; after this further tick it must also be stopped and
        // have let go of its clip.
        _scope.Frames(1);
        Assert.Null(Worker.FadingSource);
        Assert.False(Worker.M2.IsPlaying);
        Assert.Null(Worker.M2.Clip);
        // M1 stands at 0.4 here, and five more steps would make 1.4, so this also shows that the
        // rise stops at 1.
        _scope.Frames(5);
        Assert.Equal(1f, Worker.M1.Volume, 3);
    }

    [Fact]
    public void The_101st_tick_gives_back_every_cached_sound_but_the_button_click_and_the_next_play_loads_it_again()
    {
        Audio.Play(AudioChannelType.UI, AudioMgr.ButtonClickName);
        Audio.Play(AudioChannelType.EF, "Audio/Au_ShowForm");
        Assert.Equal(2, Worker.EF!.OneShotCount + Worker.UI!.OneShotCount);

        // The flush falls on tick 101, so after 100 ticks both clips must still be cached.
        _scope.Frames(100);
        Assert.Equal([AudioMgr.ButtonClickName, "Audio/Au_ShowForm"], Audio.CachedClipNames);

        _scope.Frames(1);
        Assert.Equal([AudioMgr.ButtonClickName], Audio.CachedClipNames);

        Audio.Play(AudioChannelType.EF, "Audio/Au_ShowForm");
        Assert.Contains("Audio/Au_ShowForm", Audio.CachedClipNames);
        // One and not two: the one-shot from the first play is no longer counted.
        Assert.Equal(1, Worker.EF.OneShotCount);
    }

    [Fact]
    public void A_new_voice_stops_the_one_playing_and_a_voice_is_cleared_once_its_clip_has_ended()
    {
        Audio.Play(AudioChannelType.VOICE, "Audio/Au_SignSuccess");
        Assert.Equal("Au_SignSuccess", Worker.VO!.Clip!.Name);

        Audio.Play(AudioChannelType.VOICE, "Audio/Au_ShowForm");
        Assert.Equal("Au_ShowForm", Worker.VO.Clip!.Name);
        Assert.True(Worker.VO.IsPlaying);

        // The end of a clip can fall between two ticks; the extra half second gives the service
        // two more in which to notice it.
        _scope.Client.Host.RunSeconds(Worker.VO.Clip.Length + 0.5f);

        Assert.False(Worker.VO.IsPlaying);
        Assert.Null(Worker.VO.Clip);

        Audio.Play(AudioChannelType.VOICE, "Audio/Missing");
        Assert.Contains("Load Audio Voice File Error:Audio/Missing", _scope.Client.Log.Errors.Last());
    }

    [Fact]
    public void Dynamic_sources_get_ids_from_1_that_are_never_reused_and_unknown_ids_are_logged()
    {
        int first = Audio.GenDAudio("Audio/Au_ShowForm", true);
        int second = Audio.GenDAudio("Audio/Au_ShowForm", false);
        Audio.PlayDAudio(first);
        Assert.True(Audio.GetDAudio(first)!.Source!.IsPlaying);
        Assert.Equal("DAudio_1_Audio/Au_ShowForm", Audio.GetDAudio(first)!.Source!.Owner.Name);

        // Dynamic sources follow the EF channel, including one that has not been played yet.
        Audio.SetVolumeByChannel(AudioChannelType.EF, 0.5f);
        Assert.Equal(0.5f, Audio.GetDAudio(second)!.Source!.Volume);

        Audio.DestoryDAudio(first);
        Audio.PauseDAudio(first);
        Audio.DestoryDAudio(first);

        // Id 1 is free again after the destroy, yet the next source gets 3.
        Assert.Equal((1, 2, 3), (first, second, Audio.GenDAudio("Audio/Au_ShowForm", false)));
        // The last two errors are expected in call order, one from the pause and one from the
        // second destroy. The creation in between must therefore log no error of its own.
        var errors = _scope.Client.Log.Errors.TakeLast(2).ToList();
        Assert.EndsWith("PauseDAudio Error No Gen", errors[0]);
        Assert.EndsWith("DestoryDAudio Error No Gen", errors[1]);
    }

    /// <summary>
    /// Reads a mixer level in decibels, by default from the scope's service. A parameter the mixer
    /// does not know fails the assertion, so it cannot be mistaken for 0 dB.
    /// </summary>
    private float Level(string parameter, AudioMgr? audio = null)
    {
        Assert.True((audio ?? Audio).Worker!.Mixer!.TryGetFloat(parameter, out float decibels));
        return decibels;
    }
}
