/*
 * Turns a benchmark's mean operation time into a request rate column. The constructor argument
 * says how many requests one reported operation stands for; a benchmark that sets
 * OperationsPerInvoke already has its mean divided per request, so it passes 1.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cobalt.Benchmarks.Server;

/// <summary>Requests per second from the mean time of one operation (one request).</summary>
internal sealed class RequestsPerSecondColumn(int requestsPerOperation) : IColumn
{
    public string Id => nameof(RequestsPerSecondColumn);

    public string ColumnName => "Req/s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Requests completed per second of mean time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// The mean is in nanoseconds, so 1e9 converts to seconds: one request at 250,000 ns gives
    /// 4000. The pattern rejects missing statistics and a zero mean, which would otherwise be a
    /// division by zero.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { Mean: > 0 } stats
            ? (requestsPerOperation * 1e9 / stats.Mean).ToString("F0", CultureInfo.InvariantCulture)
            : "-";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
