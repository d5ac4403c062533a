using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Benchmarks.Desktop;

/// <summary>
/// The game as a player starts it beside a bare window of the library's own of the same size, five runs each:
/// time from start to the first frame, resident memory after 5 s and CPU over the next 10 s at rest. Medians
/// are printed. Needs a display (run under xvfb-run).
/// </summary>
public static class DesktopFigures
{
    public const string BareVerb = "bare-window";
    private const int Runs = 5;
    private const string FirstFrameLine = "first frame";

    public static void Run()
    {
        var game = new List<(double Start, double RssMb, double Cpu)>();
        var bare = new List<(double Start, double RssMb, double Cpu)>();
        for (int i = 0; i < Runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("cobalt-figures-");
            game.Add(Measure(Path.Combine(AppContext.BaseDirectory, "Cobalt.Desktop.dll"), ["--data-dir", data.FullName], "Enter Launch Game State"));
            data.Delete(recursive: true);
            bare.Add(Measure(Path.Combine(AppContext.BaseDirectory, "Cobalt.Benchmarks.dll"), [BareVerb], FirstFrameLine));
        }

        Print("game", game);
        Print("bare window", bare);
    }

    /// <summary>A bare window that clears and presents at 60 FPS until it is killed.</summary>
    public static void RunBareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare window");
        SetTargetFPS(60);
        bool first = true;
        while (!WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(Color.DarkBlue);
            EndDrawing();
            if (first)
            {
                first = false;
                Report(FirstFrameLine);
            }
        }

        CloseWindow();
    }

    private static (double Start, double RssMb, double Cpu) Measure(string program, string[] args, string readyLine)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        var ready = new TaskCompletionSource<double>();
        void Watch(object sender, DataReceivedEventArgs e)
        {
            if (e.Data?.Contains(readyLine, StringComparison.Ordinal) == true)
            {
                ready.TrySetResult(clock.Elapsed.TotalMilliseconds);
            }
        }

        child.OutputDataReceived += Watch;
        child.ErrorDataReceived += Watch;
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            double start = ready.Task.WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
            WaitUntil(clock, TimeSpan.FromSeconds(5));
            double rss = ResidentMegabytes(child.Id);
            child.Refresh();
            var cpuBefore = child.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            WaitUntil(wall, TimeSpan.FromSeconds(10));
            child.Refresh();
            double cpu = (child.TotalProcessorTime - cpuBefore) / wall.Elapsed;
            return (start, rss, cpu);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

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
                return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024d;
            }
        }

        return double.NaN;
    }

    private static void Print(string name, List<(double Start, double RssMb, double Cpu)> runs)
    {
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }

        Report(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} start to first frame {Median(runs.Select(r => r.Start)),7:F0} ms | resident after 5 s {Median(runs.Select(r => r.RssMb)),6:F1} MB | CPU at rest over 10 s {Median(runs.Select(r => r.Cpu)) * 100,5:F1} % of a core"));
    }

    private static void Report(string line)
    {
        // NOTE: these figures are the program's whole output, for a person to read; not a log.
#pragma warning disable RS0030
        Console.WriteLine(line);
#pragma warning restore RS0030
    }
}
