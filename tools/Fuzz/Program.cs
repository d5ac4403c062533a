/*
 * Runs fuzz targets from the command line, either as a long run or as a replay of kept inputs. A
 * long run folds the arguments into one set of limits, picks the targets, runs them in parallel
 * into an array of reports, and prints the table and the faults once all have finished. A replay
 * goes through the named files one after another on the calling thread. Both return 1 when a fault
 * was found and 0 otherwise.
 */
using System.Globalization;
using Cobalt.Fuzz.Fuzzing;
using Cobalt.Fuzz.Targets;

namespace Cobalt.Fuzz;

/// <summary>
/// The long fuzz run: every target (or those named) for a number of cases each, in parallel, then one table.
/// <c>dotnet run -c Release --project tools/Fuzz -- [--cases 1000000] [--seconds N] [--seed 1] [--faults DIR] [target ...]</c>;
/// <c>-- --replay TARGET FILE...</c> runs kept inputs once each and says what happened.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Replay is recognised only as the first argument with a target after it; with no files
        // after the target it runs nothing and returns 0.
        if (args.Length >= 2 && args[0] == "--replay")
        {
            return Replay(args[1], args[2..]);
        }

        var limits = new FuzzLimits();
        string faults = Path.Combine(Environment.CurrentDirectory, "fuzz-faults");
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--cases":
                    limits = limits with { Cases = long.Parse(args[++i], CultureInfo.InvariantCulture) };
                    break;
                case "--seconds":
                    limits = limits with { Duration = TimeSpan.FromSeconds(double.Parse(args[++i], CultureInfo.InvariantCulture)) };
                    break;
                case "--seed":
                    limits = limits with { Seed = int.Parse(args[++i], CultureInfo.InvariantCulture) };
                    break;
                case "--faults":
                    faults = Path.GetFullPath(args[++i]);
                    break;
                default:
                    // A misspelt option also lands here and is then looked up as a target name,
                    // which throws.
                    names.Add(args[i]);
                    break;
            }
        }

        // Names are resolved here, before the parallel loop, so an unknown one ends the run before
        // any case is tried.
        var targets = names.Count == 0 ? FuzzTargets.All : [.. names.Select(n => (n, FuzzTargets.Find(n)))];
        // Each iteration writes only its own slot, so no lock is needed and the table keeps target
        // order, not finishing order.
        var reports = new FuzzReport[targets.Count];
        Parallel.For(0, targets.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var (name, create) = targets[i];
            reports[i] = FuzzRunner.Run(create, FuzzCorpus.Inputs(name), limits, faults);
            Out.WriteLine($"done {name}: {reports[i].Cases} cases in {reports[i].Elapsed.TotalSeconds:F0} s, {reports[i].Faults.Count} faults");
        });

        Out.WriteLine("");
        Out.WriteLine(FuzzReportTable.Format(reports));
        foreach (var fault in reports.SelectMany(r => r.Faults))
        {
            Out.WriteLine(fault.ToString());
        }

        if (reports.Any(r => r.Faults.Count > 0))
        {
            Out.WriteLine($"inputs of the faults are in {faults}");
            return 1;
        }

        return 0;
    }

    private static int Replay(string target, string[] files)
    {
        int faults = 0;
        foreach (var file in files)
        {
            var fuzzTarget = FuzzTargets.Find(target)();
            // Read after the target is made, so its construction is not counted. The figure is the
            // total allocated on this thread, file read included, not memory still held: 1,572,864
            // bytes print as 1.5 MB.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var fault = FuzzRunner.RunOne(fuzzTarget, File.ReadAllBytes(file), new FuzzLimits(), out var verdict);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            fuzzTarget.Release();
            faults += fault is null ? 0 : 1;
            Out.WriteLine($"{file}: {(fault is null ? verdict.ToString().ToLowerInvariant() : fault.ToString())} ({bytes / (1024.0 * 1024.0):F1} MB)");
        }

        return faults == 0 ? 0 : 1;
    }

#pragma warning disable RS0030 // NOTE: a command-line tool's report is its standard output.
    private static TextWriter Out => Console.Out;
#pragma warning restore RS0030
}
