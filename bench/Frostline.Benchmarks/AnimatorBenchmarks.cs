/*
 * Compares the cost of sampling one clip with that of switching between two, in separate worlds so
 * that neither measurement disturbs the other's animator. BuildWorld makes the same rig, clips and
 * two-state controller for both, and Setup runs them before timing starts. The steady world's
 * trigger is never set, while the fading world has it set before each frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// One frame of a world holding one animated 20-part rig (position and rotation keys on every part):
/// steady sampling of a looping clip, and a rig cross-fading between two clips every frame.
/// Both should allocate 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Parts = 20;
    private const float FrameTime = 1f / 60f;

    private World _steady = null!;
    private World _fading = null!;
    private Animator _fadingAnimator = null!;

    [GlobalSetup]
    public void Setup()
    {
        _steady = BuildWorld(out _);
        _fading = BuildWorld(out _fadingAnimator);
        // At 1/60 s a frame, 120 frames cover two seconds, so the one-second clips loop before
        // measuring. The fading world is triggered here just as in its benchmark, so the same path
        // is warmed up.
        for (var i = 0; i < 120; i++)
        {
            _steady.Frame(FrameTime);
            _fadingAnimator.SetTrigger("Switch");
            _fading.Frame(FrameTime);
        }
    }

    [Benchmark(Baseline = true, Description = "20-part rig, one looping clip")]
    public void SampleRig() => _steady.Frame(FrameTime);

    [Benchmark(Description = "20-part rig, cross-fading two clips")]
    public void CrossFadeRig()
    {
        // Transitions in both directions wait on this one trigger, so setting it anew each frame
        // lets the rig keep switching back and forth.
        _fadingAnimator.SetTrigger("Switch");
        _fading.Frame(FrameTime);
    }

    private static World BuildWorld(out Animator animator)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var model = world.CreateObject("Model");
        var parent = model;
        var run = new AnimationClip("Run", isLooping: true);
        var tuck = new AnimationClip("Tuck", isLooping: true);
        for (var i = 0; i < Parts; i++)
        {
            // A chain five deep, then siblings: paths of a few names, as a real rig has.
            parent = i % 5 == 0 ? model.CreateChild($"Part{i}") : parent.CreateChild($"Part{i}");
            var path = PathOf(parent.Transform, model.Transform);
            run.AddTrack(path, TrackProperty.Rotation,
                new TrackKey(0f, Vector3.Zero), new TrackKey(0.5f, new Vector3(30f, 0f, 10f)), new TrackKey(1f, Vector3.Zero));
            run.AddTrack(path, TrackProperty.Position,
                new TrackKey(0f, Vector3.Zero), new TrackKey(0.25f, Vector3.UnitY), new TrackKey(0.75f, -Vector3.UnitY), new TrackKey(1f, Vector3.Zero));
            // Only Run moves the parts; Tuck keys rotation alone.
            tuck.AddTrack(path, TrackProperty.Rotation, new TrackKey(0f, new Vector3(-20f, 0f, 0f)), new TrackKey(1f, new Vector3(-40f, 0f, 0f)));
        }
        var controller = new AnimatorController("Rider");
        controller.AddTrigger("Switch");
        var a = controller.AddState("Run", run);
        var b = controller.AddState("Tuck", tuck);
        controller.AddTransition(a, b).When("Switch", AnimatorConditionMode.If).WithCrossFade(0.1f);
        controller.AddTransition(b, a).When("Switch", AnimatorConditionMode.If).WithCrossFade(0.1f);
        animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return world;
    }

    /// <summary>
    /// Climbs from the part to the root, putting each parent's name in front and leaving the root's
    /// own out: Part7 gives "Part5/Part6/Part7", and Part5 just "Part5".
    /// </summary>
    private static string PathOf(Transform part, Transform root)
    {
        var path = part.SceneObject.Name;
        for (var t = part.Parent; t != null && t != root; t = t.Parent)
            path = t.SceneObject.Name + "/" + path;
        return path;
    }
}
