/*
 * Wraps a world, its headless host and a capturing log for the tween tests, with helpers to create
 * objects, step time and compare vectors and rotations.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

/// <summary>A hosted world on frames of 1/16 s, so tween times land exactly on frames.</summary>
internal sealed class TweenWorld : IDisposable
{
    /// <summary>
    /// A power of two, so float sums of frames carry no rounding error: eight frames are exactly
    /// 0.5.
    /// </summary>
    public const float FrameTime = 1f / 16f;

    public TweenWorld(bool failFast = true)
    {
        Log = new Logger(capture: true);
        World = new World(new WorldOptions { Seed = 7, Log = Log, FailFast = failFast });
        Host = new HeadlessHost(World, FrameTime);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Logger Log { get; }

    public TweenSystem Tweens => TweenSystem.Of(World);

    public Transform Thing(string name = "thing", Transform? parent = null) =>
        World.CreateObject(name, parent?.SceneObject).Transform;

    /// <summary>
    /// Rounds to whole frames, so 0.4375 s gives 7 steps and less than half a frame gives none.
    /// </summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => Host.Dispose();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation.
    /// </summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}
