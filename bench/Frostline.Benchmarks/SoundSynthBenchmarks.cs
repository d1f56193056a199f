using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Sound costs: making the whole bank at start (music loop, wind loops, every effect; the budget is well
/// under half a second), and a frame in which the sound manager plays effects over music and wind
/// (expected 0 bytes once the voice lists have grown).
/// </summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    private World _world = null!;
    private HeadlessHost _host = null!;
    private SoundManager _manager = null!;

    [Benchmark]
    public SoundBank Build_the_sound_bank() => SoundSynth.Build();

    [GlobalSetup(Target = nameof(Frame_with_effects_over_music_and_wind))]
    public void SetUpPlayingSound()
    {
        _world = new World(new WorldOptions { Seed = 5, Log = new Logger() });
        _host = new HeadlessHost(_world);
        _manager = SoundSetup.Create(_world, SoundBank.Silent(0.25f));
        _host.Step();
        _manager.OnBGMSoundControl(false);
        _host.RunSeconds(3f);
        // Past every list's growth: the effects of a few seconds of frames.
        for (var i = 0; i < 600; i++)
            Frame_with_effects_over_music_and_wind();
    }

    [GlobalCleanup(Target = nameof(Frame_with_effects_over_music_and_wind))]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void Frame_with_effects_over_music_and_wind()
    {
        _manager.OnPlaySound((int)SoundType.JUMP);
        _manager.OnPlaySound((int)SoundType.LANDING_SUCCESS, 0.3f);
        _host.Step();
    }
}
