using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// A headless stage run with the autopilot on the shipped course: how many simulated seconds a wall second
/// plays, what a frame allocates outside the frames that place a segment (the aim is 0), and whether the
/// objects alive stay bounded over the whole stage. The probe prints its figures once per stage at setup.
/// </summary>
[MemoryDiagnoser]
public class CourseRunBenchmarks
{
    private AutoplayRunner _runner = null!;

    [Params(1, 2, 3, 4)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(ContentFolder.Resolve(null));
        Console.WriteLine(CourseRunProbe.Measure(content, Stage).ToString());
        _runner = new AutoplayRunner(content, seed: 5, stage: Stage);
        _runner.PlayRun();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    /// <summary>A whole run of the stage, from play to the result and back to the title.</summary>
    [Benchmark]
    public float Play_a_stage() => _runner.PlayRun().RunTime;
}
