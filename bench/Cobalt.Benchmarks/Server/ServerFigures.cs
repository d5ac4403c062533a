/*
 * Measures each request path of one shared ServerBench with its own closed-loop timer instead of
 * BenchmarkDotNet, then prints a Markdown table. RunAsync takes the paths in turn at each
 * concurrency; Measure runs an untimed warm-up and a timed Loop, and reduces the workers' times to
 * a rate and two percentiles. Printing waits until the end because each row is divided by the
 * floor and bare rates, which are measured last.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// The server's figures side by side in one run: login, level complete, a spend, the floor and the bare endpoint,
/// each with 1 and 64 requests in flight in a closed loop, with every request's own time kept for the percentiles.
/// Run: <c>dotnet run -c Release --project bench/Cobalt.Benchmarks -- server-figures</c>.
/// </summary>
internal static class ServerFigures
{
    public const string Verb = "server-figures";

    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        await using var bench = await ServerBench.StartAsync();
        var paths = new (string Name, Func<Task<int>> Send)[]
        {
            ("login", bench.Login),
            ("level complete", bench.LevelComplete),
            ("spend", bench.Spend),
            ("floor", bench.Floor),
            ("bare", bench.Bare),
        };
        var rows = new List<(string Name, int InFlight, double Rate, double P50, double P99)>();
        foreach (int inFlight in new[] { 1, 64 })
        {
            foreach (var (name, send) in paths)
            {
                var (rate, p50, p99) = await Measure(send, inFlight);
                rows.Add((name, inFlight, rate, p50, p99));
            }
        }

        Print($"Rows written by one level report (and by the floor): {bench.RowWritesPerReport}");
        Print("| Path | In flight | Req/s | p50 ms | p99 ms | x floor | x bare |");
        Print("|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            // Rates are compared at equal concurrency only. Each name and in-flight pair was added
            // once, as Single requires. A rate of 5000 against a floor of 10000 prints 0.50, so
            // higher is better.
            double floor = rows.Single(r => r.Name == "floor" && r.InFlight == row.InFlight).Rate;
            double bare = rows.Single(r => r.Name == "bare" && r.InFlight == row.InFlight).Rate;
            Print(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Name} | {row.InFlight} | {row.Rate:F0} | {row.P50:F2} | {row.P99:F2} | {row.Rate / floor:F2} | {row.Rate / bare:F2} |"));
        }
    }

    private static async Task<(double Rate, double P50, double P99)> Measure(Func<Task<int>> send, int inFlight)
    {
        // The null list array discards the warm-up times, keeping start-up costs out of the
        // percentiles.
        await Loop(send, inFlight, Warmup, null);
        var times = new List<long>[inFlight];
        var clock = Stopwatch.StartNew();
        await Loop(send, inFlight, Measured, times);
        // Read after every worker has finished, so requests still running at the deadline count in
        // both the total and the elapsed time.
        double seconds = clock.Elapsed.TotalSeconds;
        var all = times.SelectMany(t => t).Order().ToArray();
        // Picks from the sorted ticks by rank, without interpolation: with 250 times, q = 0.99
        // gives index 247. The Min keeps the index inside the array for q up to 1.
        double Ms(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return (all.Length / seconds, Ms(0.50), Ms(0.99));
    }

    private static Task Loop(Func<Task<int>> send, int inFlight, TimeSpan length, List<long>[]? times)
    {
        long end = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        // Each worker sends its next request only after the previous one is answered, so at most
        // inFlight are open. Workers write only their own list and array slot, so no lock is
        // needed.
        return Task.WhenAll(Enumerable.Range(0, inFlight).Select(async worker =>
        {
            var mine = new List<long>(4096);
            if (times is not null)
            {
                times[worker] = mine;
            }

            // The deadline is checked between requests and cancels nothing.
            while (Stopwatch.GetTimestamp() < end)
            {
                long start = Stopwatch.GetTimestamp();
                await send().ConfigureAwait(false);
                mine.Add(Stopwatch.GetTimestamp() - start);
            }
        }));
    }

    private static void Print(string line)
    {
#pragma warning disable RS0030 // NOTE: the figures are the program's output.
        Console.WriteLine(line);
#pragma warning restore RS0030
    }
}
