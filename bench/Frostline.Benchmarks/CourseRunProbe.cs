using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Plays one stage frame by frame as the window's demo does (after a warm-up run and the title's wait),
/// counting allocations per frame and the objects alive. What the physics solver (Jitter2's own step)
/// allocates is counted apart from the game's, and so are the frames where it is the only allocation.
/// </summary>
public static class CourseRunProbe
{
    // How long the demo in the window stays at the title between runs.
    private const float DemoTitleSeconds = 2f;

    /// <summary>What a stage run measured.</summary>
    public sealed record Figures(int Stage, float SimulatedSeconds, double WallSeconds, long Frames, long SteadyFrames,
        long SteadyFramesAllocating, long MaxSteadyBytes, double MeanSteadyBytes, long SolverOnlyFrames, long MaxSolverBytes,
        int MaxObjects, int ObjectsAtEnd, int Placements, double MedianPlacementMs, double P99PlacementMs,
        double MaxPlacementMs, long MaxPlacementBytes, double MaxTakeOverMs, long EndBytes, int Collections)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"stage {Stage}: {SimulatedSeconds / WallSeconds:0} simulated s per wall s; {SteadyFramesAllocating} of {SteadyFrames} frames without a placement allocated in the game (max {MaxSteadyBytes} B, mean {MeanSteadyBytes:0.0} B), {SolverOnlyFrames} more only in the physics solver (max {MaxSolverBytes} B); {Placements} placement frames (placing a segment, and taking over its merge {StaticBatch.TakeOverFrames} frames later): median {MedianPlacementMs:0.00} ms, p99 {P99PlacementMs:0.00} ms, max {MaxPlacementMs:0.00} ms, max {MaxPlacementBytes} B; take-over frames max {MaxTakeOverMs:0.00} ms; the run's end {EndBytes} B; gen-0 collections {Collections}; objects alive max {MaxObjects}, at the end {ObjectsAtEnd}");
    }

    /// <summary>Plays a run of <paramref name="stage"/> from level 1 after a warm-up run; <paramref name="prepare"/> sees the runner first.</summary>
    public static Figures Measure(GameContent content, int stage, Action<AutoplayRunner>? prepare = null)
    {
        using var runner = new AutoplayRunner(content, seed: 5, stage: stage);
        prepare?.Invoke(runner);
        runner.PlayRun();

        var map = runner.Scene.Map;
        var world = runner.World;
        using var current = world.MakeCurrent();
        for (var t = 0f; t < DemoTitleSeconds; t += AutoplayRunner.FrameTime)
            runner.Step();
        var solver = Solver(world);
        long solverBytes = 0, solverStarted = 0;
        solver.PreStep += _ => solverStarted = GC.GetAllocatedBytesForCurrentThread();
        solver.PostStep += _ => solverBytes += GC.GetAllocatedBytesForCurrentThread() - solverStarted;
        AutoplayFlow.Play(runner.Scene);
        var rider = runner.Scene.Rider;
        long frames = 0, steady = 0, allocating = 0, maxBytes = 0, totalBytes = 0, solverOnly = 0, maxSolver = 0;
        var takeOverMs = 0d;
        long endBytes = 0;
        var collections = GC.CollectionCount(0);
        var maxObjects = 0;
        var simulated = 0f;
        var watch = Stopwatch.StartNew();
        var placed = map.MapRenderQueue.Count > 0 ? map.MapRenderQueue.ToArray()[^1] : null;
        var quietFor = 0;
        var placementMs = new List<double>();
        long maxPlacementBytes = 0;
        while (!rider.GameOver && simulated < 900f)
        {
            solverBytes = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            runner.Step();
            var frameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var solverFrame = solverBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - solverFrame;
            frames++;
            simulated += world.Time.DeltaTime;
            maxObjects = Math.Max(maxObjects, world.ObjectCount);

            // A placement frame, and the frames right after it that start what was placed, are not steady.
            var tail = PeekLast(map.MapRenderQueue);
            if (!ReferenceEquals(tail, placed))
            {
                placed = tail;
                quietFor = 0;
                placementMs.Add(frameMs);
                maxPlacementBytes = Math.Max(maxPlacementBytes, bytes);
                if (Environment.GetEnvironmentVariable("COURSE_PROBE_TRACE") == "1")
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  placement of {tail?.Name} at frame {frames}: {frameMs:0.00} ms, {bytes} B, queue {map.MapRenderQueue.Count}, z {rider.PlayerObject.Transform.Position.Z:0.0}"));
                continue;
            }
            // The frame where a merge made on a worker is taken over belongs to the placement too.
            if (++quietFor == StaticBatch.TakeOverFrames)
            {
                takeOverMs = Math.Max(takeOverMs, frameMs);
                placementMs.Add(frameMs);
                maxPlacementBytes = Math.Max(maxPlacementBytes, bytes);
                continue;
            }
            if (quietFor < 3)
                continue;
            // The frame that ends the run opens the result screen: no longer riding.
            if (rider.GameOver)
            {
                endBytes = bytes;
                continue;
            }
            steady++;
            totalBytes += bytes;
            maxSolver = Math.Max(maxSolver, solverFrame);
            if (bytes == 0 && solverFrame > 0)
            {
                solverOnly++;
                if (Environment.GetEnvironmentVariable("COURSE_PROBE_TRACE") == "1")
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frames}: {solverFrame} B in the solver only, rider {rider.CurrentState}, contacts {PhysicsWorld.Of(world).ContactCount}, z {rider.PlayerObject.Transform.Position.Z:0.0}"));
            }
            if (bytes > 0)
            {
                allocating++;
                if (Environment.GetEnvironmentVariable("COURSE_PROBE_TRACE") == "1")
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frames}: {bytes} B, rider {rider.CurrentState}, combo {rider.RotateCombo}, z {rider.PlayerObject.Transform.Position.Z:0.0}, landing {map.LandingMapObj?.Name}"));
            }
            maxBytes = Math.Max(maxBytes, bytes);
        }
        watch.Stop();
        placementMs.Sort();
        collections = GC.CollectionCount(0) - collections;
        var count = placementMs.Count;
        return new Figures(stage, simulated, watch.Elapsed.TotalSeconds, frames, steady, allocating, maxBytes,
            steady > 0 ? (double)totalBytes / steady : 0d, solverOnly, maxSolver, maxObjects, world.ObjectCount, count,
            count > 0 ? placementMs[count / 2] : 0d, count > 0 ? placementMs[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)] : 0d,
            count > 0 ? placementMs[^1] : 0d, maxPlacementBytes, takeOverMs, endBytes, collections);
    }

    // The solver under the world's physics, to count its own step apart.
    private static Jitter2.World Solver(World world)
    {
        var physics = PhysicsWorld.Of(world);
        var field = typeof(PhysicsWorld).GetField("_solver", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new InvalidOperationException("The physics world keeps its solver elsewhere now.");
        return (Jitter2.World)field.GetValue(physics)!;
    }

    private static SceneObject? PeekLast(Queue<SceneObject> queue)
    {
        SceneObject? last = null;
        foreach (var item in queue)
            last = item;
        return last;
    }
}
