/*
 * Runs the Boot component on a test host and checks the start-up order, the hand-over from launch
 * to login, the shutdown, the frame rate display and the muting on pause. The constructor writes
 * the launch window's template and adds Boot, but managers and states are checked only after a
 * test has run its first frame. Time is the host's: RunFrames and RunSeconds move it by steps, and
 * AdvanceRealTime adds a stall.
 */
using System.Numerics;
using Cobalt.Client.Audio;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;
using Korrin.Base;
using Korrin.State;
using Korrin.Sys;

namespace Cobalt.Game.Tests.App;

/// <summary>
/// Start-up, running and shutdown of the Boot component, each test on a client scope of its own.
/// </summary>
public sealed class BootTests : IDisposable
{
    /// <summary>
    /// Writable, so the constructor can put the launch template among the resources.
    /// </summary>
    private readonly ClientScope _scope = new(writableResources: true);
    private readonly Boot _boot;

    public BootTests()
    {
        // Written before Boot is added, because the launch state entered in the first frame needs
        // this window.
        _scope.WriteResource("Fixed/UILaunchWnd.template.json", LaunchTemplate);
        _boot = new SceneObject("Boot", _scope.Host).AddComponent<Boot>();
    }

    /// <summary>The splash without its pictures: a canvas the window system can open.</summary>
    public const string LaunchTemplate = """
        { "name": "UILaunchWnd", "layer": 5, "transform": { "type": "UiRect" },
          "components": [ { "type": "Canvas" }, { "type": "UiRaycaster" }, { "type": "UIWnd" } ] }
        """;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Start_up_creates_the_framework_then_the_game_managers_and_enters_the_launch_state_last()
    {
        var seen = new List<string>();
        // Registered before the first frame, so the recorder also hears the very first state
        // change.
        StateMgr.Instance!.AddCallback(new Recorder(seen));

        _scope.Host.RunFrames(1);

        var order = Enumerable.Range(0, SingletonManager.Singletons.Count).Select(i => SingletonManager.Singletons[i].GetType()).ToList();
        Assert.True(order.IndexOf(typeof(SysMgr)) < order.IndexOf(typeof(CfgMgr)));
        // Takes three managers starting from CfgMgr, so they must have been created one straight
        // after another.
        Assert.Equal([typeof(CfgMgr), typeof(DataMgr), typeof(NetMgr)], order.SkipWhile(t => t != typeof(CfgMgr)).Take(3));
        Assert.Equal(GConst.StateKey.Launch, StateMgr.Instance!.CurrentState);
        // The first change has no source state, so nothing stands before the arrow.
        Assert.Equal(["->StateLaunch"], seen);
        // Looks up guide entry 5 through the loaded data; its zero-based index plus one must be 6.
        Assert.Equal(6, DataMgr.Instance!.GuideData.GetRunningCashGuideInfoByIndex(5)!.index + 1);
    }

    [Fact]
    public void The_launch_state_hands_over_to_the_login_once_two_seconds_after_it_is_entered()
    {
        var seen = new List<string>();
        StateMgr.Instance!.AddCallback(new Recorder(seen));
        _scope.Host.RunFrames(1);

        // Stops just short of the two seconds; the 0.1 s that follows brings the total to 2.05 s
        // and crosses the limit.
        _scope.Host.RunSeconds(1.95f);
        Assert.Equal(["->StateLaunch"], seen);

        _scope.Host.RunSeconds(0.1f);
        Assert.Equal(["->StateLaunch", "StateLaunch->StateLogin"], seen);
        Assert.Equal(GConst.StateKey.Login, StateMgr.Instance!.CurrentState);

        // A further five seconds must add no third entry, so the hand-over happens once and the
        // login state stays.
        _scope.Host.RunSeconds(5f);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Quitting_takes_every_manager_down_without_making_the_state_machine_again()
    {
        _scope.Host.RunFrames(1);

        _scope.Host.Shutdown();

        // Asks IsValidate because reading Instance could itself bring the manager back.
        Assert.False(StateMgr.IsValidate());
        Assert.False(DataMgr.IsValidate());
        Assert.False(CfgMgr.IsValidate());
        Assert.Equal(0, SingletonManager.Singletons.Count);
        Assert.Equal(0, SingletonManager.MonoSingletons.Count);
    }

    [Fact]
    public void The_frame_rate_is_measured_over_half_second_windows_and_a_stall_lowers_only_its_own_window()
    {
        _scope.Host.Step = 0.125f;
        // Four frames of 0.125 s make exactly 0.5 s, which does not close the window yet, so the
        // rate is still 0.
        _scope.Host.RunFrames(4);
        Assert.Equal(0f, _boot.Fps);
        Assert.Equal("FPS:0", _boot.FpsText);

        _scope.Host.RunFrames(1);
        // The fifth frame closes the window at 0.625 s: 5 / 0.625 = 8 frames per second.
        Assert.Equal(5f / 0.625f, _boot.Fps, 3);

        // The stall falls into a fresh window, which its single frame closes at 3 + 0.125 s, about
        // 0.32 frames per second. The next five frames measure 8 again.
        _scope.Host.AdvanceRealTime(3);
        _scope.Host.RunFrames(1);
        Assert.Equal(1f / 3.125f, _boot.Fps, 3);

        _scope.Host.RunFrames(5);
        Assert.Equal(5f / 0.625f, _boot.Fps, 3);
    }

    [Fact]
    public void Every_frame_draws_the_frame_rate_at_the_bottom_left_and_the_debug_marker_at_the_top_left_in_red()
    {
        _scope.Host.Step = 0.125f;
        // Six frames span the change from FPS:0 to FPS:8 at the fifth, so the drawn text is
        // compared with FpsText on both sides of it.
        for (int frame = 0; frame < 6; frame++)
        {
            _scope.Host.RunFrames(1);
            float height = _scope.Host.Window.Height;
            var texts = _scope.Host.DrawList.Texts.Select(t => (t.Text, t.TopLeft, t.Color, t.PixelSize)).ToList();
            // Y counts up from the bottom here, so a top edge at 60 leaves room for the 50 pixel
            // text, and the marker's top edge is the window height.
            Assert.Contains((_boot.FpsText, new Vector2(0, 60), Color.Red, 50f), texts);
            Assert.Contains(("APP_DEBUG", new Vector2(0, height), Color.Red, 50f), texts);
        }

        Assert.Equal("FPS:8", _boot.FpsText);
    }

    [Fact]
    public void Pausing_mutes_the_audio_and_resuming_restores_it_and_neither_needs_the_audio_service()
    {
        // No frame has run, so there is no audio manager yet; pausing and resuming must neither
        // fail nor create one.
        _scope.Host.SetPaused(true);
        _scope.Host.SetPaused(false);
        Assert.False(AudioMgr.IsValidate());

        _scope.Host.RunFrames(1);
        // A value set by the test shows that resuming restores the volume from before the pause.
        AudioMgr.Instance!.SetVolumeByChannel(AudioChannelType.MUSIC, 0.5f);

        _scope.Host.SetPaused(true);
        Assert.Equal(0f, AudioMgr.Instance.GetVolumeByChannel(AudioChannelType.MUSIC));
        _scope.Host.SetPaused(false);
        Assert.Equal(0.5f, AudioMgr.Instance.GetVolumeByChannel(AudioChannelType.MUSIC));

        AudioMgr.DestroyInstance();
        // With the manager destroyed, a pause must not make it again.
        _scope.Host.SetPaused(true);
        Assert.False(AudioMgr.IsValidate());
    }

    private sealed class Recorder(List<string> seen) : IStateCallback
    {
        /// <summary>
        /// Writes each change as "source-&gt;current", the form the expected lists use.
        /// </summary>
        public void OnStateChanged(string srcSt, string curSt, object? usrData) => seen.Add(srcSt + "->" + curSt);
    }
}
