using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Frostline.Benchmarks;

/// <summary>What taping one busy frame costs: a steer, a lean request, the time scale, a position and the frame's end (the aim is 0 B).</summary>
[MemoryDiagnoser]
public class ReplayTapeBenchmarks
{
    private readonly ReplayTape _tape = new();
    private int _frame;

    [IterationSetup]
    public void Rewind() => _tape.Reset();

    /// <summary>A thousand frames of steering that changes every frame, with a position every tenth.</summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int Tape_a_thousand_busy_frames()
    {
        for (var i = 0; i < 1000; i++)
        {
            var f = _frame++;
            _tape.SteeringChanged(new SteeringInputs(true, (f & 64) != 0, 0.3f + (f % 70) * 0.01f), ReplayMoment.InFrame);
            _tape.Op(ReplayOpKind.TurnWithSound, ReplayMoment.InFrame);
            _tape.TimeScaleChanged(1f, ReplayMoment.InFrame);
            if (f % ReplayRecorder.SampleEvery == 0)
                _tape.Sample(new Vector3(f * 0.01f, 1f, f * 0.2f));
            _tape.EndFrame(0.02f);
        }
        return _tape.Frames;
    }
}
