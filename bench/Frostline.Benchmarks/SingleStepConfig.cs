using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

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
            .WithIterationCount(3000));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99));
    }
}
