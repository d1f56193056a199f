using System.Diagnostics;
using System.Globalization;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>Plays one stage frame by frame, counting allocations per frame and the objects alive.</summary>
public static class CourseRunProbe
{
    /// <summary>What a stage run measured.</summary>
    public sealed record Figures(int Stage, float SimulatedSeconds, double WallSeconds, long Frames, long SteadyFrames,
        long SteadyFramesAllocating, long MaxSteadyBytes, double MeanSteadyBytes, int MaxObjects, int ObjectsAtEnd,
        int Placements, double MedianPlacementMs, double MaxPlacementMs, long MaxPlacementBytes)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"stage {Stage}: {SimulatedSeconds / WallSeconds:0} simulated s per wall s; {SteadyFramesAllocating} of {SteadyFrames} frames without a placement allocated (max {MaxSteadyBytes} B, mean {MeanSteadyBytes:0.0} B); {Placements} placement frames: median {MedianPlacementMs:0.00} ms, max {MaxPlacementMs:0.00} ms, max {MaxPlacementBytes} B; objects alive max {MaxObjects}, at the end {ObjectsAtEnd}");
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
        AutoplayFlow.Play(runner.Scene);
        var rider = runner.Scene.Rider;
        long frames = 0, steady = 0, allocating = 0, maxBytes = 0, totalBytes = 0;
        var maxObjects = 0;
        var simulated = 0f;
        var watch = Stopwatch.StartNew();
        var placed = map.MapRenderQueue.Count > 0 ? map.MapRenderQueue.ToArray()[^1] : null;
        var quietFor = 0;
        var placementMs = new List<double>();
        long maxPlacementBytes = 0;
        while (!rider.GameOver && simulated < 900f)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            runner.Step();
            var frameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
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
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  placement at frame {frames}: {frameMs:0.00} ms, {bytes} B, queue {map.MapRenderQueue.Count}, z {rider.PlayerObject.Transform.Position.Z:0.0}"));
                continue;
            }
            if (++quietFor < 3)
                continue;
            steady++;
            totalBytes += bytes;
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
        return new Figures(stage, simulated, watch.Elapsed.TotalSeconds, frames, steady, allocating, maxBytes,
            steady > 0 ? (double)totalBytes / steady : 0d, maxObjects, world.ObjectCount, placementMs.Count,
            placementMs.Count > 0 ? placementMs[placementMs.Count / 2] : 0d, placementMs.Count > 0 ? placementMs[^1] : 0d, maxPlacementBytes);
    }

    private static SceneObject? PeekLast(Queue<SceneObject> queue)
    {
        SceneObject? last = null;
        foreach (var item in queue)
            last = item;
        return last;
    }
}
