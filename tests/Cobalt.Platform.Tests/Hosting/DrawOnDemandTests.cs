/*
 * Checks that the host runs a frame only when something needs one, and that waiting does not upset
 * its clocks. Tick moves real time and offers the host a frame, returning how many actually ran;
 * the tests compare that count with what a tween, input, posted work, a glide or a routine should
 * cause. Each test first ticks a few times so that start-up frames are over before it counts.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class DrawOnDemandTests
{
    /// <summary>What the desktop loop does at each tick: move real time, then run a frame only when one is needed.</summary>
    private static int Tick(HeadlessHost host, int ticks)
    {
        int ran = 0;
        for (int i = 0; i < ticks; i++)
        {
            // Real time moves even when no frame follows, which is how the tests below build up
            // long waits.
            host.AdvanceRealTime(host.Step);
            ran += host.RunFrameIfNeeded(host.Step) ? 1 : 0;
        }

        return ran;
    }

    /// <summary>
    /// Twenty buttons with nothing happening to them. They are interactive components, so the scene
    /// also proves that such components let the host rest.
    /// </summary>
    private static UiScope StillScene()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        for (int i = 0; i < 20; i++)
        {
            UiScope.Image(canvas, "Cell" + i, i * 30, 0, 28, 28, Color.Blue).Owner.AddComponent<UiButton>();
        }

        return scene;
    }

    [Fact]
    public void A_still_scene_draws_no_frame_and_a_started_tween_draws_every_frame_until_it_ends()
    {
        var scene = StillScene();
        var host = scene.Host;
        // Building the scene needs a frame, and a second is allowed for settling. After that, 120
        // ticks must run none.
        Assert.InRange(Tick(host, 5), 1, 2);
        long drawn = host.DrawnFrames;
        Assert.Equal(0, Tick(host, 120));
        Assert.Equal(drawn, host.DrawnFrames);

        var image = host.Scenes.Find("Canvas/Cell3")!.GetComponent<UiImage>()!;
        image.TweenColor(Color.Red, 0.5f);
        int during = Tick(host, 60);
        Assert.Equal(Color.Red, image.Color);
        // The range fits a step of about a sixtieth of a second: 0.5 s is 30 frames, with up to
        // two more at the edges. The other ticks of the 60 must stay idle.
        Assert.InRange(during, 30, 32);
        Assert.Equal(drawn + during, host.DrawnFrames);
        Assert.Equal(0, Tick(host, 60));
    }

    [Fact]
    public void Input_or_a_redraw_request_runs_one_frame_and_posted_work_runs_without_waiting_for_input()
    {
        var scene = StillScene();
        var host = scene.Host;
        Tick(host, 5);
        host.Script.MoveTo(new Vector2(100, 100));
        // Ten ticks but one frame: the first serves the move and the remaining nine find nothing
        // to do.
        Assert.Equal(1, Tick(host, 10));
        host.RequestRedraw();
        Assert.Equal(1, Tick(host, 10));

        bool ran = false;
        host.Dispatcher.Post(() => ran = true);
        Assert.Equal(1, Tick(host, 10));
        Assert.True(ran);
    }

    [Fact]
    public void The_clocks_keep_up_with_real_time_across_a_wait_without_a_leaping_delta()
    {
        var scene = StillScene();
        var host = scene.Host;
        Tick(host, 5);
        // No frame runs in these 600 ticks, so the frame clocks fall behind real time. The single
        // frame after the move must close the whole gap while still reporting a delta of one step,
        // or anything moved by delta would jump.
        Assert.Equal(0, Tick(host, 600));
        host.Script.MoveTo(new Vector2(5, 5));
        Assert.Equal(1, Tick(host, 1));
        Assert.Equal(host.Clock.RealTimeSinceStartup, host.Clock.UnscaledTime, 3);
        Assert.Equal(host.Clock.RealTimeSinceStartup, host.Clock.Time, 3);
        Assert.Equal(host.Step, host.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_behaviour_with_an_update_that_cannot_say_it_is_idle_keeps_frames_running()
    {
        var scene = StillScene();
        var host = scene.Host;
        Tick(host, 5);
        var spinner = new SceneObject("Spinner", host).AddComponent<Spinner>();
        // An OnUpdate override forces a frame at each tick, as the host cannot tell whether it has
        // work.
        Assert.Equal(30, Tick(host, 30));
        spinner.Enabled = false;
        // Lets the change of state settle before idle ticks are counted.
        Tick(host, 2);
        Assert.Equal(0, Tick(host, 30));
    }

    [Fact]
    public void A_scroll_rect_runs_frames_while_it_glides_and_stops_when_it_rests()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var view = UiScope.Panel(canvas, "View", 0, 0, 400, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        // The content is 1000 high in a view of 400 and starts 600 below, so it has 600 units to
        // glide through.
        var content = UiScope.Panel(view, "Content", 0, -600, 400, 1000);
        scroll.Content = (UiRect)content.Transform;
        var host = scene.Host;
        Tick(host, 5);
        Assert.Equal(0, Tick(host, 10));

        scroll.Velocity = new Vector2(0, 800);
        // The velocity is set from code, so a frame is requested to get the glide going. The
        // frames after it must be kept alive by the scroll rect itself.
        host.RequestRedraw();
        int gliding = Tick(host, 600);
        // At most 599 of 600 means at least one tick was idle, so the glide ended by itself within
        // the run.
        Assert.InRange(gliding, 10, 599);
        Assert.Equal(0, Tick(host, 30));
    }

    [Fact]
    public void A_routine_waiting_for_a_time_runs_no_frame_until_the_time_is_due()
    {
        var scene = StillScene();
        var host = scene.Host;
        Tick(host, 5);
        var waiter = new SceneObject("Waiter", host).AddComponent<Waiter>();
        Tick(host, 3);
        Assert.Equal(0, waiter.Resumed);

        // With the 3 ticks before, this makes 57, just short of one second at about sixty ticks a
        // second. The 10 that follow pass the mark.
        int ran = Tick(host, 54);
        Assert.Equal(0, waiter.Resumed);
        Assert.Equal(0, ran);
        Tick(host, 10);
        Assert.Equal(1, waiter.Resumed);
        Assert.Equal(1.0, waiter.ResumedAt, 1);
    }

    private sealed class Waiter : Behaviour
    {
        public int Resumed { get; private set; }

        public double ResumedAt { get; private set; }

        /// <summary>
        /// The wait starts on the first frame, so the start time is read from a running clock.
        /// </summary>
        protected internal override void OnFirstFrame() => StartRoutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            double start = Host.Clock.Time;
            yield return new Cobalt.Platform.Routines.WaitSeconds(1f);
            Resumed++;
            ResumedAt = Host.Clock.Time - start;
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void OnUpdate() => Owner.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
    }
}
