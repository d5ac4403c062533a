/*
 * Starts the game and two simple windows as child processes and compares their start time, memory,
 * CPU and frame rate. Run drives it: Measure launches a program, waits for a line of its output,
 * samples it, stops it with SIGTERM and reads the frame count it prints on the way out.
 * RunBareWindow and RunStillWindow are the child side, reached when this same program is started
 * again with one of the verbs. The two sides talk only through printed text, so the line
 * constants, the printed frame report and the FrameCount pattern must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Cobalt.Platform.Drawing;
using Color = Raylib_cs.Color;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Benchmarks.Desktop;

/// <summary>
/// The game as a player starts it beside a bare window of the library's own of the same size, three runs each:
/// time from start to the first frame, resident memory after 30 s on the loading screen (its logo loops) and CPU
/// over the next 10 s, with the frames drawn meanwhile (each program says how many at its stop). Medians are printed, then each as a ratio to the bare
/// window. Needs a display (run under xvfb-run).
/// </summary>
public static partial class DesktopFigures
{
    public const string BareVerb = "bare-window";
    public const string StillVerb = "still-window";
    private const int Runs = 3;
    private const string FirstFrameLine = "first frame";
    private const string FramesLine = "frames drawn:";
    /// <summary>
    /// Counted from the start of the process, not from its first frame.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(10);

    public static void Run()
    {
        var game = new List<Figures>();
        var bare = new List<Figures>();
        // Game and bare window take turns, so a slow drift in the machine's load touches both sets
        // of runs.
        for (int i = 0; i < Runs; i++)
        {
            // A new data folder per run keeps files saved by one run from changing the start of
            // the next. It is deleted only after Measure has seen the child exit.
            var data = Directory.CreateTempSubdirectory("cobalt-figures-");
            game.Add(Measure(Path.Combine(AppContext.BaseDirectory, "Cobalt.Desktop.dll"), ["--data-dir", data.FullName, "--verbose"], "Enter Launch Game State"));
            data.Delete(recursive: true);
            bare.Add(Measure(Path.Combine(AppContext.BaseDirectory, "Cobalt.Benchmarks.dll"), [BareVerb], FirstFrameLine));
        }

        var g = Figures.Median(game);
        var b = Figures.Median(bare);
        // The still screen is measured once, so its figures are a single sample and not a median.
        var still = Measure(Path.Combine(AppContext.BaseDirectory, "Cobalt.Benchmarks.dll"), [StillVerb], FirstFrameLine);
        Print("game", g);
        Print("bare window", b);
        Print("still screen", still);
        Report(string.Create(CultureInfo.InvariantCulture,
            $"{"ratio",-12} start {g.StartMs / b.StartMs,5:F2}x | resident {g.ResidentMb / b.ResidentMb,5:F2}x | CPU {g.Cpu / b.Cpu,5:F2}x (frames {g.Fps / b.Fps,4:F2}x)"));
    }

    /// <summary>A bare window that clears and presents at 60 FPS until it is told to stop, then says how many frames it drew.</summary>
    public static void RunBareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare window");
        SetTargetFPS(60);
        bool stop = false;
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            // Cancelling the default handling keeps the process alive, so the loop can end
            // normally and print the frame count. The handler runs on another thread, hence the
            // volatile write and read of the flag.
            c.Cancel = true;
            Volatile.Write(ref stop, true);
        });
        long frames = 0;
        var clock = Stopwatch.StartNew();
        var recent = new Queue<TimeSpan>();
        while (!WindowShouldClose() && !Volatile.Read(ref stop))
        {
            BeginDrawing();
            ClearBackground(Color.DarkBlue);
            EndDrawing();
            recent.Enqueue(clock.Elapsed);
            // Keeps the times of the latest 1,024 frames at most. Ten seconds at 60 FPS need about
            // 600, so the cap bounds memory without cutting into the reported window.
            if (recent.Count > 1024)
            {
                recent.Dequeue();
            }

            // Reported after EndDrawing, so the first frame has already been presented when the
            // parent reads its clock.
            if (frames++ == 0)
            {
                Report(FirstFrameLine);
            }
        }

        Report(string.Create(CultureInfo.InvariantCulture, $"{FramesLine} {frames} over {clock.Elapsed.TotalSeconds:F1} s, {recent.Count(t => t > clock.Elapsed - TimeSpan.FromSeconds(10))} in the last 10 s"));
        CloseWindow();
    }

    /// <summary>Our own window on a still screen (one picture, nothing moving) until it is told to stop.</summary>
    public static void RunStillWindow()
    {
        using var app = RaylibApp.Open(new RaylibAppOptions { Title = "still window", Audio = false });
        var host = new AppHost(app.Backend);
        host.AddFrameHook(FramePhase.Draw, () => host.DrawList.AddQuad(null, new Rect(20, 20, 500, 900), null, Cobalt.Platform.Drawing.Color.Red));
        host.AddFrameHook(FramePhase.Draw, () =>
        {
            if (host.DrawnFrames == 1)
            {
                Report(FirstFrameLine);
            }
        });
        app.Run(host);
    }

    /// <summary>
    /// Returns the figures of one run. The order matters: memory is read after settling, CPU over
    /// the window that follows, and the frame count only once the child has been told to stop.
    /// </summary>
    private static Figures Measure(string program, string[] args, string readyLine)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Started before the process, so the start time includes loading the runtime.
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        var ready = new TaskCompletionSource<double>();
        var frames = new List<(TimeSpan At, long Count)>();
        // Serves both output streams, whose callbacks may overlap on pool threads; hence the lock
        // on the list and TrySetResult, which keeps the first match and ignores later ones.
        void Watch(object sender, DataReceivedEventArgs e)
        {
            // A null line marks the end of a stream.
            if (e.Data is not { } line)
            {
                return;
            }

            if (line.Contains(readyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(clock.Elapsed.TotalMilliseconds);
            }

            if (FrameCount().Match(line) is { Success: true } match)
            {
                lock (frames)
                {
                    frames.Add((clock.Elapsed, long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)));
                }
            }
        }

        child.OutputDataReceived += Watch;
        child.ErrorDataReceived += Watch;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            // Throws a TimeoutException if the ready line doesn't come within 30 s; the finally
            // block then kills the child.
            double start = ready.Task.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
            WaitUntil(clock, Settle);
            double rss = ResidentMegabytes(child.Id);
            // Process caches what it has read; without a refresh, the second reading of the
            // processor time could repeat the first.
            child.Refresh();
            var cpuBefore = child.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            WaitUntil(wall, Window);
            child.Refresh();
            // Processor time per wall time, as a share of one core: 1.5 s used in 10 s gives 0.15,
            // printed as 15.0 %. Several busy threads can take it above 1.
            double cpu = (child.TotalProcessorTime - cpuBefore) / wall.Elapsed;

            // The frame count comes with the stop: the frames of the last 10 s, the time the CPU was measured over.
            using (var kill = Process.Start("kill", ["-TERM", child.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            if (!child.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                child.Kill(entireProcessTree: true);
            }

            // Unlike the overload with a timeout, this one also waits until the redirected output
            // has been read to its end, so the frame line printed at the stop is in the list
            // before it is used.
            child.WaitForExit();
            // Stays NaN if no frame line came, for instance when the child had to be killed.
            double fps = double.NaN;
            lock (frames)
            {
                if (frames.Count > 0)
                {
                    fps = frames[^1].Count / 10d;
                }
            }

            return new Figures(start, rss, cpu, fps);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
        }
    }

    /// <summary>
    /// Polls every 50 ms and so may overshoot a little; the CPU share divides by the time really
    /// elapsed.
    /// </summary>
    private static void WaitUntil(Stopwatch clock, TimeSpan until)
    {
        while (clock.Elapsed < until)
        {
            Task.Delay(50).GetAwaiter().GetResult();
        }
    }

    private static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // The value is in kB: "VmRSS: 123456 kB" yields 123456, which becomes 120.6 MB.
                return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024d;
            }
        }

        return double.NaN;
    }

    private static void Print(string name, Figures f) =>
        Report(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} start to first frame {f.StartMs,7:F0} ms | resident after 30 s {f.ResidentMb,6:F1} MB | CPU over 10 s {f.Cpu * 100,5:F1} % of a core | {f.Fps,5:F1} frames/s"));

    private static void Report(string line)
    {
        // NOTE: these figures are the program's whole output, for a person to read; not a log.
#pragma warning disable RS0030
        Console.WriteLine(line);
#pragma warning restore RS0030
    }

    /// <summary>
    /// The captured group is the count of the last 10 s, not the total before it.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"frames drawn: \d+ over [\d.]+ s, (\d+) in the last 10 s")]
    private static partial System.Text.RegularExpressions.Regex FrameCount();

    private readonly record struct Figures(double StartMs, double ResidentMb, double Cpu, double Fps)
    {
        /// <summary>
        /// Takes the median of each figure on its own, so the result may mix values from different
        /// runs. The upper middle is chosen for an even count, and an empty list would throw.
        /// </summary>
        public static Figures Median(List<Figures> runs)
        {
            static double Middle(IEnumerable<double> values)
            {
                var sorted = values.Order().ToArray();
                return sorted[sorted.Length / 2];
            }

            return new Figures(Middle(runs.Select(r => r.StartMs)), Middle(runs.Select(r => r.ResidentMb)), Middle(runs.Select(r => r.Cpu)), Middle(runs.Select(r => r.Fps)));
        }
    }
}
