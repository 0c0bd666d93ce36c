/*
 * Adds one chosen percentile to the results table, read from a benchmark's result statistics and
 * printed in microseconds; the write latency config uses it for P99.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Reelfire.Bench.Storage;

/// <summary>A percentile of the measured iterations that the stock columns lack (they stop at P95 and P100).</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    /// <summary>
    /// The number is part of the id, so columns for two different percentiles stay distinct.
    /// </summary>
    public string Id => "P" + percentile;

    public string ColumnName => "P" + percentile;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"Percentile {percentile} of all measurements";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        Statistics? stats = summary[benchmarkCase]?.ResultStatistics;
        // A benchmark without result statistics, such as one that failed, shows NA instead of
        // throwing.
        if (stats is null) return "NA";
        double ns = stats.Percentiles.Percentile(percentile);
        // The statistics are in nanoseconds: 1234567 ns prints as 1234.567 us, with a dot whatever
        // the machine's culture.
        return (ns / 1000.0).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " us";
    }
}
