/*
 * Proves that the engine asks for frames only while something is going on. EngineBoot.NeedsFrame
 * is registered as a frame demand on the host, and Tick then reports how many of the given ticks
 * really ran a frame. Each test first brings the engine to rest, where Tick yields 0, then starts
 * a timer, a window change or a sound and counts the frames until it rests again. A count that is
 * too high means wasted frames, one that is too low means missed work.
 */
using Cobalt.Client.Audio;
using Cobalt.Client.Boot;
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Windows;
using Korrin.Schedule;
using static Cobalt.Client.Tests.Support.RestTicks;

namespace Cobalt.Client.Tests.Boot;

/// <summary>When the engine's per-frame pump has work, ticked as the desktop loop does: a frame only when one is needed.</summary>
public sealed class EngineBootRestTests
{
    /// <summary>
    /// A 500 ms timer at 50 ms per step takes 10 ticks: the one that adds it, 8 quiet ones and the
    /// one that fires it. At half speed a tick is worth 25 ms, which makes 20, or 1 + 18 + 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 18)]
    public void A_timer_wakes_the_resting_engine_in_the_tick_its_scaled_time_has_passed(float timeScale, int quietTicks)
    {
        using var scope = Rested(step: 0.05f);
        var host = scope.Client.Host;
        host.Clock.TimeScale = timeScale;
        var handler = new Handler();
        // The posted call itself demands one frame, and the timer is added during that frame.
        host.Dispatcher.Post(() => ScheduleMgr.Instance!.AddTimer(500, false, handler));
        Assert.Equal(1, Tick(host, 1));

        Assert.Equal(0, Tick(host, quietTicks));
        Assert.Equal(0, handler.Calls);
        Assert.Equal(1, Tick(host, 1));
        Assert.Equal(1, handler.Calls);
        Assert.Equal(0, Tick(host, 20));
    }

    [Fact]
    public void A_window_opened_or_closed_between_frames_gives_the_ui_root_one_frame_of_work()
    {
        using var scope = new WindowScope();
        var host = scope.Client.Host;
        var root = scope.Root;
        host.AddFrameDemand(EngineBoot.NeedsFrame);
        // These frames run whether needed or not, so that start-up work is done before rest is
        // checked.
        host.RunFrames(2);
        Assert.Equal(0, Tick(host, 4));
        Assert.False(root.HasPendingChanges);

        var wnd = UIWndHelper.CreateWndClass<WndA>(null, null, cached: true)!;
        Assert.True(root.HasPendingChanges);
        Assert.True(EngineBoot.NeedsFrame());
        Tick(host, 1);
        Assert.False(root.HasPendingChanges);

        UIWndHelper.DisposeWndClass(wnd);
        Assert.True(root.HasPendingChanges);
        Assert.Equal(1, Tick(host, 1));
        Assert.False(root.HasPendingChanges);
        Assert.Empty(root.Forms!);
        Assert.Equal(0, Tick(host, 20));
    }

    [Fact]
    public void The_audio_tick_wakes_the_engine_only_while_music_rises_or_fades_a_voice_plays_or_a_sound_waits_for_the_cache_flush()
    {
        using var scope = Rested(step: 0.25f, audio: true);
        var host = scope.Client.Host;
        var audio = scope.Audio!;
        Assert.True(audio.IsScheduleIdle);
        Assert.Equal(0, Tick(host, 8));

        audio.Play(AudioChannelType.MUSIC, "Audio/Mu_Bgm", true);
        Assert.False(audio.IsScheduleIdle);
        // Music rises by 0.2 per tick, so 5 of the 8 ticks have work and the last 3 are quiet.
        Assert.Equal(5, Tick(host, 8));
        Assert.Equal(1f, audio.Worker!.MusicSource!.Volume, 3);
        Assert.True(audio.IsScheduleIdle);

        audio.Play(AudioChannelType.MUSIC, "Audio/Au_ShowCurtain", true);
        // Fading from full to silence takes five steps and letting go of the old source takes a
        // further tick; the range allows one more.
        Assert.InRange(Tick(host, 8), 6, 7);
        Assert.Null(audio.Worker.FadingSource);
        Assert.True(audio.IsScheduleIdle);

        audio.Play(AudioChannelType.VOICE, "Audio/Au_SignSuccess");
        Assert.False(audio.IsScheduleIdle);
        // Clip length in whole ticks, rounded up, plus two to notice the end: 0.9 s at 0.25 s per
        // tick gives 4 + 2 = 6.
        int voiceTicks = (int)MathF.Ceiling(audio.Worker.VO!.Clip!.Length / host.Step) + 2;
        Assert.InRange(Tick(host, voiceTicks), 1, voiceTicks);
        Assert.Null(audio.Worker.VO.Clip);
        Assert.True(audio.IsScheduleIdle);

        audio.Play(AudioChannelType.UI, AudioMgr.ButtonClickName);
        // The button click stays in the cache across flushes, so it gives the engine nothing to
        // wait for. The EF sound below does.
        Assert.True(audio.IsScheduleIdle);
        audio.Play(AudioChannelType.EF, "Audio/Au_ShowForm");
        Assert.False(audio.IsScheduleIdle);
        Assert.InRange(Tick(host, AudioMgr.CacheFlushTicks + 2), 1, AudioMgr.CacheFlushTicks + 2);
        Assert.Equal([AudioMgr.ButtonClickName], audio.CachedClipNames);
        Assert.True(audio.IsScheduleIdle);
        Assert.Equal(0, Tick(host, 8));
    }

    /// <summary>A framework on the shipped resources, pumped only in the frames the engine needs, run to rest.</summary>
    private static FrameworkScope Rested(float step, bool audio = false)
    {
        var scope = new FrameworkScope(step, audio);
        scope.Client.Host.AddFrameDemand(EngineBoot.NeedsFrame);
        scope.Frames(2);
        // Guards the later counts: if the engine were still busy here, its frames would be blamed
        // on the action under test.
        Assert.Equal(0, Tick(scope.Client.Host, 4));
        return scope;
    }

    private sealed class Handler : IScheduleHandler
    {
        public int Calls { get; private set; }

        public void OnScheduleHandle(ScheduleType type, uint id) => Calls++;
    }
}
