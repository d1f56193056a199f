using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Frostline.Benchmarks;

/// <summary>Measures single invocations, many of them, and reports their median and 99th percentile.</summary>
public sealed class SingleStepConfig : ManualConfig
{
    /// <summary>Creates the configuration.</summary>
    public SingleStepConfig()
    {
        AddJob(Job.Default
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(200)
            .WithIterationCount(3000)
            // The slow steps are what the 99th percentile is for; keep them.
            .WithOutlierMode(OutlierMode.DontRemove));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
    }
}
