using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Frostline.Benchmarks;

/// <summary>A column with a percentile of the measured times that the built-in columns do not offer (such as 99).</summary>
public sealed class PercentileColumn : IColumn
{
    private readonly int _percentile;

    /// <summary>Creates the column of a percentile from 0 to 100.</summary>
    public PercentileColumn(int percentile)
    {
        _percentile = percentile;
    }

    /// <inheritdoc />
    public string Id => $"{nameof(PercentileColumn)}.P{_percentile}";

    /// <inheritdoc />
    public string ColumnName => $"P{_percentile}";

    /// <inheritdoc />
    public bool AlwaysShow => true;

    /// <inheritdoc />
    public ColumnCategory Category => ColumnCategory.Statistics;

    /// <inheritdoc />
    public int PriorityInCategory => 100;

    /// <inheritdoc />
    public bool IsNumeric => true;

    /// <inheritdoc />
    public UnitType UnitType => UnitType.Time;

    /// <inheritdoc />
    public string Legend => $"{_percentile}th percentile of the measured times";

    /// <inheritdoc />
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    /// <inheritdoc />
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null)
            return "NA";
        // Physics steps are tens of microseconds; one unit keeps the column comparable across runs.
        var nanoseconds = statistics.Percentiles.Percentile(_percentile);
        return $"{nanoseconds / 1000.0:N2} us";
    }

    /// <inheritdoc />
    public bool IsAvailable(Summary summary) => true;

    /// <inheritdoc />
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
