using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>One frame of a world with 2,000 active components, each with per-frame and fixed-step hooks.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger() }), 1f / 60f);
        for (var i = 0; i < 2000; i++)
            _host.World.CreateObject("busy " + i).AddComponent<BusyComponent>();
        _host.Step(120); // past first frames and list growth
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_of_2000_components() => _host.Step();
}
