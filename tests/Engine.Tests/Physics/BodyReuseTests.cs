using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>A body switched off keeps what it had in the solver: switched on again it makes nothing, and moves as a new one would.</summary>
public sealed class BodyReuseTests
{
    public enum Shape
    {
        OffsetBox,
        Capsule,
        SphereOnChild,
    }

    [Theory]
    [InlineData(Shape.OffsetBox)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.SphereOnChild)]
    public void A_body_thrown_again_after_new_ground_was_made_moves_as_one_made_anew(Shape shape)
    {
        var made = Throws(shape, keep: false);
        var kept = Throws(shape, keep: true);

        Assert.Equal(made.Count, kept.Count);
        for (var i = 0; i < made.Count; i++)
            Assert.True(made[i] == kept[i], $"step {i}: made anew {made[i]}, kept {kept[i]}");
        // It did meet the ground it was thrown onto.
        Assert.InRange(made[^1].Position.Y, -0.1f, 1f);
    }

    [Fact]
    public void Switching_a_prepared_body_on_and_off_makes_nothing()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var board = Board(scene, Shape.OffsetBox);
        board.SceneObject.SetActive(false);
        board.Prepare();
        scene.Steps(2);

        var allocated = long.MaxValue;
        var landed = new float[3];
        for (var pass = 0; pass < 3; pass++)
        {
            // The runtime may still be recompiling hot methods in the first passes; the quietest counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.Transform.Position = new Vector3(0f, 1f, 20f * pass);
            board.Velocity = new Vector3(0f, 0f, 5f);
            board.SceneObject.SetActive(true);
            scene.Steps(60);
            landed[pass] = board.Transform.Position.Y;
            board.SceneObject.SetActive(false);
            scene.Steps(2);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.False(board.IsInSimulation);
        // Each time it fell onto the ground and lay there.
        Assert.All(landed, y => Assert.InRange(y, -0.1f, 0.5f));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Throws a board onto a piece of ground made after the board was first made, twice, and returns its
    /// pose at every step: made anew for each throw, or made once and kept off between throws.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)> Throws(Shape shape, bool keep)
    {
        using var scene = new PhysicsScene();
        scene.Ground(length: 20f, name: "First");
        Rigidbody? board = null;
        if (keep)
        {
            board = Board(scene, shape);
            board.SceneObject.SetActive(false);
            board.Prepare();
        }
        var poses = new List<(Vector3, Quaternion)>();
        for (var throwAt = 0; throwAt < 2; throwAt++)
        {
            scene.Steps(5);
            // Ground made now is newer than a kept board's shapes: the solver orders the two sides of a
            // contact by when their shapes were made, and a board kept off must come out as one made now.
            scene.Ground(length: 30f, startZ: 10f + 30f * throwAt, name: "Piece" + throwAt);
            scene.Steps(5);
            // A new board joins once it is built, a kept one once it is switched on: both already thrown.
            using (scene.World.BeginBuild())
            {
                board = keep ? board : Board(scene, shape);
                board!.Transform.SetPositionAndRotation(new Vector3(0.3f, 1.2f, 15f + 30f * throwAt), Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f));
                board.Velocity = new Vector3(1f, 2f, 6f);
                board.AngularVelocity = new Vector3(0f, 3f, 1f);
            }
            board.SceneObject.SetActive(true);
            var t = board.Transform;
            for (var i = 0; i < 90; i++)
            {
                scene.Step();
                poses.Add((t.Position, t.Rotation));
            }
            if (keep)
                board.SceneObject.SetActive(false);
            else
                scene.World.DestroyImmediate(board.SceneObject);
        }
        return poses;
    }

    private static Rigidbody Board(PhysicsScene scene, Shape shape)
    {
        var o = scene.World.CreateObject("Board");
        var body = o.AddComponent<Rigidbody>();
        var surface = new PhysicsMaterial { StaticFriction = 0.6f, DynamicFriction = 0.6f };
        switch (shape)
        {
            case Shape.OffsetBox:
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.28f, 0.05f, 1.5f);
                box.Center = new Vector3(0f, 0.03f, 0f);
                box.Material = surface;
                break;
            case Shape.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.2f;
                capsule.Height = 1.2f;
                capsule.Direction = CapsuleDirection.Z;
                capsule.Material = surface;
                break;
            default:
                var child = o.CreateChild("Ball");
                child.Transform.LocalPosition = new Vector3(0.1f, 0f, 0.2f);
                var sphere = child.AddComponent<SphereCollider>();
                sphere.Radius = 0.25f;
                sphere.Material = surface;
                break;
        }
        return body;
    }
}
