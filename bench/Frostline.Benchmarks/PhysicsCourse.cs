using System.Numerics;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// A streamed course laid out for measuring the physics step: segments of a long ground box, rails,
/// obstacles beside the line, a checkpoint gate across it and side triggers, ten colliders a segment,
/// with a capsule rider sliding down the middle at a held speed.
/// </summary>
public sealed class PhysicsCourse
{
    /// <summary>Length of one segment in metres.</summary>
    public const float SegmentLength = 40f;

    /// <summary>Colliders in one segment.</summary>
    public const int CollidersPerSegment = 10;

    /// <summary>Builds a course of <paramref name="segments"/> segments and puts the rider at its start.</summary>
    public PhysicsCourse(int segments = 30)
    {
        World = new World(new WorldOptions { Seed = 1, Log = new Logger() });
        Physics = PhysicsWorld.Of(World);
        Segments = segments;
        using (World.BeginBuild())
        {
            for (var i = 0; i < segments; i++)
                BuildSegment(i);
            Rider = BuildRider();
        }
    }

    /// <summary>The world the course lives in.</summary>
    public World World { get; }

    /// <summary>The world's physics.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Segments laid.</summary>
    public int Segments { get; }

    /// <summary>The rider's body.</summary>
    public Rigidbody Rider { get; }

    /// <summary>Runs one frame of exactly one physics step.</summary>
    public void Step() => World.Frame(Clock.DefaultFixedStep);

    private void BuildSegment(int index)
    {
        var z = index * SegmentLength;
        var segment = World.CreateObject($"Segment{index}");
        segment.Transform.LocalPosition = new Vector3(0f, 0f, z);

        var ground = segment.CreateChild("Ground");
        ground.Tag = "Land";
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, SegmentLength / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, SegmentLength);

        for (var side = -1; side <= 1; side += 2)
        {
            var rail = segment.CreateChild("Rail");
            rail.Transform.LocalPosition = new Vector3(side * 6.5f, 0.5f, SegmentLength / 2f);
            rail.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, SegmentLength);
        }

        for (var k = 0; k < 4; k++)
        {
            var obstacle = segment.CreateChild("Penguin");
            obstacle.Tag = "Obstacle";
            obstacle.Transform.LocalPosition = new Vector3(k % 2 == 0 ? -4.5f : 4.5f, 0.75f, 5f + k * 9f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.5f, 1f);
        }

        var gate = segment.CreateChild("CheckPoint");
        gate.Tag = "CheckPoint";
        gate.Transform.LocalPosition = new Vector3(0f, 1.5f, 20f);
        var gateBox = gate.AddComponent<BoxCollider>();
        gateBox.Size = new Vector3(12f, 3f, 1f);
        gateBox.IsTrigger = true;

        var ramp = segment.CreateChild("JumpLv2");
        ramp.Tag = "FlyTrigger";
        ramp.Transform.LocalPosition = new Vector3(-3f, 0.5f, 30f);
        var rampBox = ramp.AddComponent<BoxCollider>();
        rampBox.Size = new Vector3(1.5f, 1f, 2f);
        rampBox.IsTrigger = true;

        var water = segment.CreateChild("Water");
        water.Tag = "Obstacle_Map";
        water.Transform.LocalPosition = new Vector3(3f, 0.25f, 12f);
        var waterBox = water.AddComponent<MeshCollider>();
        waterBox.SetMesh(
            new[] { new Vector3(-1f, 0f, -2f), new Vector3(1f, 0f, -2f), new Vector3(-1f, 0f, 2f), new Vector3(1f, 0f, 2f) },
            new[] { 0, 2, 1, 1, 2, 3 });
        waterBox.IsTrigger = true;
    }

    private Rigidbody BuildRider()
    {
        var rider = World.CreateObject("Player");
        rider.Transform.LocalPosition = new Vector3(0f, 1.0f, 2f);
        var body = rider.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var board = rider.AddComponent<CapsuleCollider>();
        board.Radius = 0.3f;
        board.Height = 2f;
        board.Material = new PhysicsMaterial("Rider")
        {
            StaticFriction = 0f,
            DynamicFriction = 0f,
            FrictionCombine = FrictionCombine.Minimum,
        };
        var driver = rider.AddComponent<BenchRiderDriver>();
        driver.Body = body;
        driver.WrapAt = (Segments - 4) * SegmentLength;
        driver.WrapBy = (Segments - 8) * SegmentLength;
        return body;
    }
}
