using Cobalt.TestKit.Star;
using System.Diagnostics;
using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Star;

/// <summary>
/// Main-thread cost per frame of the Star screen while a ten-cell crush plays (break effects, energy flights, falls,
/// the generated bomb, the bench refill and the monster's hit), beside frames of the still board: headless at 60
/// frames a second of game time, then in a real 540 × 960 window (needs a display: run under xvfb-run with the
/// argument "star-figures"). Each run crushes once to load what the crush needs, deals again and measures the second
/// crush. Bytes are those allocated on the main thread; frames that make or give back a scene
/// object are counted apart, since loading an object allocates by nature.
/// </summary>
public static class StarScreenFigures
{
    public const string Verb = "star-figures";

    private const int Runs = 5;
    private const int IdleFrames = 300;

    public static void Run()
    {
        var lines = new List<string>();
        for (int warm = 0; warm < 2; warm++)
        {
            lines.Clear();
            Measure(lines, "headless", () => new HeadlessHost(1f / 60f), host => ((HeadlessHost)host).RunFrames(1));
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            var app = RaylibApp.Open(new RaylibAppOptions { Title = "Cobalt Star figures", Width = 540, Height = 960, TargetFps = 0, VSync = false, Audio = false, FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts") });
            try
            {
                Measure([], "window", () => new AppHost(app.Backend), app.Step);
                Measure(lines, "window", () => new AppHost(app.Backend), app.Step);
            }
            finally
            {
                app.Dispose();
            }
        }
        else
        {
            lines.Add("window: no display, not measured");
        }

        Log.Info("Star screen figures (ten-cell crush, " + Runs + " runs each):\n" + string.Join("\n", lines));
    }

    private static void Measure(List<string> lines, string where, Func<AppHost> makeHost, Action<AppHost> step)
    {
        var crush = new List<(double Ms, long Bytes, bool Loads)>();
        var idle = new List<(double Ms, long Bytes, bool Loads)>();
        for (int run = 0; run < Runs; run++)
        {
            var scene = StarScreenScene.Build(makeHost, step, seed: 3 + run);
            var host = scene.Host;

            // A first crush loads every template and clip once; the second is the one measured.
            scene.Tap();
            scene.StepUntil(() => scene.IsSettled, 2000);
            scene.Deal();
            scene.Tap();
            int frames = 0;
            do
            {
                crush.Add(Frame(host, step));
                frames++;
            }
            while (!scene.IsSettled && frames < 2000);

            for (int i = 0; i < IdleFrames; i++)
            {
                idle.Add(Frame(host, step));
            }

            scene.Game.Unload();
        }

        lines.Add(Row($"{where}: crush animation", crush));
        lines.Add(Row($"{where}: still board", idle));
    }

    private static (double Ms, long Bytes, bool Loads) Frame(AppHost host, Action<AppHost> step)
    {
        int objects = Objects(host);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var timer = Stopwatch.StartNew();
        step(host);
        double ms = timer.Elapsed.TotalMilliseconds;
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (ms, used, Objects(host) != objects);
    }

    private static int Objects(AppHost host)
    {
        int count = 0;
        foreach (var root in host.Scenes.AllRoots())
        {
            count += Count(root);
        }

        return count;
    }

    private static int Count(SceneObject node)
    {
        int count = node.IsDestroyed ? 0 : 1;
        foreach (var child in node.Children)
        {
            count += Count(child);
        }

        return count;
    }

    private static string Row(string what, List<(double Ms, long Bytes, bool Loads)> frames)
    {
        var quiet = frames.Where(f => !f.Loads).ToList();
        var loading = frames.Where(f => f.Loads).ToList();
        var sorted = frames.Select(f => f.Ms).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: {frames.Count} frames, mean {frames.Average(f => f.Ms):F3} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:F3} ms, worst {sorted[^1]:F3} ms; "
            + $"{quiet.Count} frames loading nothing: worst {(quiet.Count == 0 ? 0 : quiet.Max(f => f.Ms)):F3} ms, {Mean(quiet):F0} B mean, {(quiet.Count == 0 ? 0 : quiet.Max(f => f.Bytes))} B most, {quiet.Count(f => f.Bytes == 0)} at 0 B; "
            + $"{loading.Count} frames making or giving back objects: worst {(loading.Count == 0 ? 0 : loading.Max(f => f.Ms)):F3} ms, {Mean(loading):F0} B mean");
    }

    private static double Mean(List<(double Ms, long Bytes, bool Loads)> frames) => frames.Count == 0 ? 0 : frames.Average(f => (double)f.Bytes);
}
