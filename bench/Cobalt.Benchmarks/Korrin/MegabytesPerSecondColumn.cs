/*
 * Turns the mean time of a download case into megabytes per second. The benchmark's config adds it
 * twice, once per session and once for the sessions together, and the flag selects the name,
 * position and formula.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>
/// Throughput of <see cref="DownloadBenchmark"/> from its mean time, per session or over all its sessions, next to
/// the ceiling the 50 ms pacing allows (one 409,600-byte block per session per tick).
/// </summary>
internal sealed class MegabytesPerSecondColumn(bool perSession) : IColumn
{
    /// <summary>
    /// 409,600 bytes every 0.05 s are 8,192,000 bytes per second, or 8.192 MB/s.
    /// </summary>
    private const double CeilingPerSession = 409600 / 0.05 / 1e6;

    /// <summary>
    /// The suffix gives the two instances different ids.
    /// </summary>
    public string Id => nameof(MegabytesPerSecondColumn) + (perSession ? "Session" : "Total");

    public string ColumnName => perSession ? "MB/s per session (ceiling 8.19)" : "MB/s in all (ceiling)";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => perSession ? 0 : 1;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Megabytes (10^6 bytes) moved per second of mean time; the ceiling is 8.192 MB/s per session";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var report = summary[benchmarkCase];
        // A case without statistics has no mean to divide by.
        if (report?.ResultStatistics is not { } stats || stats.Mean <= 0)
        {
            return "-";
        }

        int sessions = Convert.ToInt32(benchmarkCase.Parameters[nameof(DownloadBenchmark.Sessions)], CultureInfo.InvariantCulture);
        // The mean is in nanoseconds. A file of 20.97 MB in 2.56 s gives 8.19 MB/s; ten sessions
        // sharing that time show "81.9 (81.9)".
        double perSecond = DownloadBenchmark.FileBytes / 1e6 / (stats.Mean / 1e9);
        return perSession
            ? perSecond.ToString("F2", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{perSecond * sessions:F1} ({CeilingPerSession * sessions:F1})");
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
