using BenchmarkDotNet.Attributes;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Placing a course segment: building its art and merging its static parts into a few meshes, the work the
/// course does once per segment (the renderer's frame time is measured in the window: --showcase DIR --profile).
/// </summary>
[MemoryDiagnoser]
public class StaticBatchBenchmarks
{
    private World _world = null!;
    private SceneObject _segment = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7, Log = new Logger() });
        _segment = _world.CreateObject("Segment");
        AddPart(ArtKit.GroundTile(30f, 1), 0f, 0f);
        var random = new Random(3);
        for (var i = 0; i < 22; i++)
            AddPart(ArtKit.PineTree((TreeSize)(i % 3), i), (i % 2 == 0 ? -1 : 1) * (12f + random.NextSingle() * 30f), random.NextSingle() * 30f);
        for (var i = 0; i < 4; i++)
            AddPart(ArtKit.Rock(1f, i), -14f + i * 9f, 5f + i * 6f);
        AddPart(ArtKit.Fence(28f, 1), -9.3f, 1f);
        AddPart(ArtKit.Fence(28f, 2), 9.3f, 1f);
        AddPart(ArtKit.Ramp(5), 0f, 5f);
    }

    [Benchmark]
    public int Merge_a_segment_of_30_parts()
    {
        var count = StaticBatch.Build(_segment).Meshes.Count;
        // No renderer drains the discards here.
        _world.GetLocal<MeshDiscards>().Clear();
        return count;
    }

    [Benchmark]
    public int Build_the_art_of_a_segment()
    {
        var triangles = ArtKit.GroundTile(30f, 1).TriangleCount;
        for (var i = 0; i < 22; i++)
            triangles += ArtKit.PineTree((TreeSize)(i % 3), i).TriangleCount;
        return triangles + ArtKit.Ramp(5).TriangleCount + ArtKit.Fence(28f, 1).TriangleCount;
    }

    private void AddPart(Mesh mesh, float x, float z)
    {
        var o = _world.CreateObject("Part", _segment);
        o.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, z);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }
}
