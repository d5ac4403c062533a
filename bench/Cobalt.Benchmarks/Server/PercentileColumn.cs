/*
 * Reports one percentile of a benchmark's operation times as a table column. The primary
 * constructor's percentile feeds the id, the heading, the legend and the lookup, so one instance
 * serves one percentile.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Cobalt.Benchmarks.Server;

/// <summary>A percentile of the measured operation times, in microseconds.</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    /// <summary>
    /// Carries the percentile, so columns for 50 and 99 get different ids.
    /// </summary>
    public string Id => nameof(PercentileColumn) + percentile.ToString(CultureInfo.InvariantCulture);

    public string ColumnName => "P" + percentile.ToString(CultureInfo.InvariantCulture) + " [us]";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"{percentile}th percentile of the operation times, microseconds";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <summary>
    /// BenchmarkDotNet keeps times in nanoseconds, hence the division by 1000: 1,234,560 ns prints
    /// as 1234.6. A case without a report or statistics prints a dash.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
        summary[benchmarkCase]?.ResultStatistics is { } stats
            ? (stats.Percentiles.Percentile(percentile) / 1000).ToString("F1", CultureInfo.InvariantCulture)
            : "-";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
