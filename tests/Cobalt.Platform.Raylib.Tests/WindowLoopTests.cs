/*
 * Exercises the real window's frame loop: log forwarding, leaving the loop, drawing on demand and
 * input from the mouse and keyboard. Loop tests put a small probe behaviour on a fresh host, let
 * Run block until something ends it, then read what the probe recorded. Other tests advance frames
 * themselves with Tick or Step. The input tests use the shared window's own host, while the quit
 * and drawing tests create theirs so that they can end or fill it freely.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Input;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed partial class WindowLoopTests(RealWindowScope window)
{
    private const int SigTerm = 15;

    /// <summary>
    /// Sends a signal to a process through the C library; a result of 0 means that it was sent.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    /// <summary>
    /// Stores a setting and then signals its own process from inside a frame. The setting is
    /// written first so that the quit step has something to save. Without a handler, SIGTERM would
    /// end the whole test process.
    /// </summary>
    private sealed class StopBySignal : Behaviour
    {
        public bool QuitSeen { get; private set; }

        protected override void OnUpdate()
        {
            if (Host.Clock.FrameCount == 2)
            {
                Host.Settings.SetInt("coins", 42);
                Assert.Equal(0, Kill(Environment.ProcessId, SigTerm));
            }
        }

        protected override void OnApplicationQuit() => QuitSeen = true;
    }

    [DisplayFact]
    public void The_window_librarys_own_messages_reach_the_engine_log_at_their_level()
    {
        // App is read before the sink opens, so whatever that logs stays out of the captured
        // lines.
        _ = window.App;
        using var log = new CapturingLogSink();
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Warning, "low on memory");
        Raylib_cs.Raylib.TraceLog(Raylib_cs.TraceLogLevel.Info, "below the level");
        var line = Assert.Single(log.Lines);
        Assert.Equal("Warning: window library: low on memory", line);
    }

    [DisplayFact]
    public void SIGTERM_ends_the_loop_through_the_quit_step_which_saves_the_stored_settings()
    {
        using var folder = new TempDirectory();
        var host = new AppHost(window.App.Backend) { Settings = new StoredSettings(folder.Path) };
        var probe = new SceneObject("probe", host).AddComponent<StopBySignal>();

        window.App.Run(host);

        Assert.True(probe.QuitSeen);
        // A second settings object on the same folder has to read the value from disk, which
        // proves that it was saved and not just held in memory.
        Assert.Equal(42, new StoredSettings(folder.Path).GetInt("coins"));
    }

    [DisplayFact]
    public void In_the_window_a_still_scene_draws_no_frame_and_a_tween_draws_every_frame_until_it_ends()
    {
        var host = new AppHost(window.App.Backend);
        var root = new SceneObject("Canvas", host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        var cell = new SceneObject("Cell", host);
        cell.SetParent(root, false);
        cell.UseTransform<UiRect>().SizeDelta = new Vector2(100, 100);
        var image = cell.AddComponent<UiImage>();

        // Counts how many of the given ticks drew a frame, as Tick returns true when it did.
        int Ticks(int count)
        {
            int drawn = 0;
            for (int i = 0; i < count; i++)
            {
                drawn += window.App.Tick(host) ? 1 : 0;
            }

            return drawn;
        }

        // A new scene may need one or two frames to settle, after which nothing changes and
        // nothing is drawn.
        Assert.InRange(Ticks(3), 1, 2);
        Assert.Equal(0, Ticks(20));
        // The 10 second tween is meant to outlast the 20 ticks, so the colour is still changing in
        // each of them.
        image.TweenColor(Color.Red, 10f);
        Assert.Equal(20, Ticks(20));
        image.KillTweens();
        // Gives the last change time to be drawn; the count is ignored because either result is
        // fine.
        Ticks(2);
        Assert.Equal(0, Ticks(20));
    }

    /// <summary>
    /// Records frame count and largest unscaled delta, and asks to quit in its third update. A
    /// count of exactly 3 afterwards shows that no further update followed the request.
    /// </summary>
    private sealed class QuitAfterFrames : Behaviour
    {
        public int Frames { get; private set; }

        public float LargestDelta { get; private set; }

        public bool QuitSeen { get; private set; }

        protected override void OnUpdate()
        {
            Frames++;
            LargestDelta = MathF.Max(LargestDelta, Host.Clock.UnscaledDeltaTime);
            if (Frames == 3)
            {
                Host.RequestQuit();
            }
        }

        protected override void OnApplicationQuit() => QuitSeen = true;
    }

    [DisplayFact]
    public void Run_drives_frames_with_real_deltas_until_quit_and_then_sends_the_quit_lifecycle()
    {
        var host = new AppHost(window.App.Backend);
        var probe = new SceneObject("probe", host).AddComponent<QuitAfterFrames>();

        window.App.Run(host);

        Assert.Equal(3, probe.Frames);
        Assert.True(probe.QuitSeen);
        // The lower bound proves that time really passed, and the upper one that no frame reported
        // more than a third of a second.
        Assert.InRange(probe.LargestDelta, 1e-6f, 1f / 3f);
    }

    [DisplayTheory]
    [InlineData(100, 200)]
    [InlineData(0, 0)]
    [InlineData(539, 959)]
    public void Mouse_position_reaches_the_pointer_with_the_origin_at_the_bottom_left(int windowX, int windowY)
    {
        var host = window.Host;
        Raylib_cs.Raylib.SetMousePosition(windowX, windowY);
        window.App.Step(host);

        // The window counts y downward from the top and the pointer counts upward from the bottom:
        // in a height of 960, window y 200 becomes 760 and 959 becomes 1.
        Assert.Equal(new Vector2(windowX, 960 - windowY), host.Input.PointerPosition);
        Assert.False(host.Input.PointerHeld);
    }

    [DisplayTheory]
    [InlineData(XTestInput.Return, Key.Enter)]
    [InlineData(XTestInput.BackSpace, Key.Backspace)]
    public void A_key_pressed_and_released_between_two_frames_counts_as_pressed(ulong keysym, Key key)
    {
        // X events arrive asynchronously, so the test polls frames up to this limit instead of
        // expecting the key in the next one.
        const int frameBudget = 60;
        var host = window.Host;
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        using var input = XTestInput.Open();

        // Keys go to the window under the pointer when no window manager gives focus.
        input.MoveTo((int)origin.X + 270, (int)origin.Y + 480);
        window.App.Step(host);
        // Press and release are both sent before another frame runs, so a check of the held state
        // alone could miss the key.
        input.Tap(keysym);
        int frame = 0;
        while (frame < frameBudget && !host.Input.WasKeyPressed(key))
        {
            window.App.Step(host);
            frame++;
        }

        Assert.True(frame < frameBudget, $"The tap of {key} was not seen within {frameBudget} frames.");
        // One more frame shows that the release arrived too and the key is not stuck.
        window.App.Step(host);
        Assert.False(host.Input.IsKeyHeld(key));
    }
}
