using BenchmarkDotNet.Attributes;

namespace Frostline.Benchmarks;

/// <summary>
/// One fixed step of a capsule rider sliding over a course of about 300 static colliders. Each
/// iteration is a single step, so the median and the 99th percentile are those of single steps;
/// the allocation column is the bytes allocated per step (the aim is 0).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleStepConfig))]
public class PhysicsBenchmarks
{
    private PhysicsCourse _course = null!;

    /// <summary>Builds the course and rides it long enough to reach steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _course = new PhysicsCourse(segments: 30);
        for (var i = 0; i < 3000; i++)
            _course.Step();
    }

    /// <summary>One physics step of the rider on the course.</summary>
    [Benchmark]
    public void RiderStep() => _course.Step();
}
