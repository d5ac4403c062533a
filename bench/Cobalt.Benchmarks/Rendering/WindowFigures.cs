/*
 * Prints CPU shares and frame times for the engine's window and then for a bare Raylib window.
 * `Run` collects text rows from `Ours` and `Bare` and logs them together at the end. `RunLoop` and
 * `Asleep` give CPU time over wall time, while `Frames` and `TimeFrame` step the host by hand and
 * time it. The engine's window is closed before the bare one opens, so neither adds to the other's
 * figures.
 */
using System.Diagnostics;
using System.Globalization;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Resources;
using static Raylib_cs.Raylib;

namespace Cobalt.Benchmarks.Rendering;

/// <summary>
/// The window's figures at rest and at work, beside a bare window of the library's own of the same size, in one run
/// (needs a display: run under xvfb-run with the argument "window-figures"). CPU is the process's CPU time over wall
/// time, so 100 % is one core; the software rasteriser's threads count too, for both windows alike.
/// </summary>
internal static class WindowFigures
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);

    public static void Run()
    {
        var lines = new List<string>();
        using (var texture = BenchWindowScope.CheckerTexture())
        {
            var app = RaylibApp.Open(new RaylibAppOptions { Title = "Cobalt window figures", Width = Width, Height = Height, Audio = false, FontFolder = BenchWindowScope.FontFolder() });
            try
            {
                Ours(app, texture, lines);
            }
            finally
            {
                // Disposed here, inside the texture's `using`, so the app closes before the
                // texture is released.
                app.Dispose();
            }
        }

        Bare(lines);
        Log.Info("Window figures (" + Width + "x" + Height + ", 500 UI elements and 100 sprites):\n" + string.Join("\n", lines));
    }

    private static void Ours(RaylibApp app, Texture texture, List<string> lines)
    {
        // A first still run lets the runtime finish compiling the loop; only the second is counted.
        RunLoop(app, BenchWindowScope.Build(new AppHost(app.Backend), texture, textured: true).Host, TimeSpan.FromSeconds(3));
        var rest = BenchWindowScope.Build(new AppHost(app.Backend), texture, textured: true);
        var (cpu, frames) = RunLoop(app, rest.Host, Span);
        // `Asleep` runs now, after the rest loop has finished, although its row is listed first.
        lines.Add(Row("process with the window open, its loop not running, 10 s", Asleep(), 0));
        lines.Add(Row("ours: CPU at rest over 10 s", cpu, frames));

        // A new host and scene for the tween, so the rest scene stays still and nothing carries
        // over from it.
        var busy = BenchWindowScope.Build(new AppHost(app.Backend), texture, textured: true);
        busy.Backgrounds[0].TweenColor(Color.Red, 1f).SetLoops(-1, TweenLoop.Yoyo);
        (cpu, frames) = RunLoop(app, busy.Host, Span);
        lines.Add(Row("ours: CPU while one tween runs, 10 s", cpu, frames));

        var scene = BenchWindowScope.Build(new AppHost(app.Backend), texture, textured: true);
        // Ten unmeasured steps keep the new scene's first-frame work out of the steady figure.
        for (int i = 0; i < 10; i++)
        {
            app.Step(scene.Host);
        }

        var (steadyMs, steadyBytes) = Frames(app, scene.Host, 300);
        lines.Add(FrameRow("ours: steady frame, 125 still labels", steadyMs, steadyBytes));
        foreach (var label in scene.Labels)
        {
            label.TweenColor(label.Color.WithAlpha(0f), 2f).SetLoops(-1, TweenLoop.Yoyo);
        }

        // Lets the tweens just started get past their first frames before counting begins.
        for (int i = 0; i < 10; i++)
        {
            app.Step(scene.Host);
        }

        var (fadeMs, fadeBytes) = Frames(app, scene.Host, 300);
        lines.Add(FrameRow("ours: frame with 125 fading labels", fadeMs, fadeBytes));
        foreach (var label in scene.Labels)
        {
            // The fades must end here, or the steady median below would be taken from moving
            // labels.
            label.KillTweens();
        }

        var steady = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            steady.Add(TimeFrame(app, scene.Host));
        }

        for (int i = 0; i < 50; i++)
        {
            // A step of 7 gives 50 different code points, from 0x6C00 to 0x6D57, so no label
            // repeats another's character.
            scene.Labels[i].Text = char.ConvertFromUtf32(0x6C00 + i * 7);
        }

        double worst = 0;
        // Takes the slowest of the five frames after the change, so the cost is caught even if it
        // does not fall in the first one.
        for (int i = 0; i < 5; i++)
        {
            worst = Math.Max(worst, TimeFrame(app, scene.Host));
        }

        steady.Sort();
        // With 60 sorted samples this is index 30, the upper of the two middle values. The median
        // keeps a stray slow frame from distorting the ratio.
        double median = steady[steady.Count / 2];
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"ours: 50 new CJK characters: worst frame {worst:F2} ms, steady median {median:F2} ms ({worst / median:F2}x)"));
    }

    private static void Bare(List<string> lines)
    {
        // Raylib reads these flags when the window is created, so they have to be set before
        // `InitWindow`.
        SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        InitWindow(Width, Height, "bare window");
        SetTargetFPS(60);
        try
        {
            var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            long frames = 0;
            while (clock.Elapsed < Span)
            {
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                EndDrawing();
                frames++;
            }

            // `Process` caches what it has read; refreshing makes the second CPU reading current.
            process.Refresh();
            lines.Add(Row("bare: CPU at rest over 10 s (clear and present at 60 FPS)", (process.TotalProcessorTime - cpu) / clock.Elapsed, frames));

            // Lifts the 60 FPS cap, whose waiting would otherwise be counted in the time per
            // frame.
            SetTargetFPS(0);
            var timer = Stopwatch.StartNew();
            for (int i = 0; i < 300; i++)
            {
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                EndDrawing();
            }

            lines.Add(FrameRow("bare: empty frame", timer.Elapsed.TotalMilliseconds / 300, 0));
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Runs the real loop for <paramref name="span"/>; answers CPU over wall time and the frames drawn.</summary>
    private static (double Cpu, long Frames) RunLoop(RaylibApp app, AppHost host, TimeSpan span)
    {
        // One step before the readings start, so the host's first frame is not counted.
        app.Step(host);
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        long drawn = host.DrawnFrames;
        var clock = Stopwatch.StartNew();
        // Fires once, after `span`, on a pool thread. `Run` blocks this thread, so the stop
        // request has to come from another one.
        using var stop = new Timer(_ => app.RequestStop(), null, span, Timeout.InfiniteTimeSpan);
        app.Run(host);
        process.Refresh();
        return ((process.TotalProcessorTime - cpu) / clock.Elapsed, host.DrawnFrames - drawn);
    }

    /// <summary>CPU of the process while its main thread only sleeps: the floor under any loop.</summary>
    private static double Asleep()
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        using (var never = new ManualResetEventSlim())
        {
            // Nothing sets this event, so the wait lasts the whole `Span`.
            never.Wait(Span);
        }

        process.Refresh();
        return (process.TotalProcessorTime - cpu) / clock.Elapsed;
    }

    /// <summary>
    /// Averages time and allocation over `count` steps, which must be above zero. The byte counter
    /// covers only the calling thread, so allocations on other threads do not show.
    /// </summary>
    private static (double Ms, double Bytes) Frames(RaylibApp app, AppHost host, int count)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            app.Step(host);
        }

        return (timer.Elapsed.TotalMilliseconds / count, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)count);
    }

    private static double TimeFrame(RaylibApp app, AppHost host)
    {
        var timer = Stopwatch.StartNew();
        app.Step(host);
        return timer.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// `cpu` is a ratio: 2 s of CPU time in 10 s of wall time is 0.2 and prints as 20.0 %. Several
    /// busy threads can take it above 100 %.
    /// </summary>
    private static string Row(string what, double cpu, long frames) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {cpu * 100:F1} % of a core, {frames} frames drawn");

    private static string FrameRow(string what, double ms, double bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {ms:F2} ms, {bytes:F0} B allocated per frame");
}
