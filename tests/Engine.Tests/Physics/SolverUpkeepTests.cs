using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>How the solver's own tables and buffers are kept: sized to the scene, and grown at placement rather than mid-run.</summary>
public sealed class SolverUpkeepTests
{
    private const float PieceLength = 20f;
    private const float Speed = 20f;

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(150)]
    public void The_pair_table_follows_the_pairs_it_holds_and_contacts_still_work(int heaped)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var heap = new List<SceneObject>();
        for (var i = 0; i < heaped; i++)
        {
            // Statics heaped on one spot overlap each other: every two of them are a pair.
            var box = scene.World.CreateObject("Heap" + i);
            box.Transform.LocalPosition = new Vector3(5f, 1f, 50f + 0.01f * i);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f);
            heap.Add(box);
        }
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 3f, 0f), "Ball");
        scene.Steps(120);

        var (slots, pairs) = scene.Physics.PairTableSize;
        Assert.True(slots >= 2 * pairs, $"{pairs} pairs in {slots} slots");
        // The solver alone keeps at least 16384 slots, however few the pairs.
        if (pairs * 8 < 16384)
            Assert.True(slots < 16384, $"{pairs} pairs in {slots} slots");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        foreach (var box in heap)
            scene.World.Destroy(box);
        scene.Steps(2);

        Assert.InRange(scene.Physics.PairTableSize.Slots, 1, 1024);
    }

    [Fact]
    public void A_body_sliding_onto_one_new_piece_of_ground_after_another_steps_without_allocating()
    {
        using var scene = new PhysicsScene();
        for (var i = 0; i < 12; i++)
            scene.Ground(length: PieceLength, startZ: -10f + PieceLength * i, name: "Piece" + i);
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var body = rider.AddComponent<Rigidbody>();
        body.FreezeRotation = RotationAxes.X | RotationAxes.Y | RotationAxes.Z;
        var capsule = rider.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Material = new PhysicsMaterial { StaticFriction = 0f, DynamicFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        rider.AddComponent<Cruise>().Body = body;
        var stepsPerPiece = (int)(PieceLength / Speed / Clock.DefaultFixedStep);
        // The first pieces are where the code is compiled and the rider's own sets fill.
        scene.Steps(3 * stepsPerPiece);

        // Each stretch meets three new pieces, each touched for the first time; the quieter of two counts,
        // as the runtime may still be recompiling hot methods in the first.
        var allocated = long.MaxValue;
        for (var stretch = 0; stretch < 2; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Steps(3 * stepsPerPiece);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.InRange(rider.Transform.Position.Z, 8.5f * PieceLength, 10f * PieceLength);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false, false)] // the collider's own object moved
    [InlineData(true, false)]  // an object two levels up moved
    [InlineData(true, true)]   // and someone read the parents' world matrices before the step
    public void A_static_collider_that_rested_for_a_while_follows_when_it_or_a_parent_moves(bool moveGrandparent, bool parentsReadBetween)
    {
        using var scene = new PhysicsScene();
        var course = scene.World.CreateObject("Course");
        var piece = course.Transform.SceneObject.CreateChild("Piece");
        var shelf = piece.CreateChild("Shelf");
        shelf.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        scene.Steps(60);

        if (moveGrandparent)
            course.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        else
            shelf.Transform.LocalPosition = new Vector3(20f, -0.5f, 0f);
        if (parentsReadBetween)
            Assert.Equal(20f, piece.Transform.LocalToWorld.Translation.X);
        var ball = scene.Body<SphereCollider>(new Vector3(20f, 2f, 0f), "Ball");
        scene.Steps(120);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    private sealed class Cruise : Component
    {
        public Rigidbody Body { get; set; } = null!;

        protected internal override void OnFixedStep()
        {
            var v = Body.Velocity;
            Body.Velocity = new Vector3(v.X, v.Y, Speed);
        }
    }
}
