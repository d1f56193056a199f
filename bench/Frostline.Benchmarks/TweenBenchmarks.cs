/*
 * Measures tweens in two situations, each with its own setup. For the running case, setup starts
 * endless tweens of seven kinds and steps the world before the benchmark times single frames. For
 * the create-and-complete cases, setup calls both benchmark methods once, and each later call
 * makes a batch of short tweens and finishes it with one frame. All of them work on the same
 * arrays of transforms and values, which are rebuilt together with the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Tween costs: a frame with 1,000 tweens of mixed kinds running (expected 0 bytes per frame once
/// the pool is warm), and making and finishing tweens (figures are per tween).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private const float FrameTime = 1f / 60f;

    private World _world = null!;
    private Transform[] _things = null!;
    private float[] _values = null!;

    [GlobalSetup(Target = nameof(Frame_with_1000_mixed_tweens))]
    public void SetUpRunningTweens()
    {
        SetUpWorld();
        using (_world.MakeCurrent())
        {
            for (var i = 0; i < TweenCount; i++)
                StartEndless(i);
        }
        // Past every first capture and any list growth.
        for (var i = 0; i < 120; i++)
            _world.Frame(FrameTime);
    }

    [GlobalSetup(Targets = new[] { nameof(Create_and_complete_transform_tweens), nameof(Create_and_complete_property_tweens) })]
    public void SetUpEmptyWorld()
    {
        SetUpWorld();
        // Fill the pool once, as a game does in its first seconds.
        Create_and_complete_transform_tweens();
        Create_and_complete_property_tweens();
    }

    [Benchmark]
    public void Frame_with_1000_mixed_tweens() => _world.Frame(FrameTime);

    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void Create_and_complete_transform_tweens()
    {
        // Lasts half a frame, 1/120 s, so the one frame after the loop runs past the end of every
        // tween. Positions are not reset between calls: a later call starts from wherever the last
        // one left the things.
        for (var i = 0; i < TweenCount; i++)
            Tween.MoveLocalX(_things[i], i, FrameTime * 0.5f).Eased(Ease.OutBack).WithId("coin");
        _world.Frame(FrameTime);
    }

    /// <summary>
    /// The figure per tween includes its share of the closing frame. The world is current only
    /// while the tweens are made, since they are given no transform; the frame is stepped on the
    /// world directly.
    /// </summary>
    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void Create_and_complete_property_tweens()
    {
        // Each getter and setter closure is the caller's allocation, not the library's.
        using (_world.MakeCurrent())
        {
            for (var i = 0; i < TweenCount; i++)
            {
                // A copy for each iteration: closures over the loop variable would share it and
                // read index 1000, past the end of the array, when the frame runs.
                var slot = i;
                Tween.Property(() => _values[slot], v => _values[slot] = v, 1f, FrameTime * 0.5f).Eased(Ease.OutBack);
            }
        }
        _world.Frame(FrameTime);
    }

    /// <summary>
    /// Must come first in both setups, because the tweens index these arrays by number up to
    /// TweenCount.
    /// </summary>
    private void SetUpWorld()
    {
        _world = new World(new WorldOptions { Seed = 1, Log = new Logger() });
        _things = new Transform[TweenCount];
        _values = new float[TweenCount];
        var root = _world.CreateObject("root");
        for (var i = 0; i < TweenCount; i++)
            _things[i] = _world.CreateObject("thing", root).Transform;
    }

    /// <summary>
    /// Picks the kind by index: 1,000 tweens give 143 each of cases 0 to 5 and 142 of the default.
    /// All loop with -1, because a tween that ended would leave later frames with less work and
    /// make the measurements uneven.
    /// </summary>
    private void StartEndless(int i)
    {
        var t = _things[i];
        switch (i % 7)
        {
            case 0:
                Tween.Move(t, new Vector3(1f, 2f, 3f), 0.5f).Looped(-1, LoopType.Yoyo).Eased(Ease.InOutSine);
                break;
            case 1:
                Tween.MoveLocalY(t, 1.5f, 0.5f).Looped(-1, LoopType.Yoyo).Eased(Ease.InBounce);
                break;
            case 2:
                Tween.RotateLocal(t, new Vector3(0f, 0f, 360f), 1f, RotateMode.Unbounded).Looped(-1, LoopType.Incremental).Eased(Ease.Linear);
                break;
            case 3:
                Tween.Rotate(t, new Vector3(0f, 90f, 0f), 0.7f).Looped(-1, LoopType.Incremental).Eased(Ease.OutElastic);
                break;
            case 4:
                Tween.Scale(t, 1.2f, 0.4f).Looped(-1, LoopType.Yoyo).Eased(Ease.OutBack).Unscaled();
                break;
            case 5:
                Tween.ShakeRotation(t, 1f, new Vector3(20f, 0f, 20f), 10, 90f, true).Looped(-1);
                break;
            default:
                var slot = i;
                Tween.Property(() => _values[slot], v => _values[slot] = v, 1f, 0.3f).Looped(-1, LoopType.Yoyo).For(t);
                break;
        }
    }
}
