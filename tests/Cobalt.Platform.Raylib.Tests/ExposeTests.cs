/*
 * Checks that a window at rest repaints after another window has covered and uncovered it. The
 * test thread runs the application loop on a host that draws one red quad, while a second thread
 * acts as another X client: it waits for rest, covers the window, uncovers it and reads pixels
 * back. That thread reports through the captured failure variable and ends the loop with
 * RequestStop, so Join must come before failure is read.
 */
using System.Diagnostics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class ExposeTests(RealWindowScope window)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    // Never set: the other client's pause between two looks at the X server.
    private static readonly ManualResetEventSlim Never = new(false);

    [DisplayFact]
    public void A_still_window_uncovered_by_another_draws_itself_again_without_any_input()
    {
        var host = new AppHost(window.App.Backend);
        host.AddFrameHook(FramePhase.Draw, () => host.DrawList.AddQuad(null, new Rect(0, 0, 4000, 4000), null, Color.Red));
        Exception? failure = null;
        // An exception left unhandled on this thread would end the process instead of failing the
        // test, so it is stored and checked after Join.
        var other = new Thread(() =>
        {
            try
            {
                using var x = X11Windows.Open();
                nuint game = x.Find("Cobalt render tests");
                Assert.NotEqual(0u, game);
                WaitUntilStill(host);
                Assert.Equal((255, 0, 0), Rgb(x.PixelAt(game, 20, 20)));

                x.Cover(game);
                WaitUntil(() => Rgb(x.PixelAt(game, 20, 20)) != (255, 0, 0));
                // Read while the window is covered, so that the later comparison proves a new
                // frame and not just restored pixels.
                long drawn = host.DrawnFrames;
                x.Uncover();

                // The red comes back with a frame of its own: nothing moved the pointer or pressed a key.
                WaitUntil(() => Rgb(x.PixelAt(game, 20, 20)) == (255, 0, 0));
                Assert.True(host.DrawnFrames > drawn);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                // Done in finally so that a failed check also ends the loop that the test thread
                // is running.
                window.App.RequestStop();
            }
        });

        other.Start();
        window.App.Run(host);
        other.Join();

        Assert.Null(failure);
    }

    private static (int, int, int) Rgb((byte R, byte G, byte B) pixel) => (pixel.R, pixel.G, pixel.B);

    private static void WaitUntilStill(AppHost host)
    {
        var clock = Stopwatch.StartNew();
        long last = -1;
        var still = Stopwatch.StartNew();
        // A changed count restarts the 300 ms clock, and so does a count of zero, so a window that
        // has not drawn yet does not pass as still.
        while (still.Elapsed < TimeSpan.FromMilliseconds(300))
        {
            long now = host.DrawnFrames;
            if (now != last || now == 0)
            {
                last = now;
                still.Restart();
            }

            Assert.True(clock.Elapsed < Limit, "the window never came to rest");
            Never.Wait(10);
        }
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Limit, "timed out");
            Never.Wait(10);
        }
    }
}
