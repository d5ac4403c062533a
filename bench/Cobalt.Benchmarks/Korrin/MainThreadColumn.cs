/*
 * Adds a summary column whose text comes from a small file instead of the benchmark results. The
 * measured process writes that file in DownloadBenchmark.Cleanup, and GetValue reads it back in
 * the process that prints the summary.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>What the main thread spent in the schedule per 50 ms download tick, as the measured process wrote it down.</summary>
internal sealed class MainThreadColumn : IColumn
{
    /// <summary>
    /// Writer and reader both build the path here, so they agree on it. The session count keeps the
    /// cases apart: 10 sessions end in "main-thread-10.txt".
    /// </summary>
    public static string FigurePath(int sessions) =>
        Path.Combine(Path.GetTempPath(), "cobalt-bench-download-main-thread-" + sessions.ToString(CultureInfo.InvariantCulture) + ".txt");

    public string Id => nameof(MainThreadColumn);

    public string ColumnName => "Main thread per tick";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    /// <summary>
    /// Sorts after the two throughput columns, which use 0 and 1.
    /// </summary>
    public int PriorityInCategory => 2;

    public bool IsNumeric => false;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Schedule time on the main thread per 50 ms tick (mean over the run, and the worst frame)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        int sessions = Convert.ToInt32(benchmarkCase.Parameters[nameof(DownloadBenchmark.Sessions)], CultureInfo.InvariantCulture);
        var path = FigurePath(sessions);
        // Shows a dash if no figure was written for this case.
        return File.Exists(path) ? File.ReadAllText(path) : "-";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
