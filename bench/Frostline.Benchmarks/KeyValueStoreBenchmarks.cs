using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>Saving 100 keys of progress, and opening the store at start.</summary>
[MemoryDiagnoser]
public class KeyValueStoreBenchmarks
{
    private string _folder = null!;
    private KeyValueStore _store = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "frostline-bench-" + Guid.NewGuid().ToString("N"));
        _store = KeyValueStore.Open(_folder, new Logger());
        for (var i = 0; i < 50; i++)
        {
            _store.SetInt("Char_" + i, i);
            _store.SetString("text_" + i, "value number " + i);
        }
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save_100_keys()
    {
        // One change makes the store dirty, as a real upgrade or checkpoint does.
        _store.SetInt("Player_Gold", ++_round);
        _store.Save();
    }

    [Benchmark]
    public int Load_at_start() => KeyValueStore.Open(_folder, new Logger()).Count;
}
