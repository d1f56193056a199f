/*
 * Checks when a contact between colliders is reported and what the report holds, and how moving,
 * kinematic and fast bodies meet static ground. A test builds its own PhysicsScene, usually hangs
 * a ContactRecorder on an object, advances fixed steps and compares the recorder's lists with
 * exact arrays, so a repeated report fails just as a missing one does. Recorders go on before the
 * steps that matter, since they hold only what arrives once attached. Sliding tests first run a
 * few settling steps, then set the velocity, so landing stays apart from what is measured.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class CollisionEventTests
{
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(true, 30f)]
    [InlineData(false, 2f)]
    public void A_body_landing_on_the_ground_reports_one_collision_to_both_objects(bool continuous, float height)
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactRecorder>();
        var ball = scene.Body<SphereCollider>(new Vector3(0f, height, 0f), "Ball");
        ball.ContinuousCollision = continuous;
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();

        // The count must cover the longest fall: from height 30 the ball drops 29.5 before
        // touching, about 2.45 seconds of free fall.
        scene.Steps(250);

        Assert.Equal(new[] { "Ground" }, ballLog.Began);
        Assert.Equal(new[] { "Ball" }, groundLog.Began);
        // Both records describe one contact from opposite sides: the normal points towards the
        // object that receives the hook, so the ball gets up and the ground gets down.
        Assert.Equal(1f, ballLog.Normals[0].Y, 2);
        Assert.Equal(-1f, groundLog.Normals[0].Y, 2);
        Assert.Equal(0f, ballLog.Points[0].Y, 1);
        // The ground's top is at 0, so a resting centre of 0.5 is the ball's radius; one decimal
        // leaves room for slight sinking.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_collision_record_names_the_other_collider_its_object_and_tag()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Ball");
        Collision? seen = null;
        string? name = null, tag = null;
        Collider? other = null;
        // The fields are read while the hook runs, so the asserts on name, tag and collider do not
        // depend on the record staying valid afterwards.
        ball.SceneObject.AddComponent<ContactRecorder>().OnBegan = c =>
        {
            seen = c;
            name = c.Name;
            tag = c.Tag;
            other = c.Collider;
        };

        scene.Steps(60);

        Assert.NotNull(seen);
        Assert.Equal("Ground", name);
        // "Land" is the tag that PhysicsScene.Ground puts on what it builds.
        Assert.Equal("Land", tag);
        Assert.Same(ground, other);
    }

    [Fact]
    public void A_body_sliding_across_a_mesh_of_many_triangles_reports_the_mesh_once()
    {
        using var scene = new PhysicsScene();
        var floor = scene.World.CreateObject("Snow");
        // Arguments are evaluated left to right, so GridVertices has filled indices by the time it
        // is passed as the second one.
        floor.AddComponent<MeshCollider>().SetMesh(GridVertices(40, 2f, out var indices), indices);
        var rider = scene.Body<CapsuleCollider>(new Vector3(1f, 1.05f, 1f), "Rider");
        // Zero friction with the Minimum rule makes the combined friction 0 against a surface that
        // uses Average or Minimum, so the slide keeps its speed.
        rider.GetComponent<CapsuleCollider>()!.Material = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        rider.FreezeRotation = RotationAxes.All;
        var log = rider.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(10);
        rider.Velocity = new Vector3(3f, 0f, 15f);

        scene.Steps(250);

        // Guards the next assert: a rider that got stuck near the start would also have reported
        // the mesh just once.
        Assert.True(rider.Transform.Position.Z > 60f, $"rider at {rider.Transform.Position}");
        Assert.Equal(new[] { "Snow" }, log.Began);
    }

    [Fact]
    public void Each_new_pair_of_colliders_reports_once_and_a_pair_touching_again_reports_again()
    {
        // First covers z -5 to 5 and Second z 5 to 15, with tops level at 0, so the rider crosses
        // one shared edge at z 5.
        using var scene = new PhysicsScene();
        scene.Ground(length: 10f, startZ: -5f, name: "First");
        scene.Ground(length: 10f, startZ: 5f, name: "Second");
        var rider = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), "Rider");
        rider.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        rider.FreezeRotation = RotationAxes.All;
        var log = rider.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(5);
        rider.Velocity = new Vector3(0f, 0f, 5f);
        scene.Steps(100);
        Assert.Equal(new[] { "First", "Second" }, log.Began);

        // The write also zeroes the forward speed, so the rider goes straight up and lands where
        // it left, on Second. The flight lasts about 2 * 4 / 9.81 = 0.8 seconds; the pair has to
        // separate fully before a second report is due.
        rider.Velocity = new Vector3(0f, 4f, 0f);
        scene.Steps(100);

        Assert.Equal(new[] { "First", "Second", "Second" }, log.Began);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_body_and_reports_to_the_body_object_too()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        rider.AddComponent<Rigidbody>().FreezeRotation = RotationAxes.All;
        var riderLog = rider.AddComponent<ContactRecorder>();
        // The body sits on the parent, which has no collider of its own; the child's box is what
        // gives it a shape.
        var board = rider.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        board.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 1.5f);
        var boardLog = board.AddComponent<ContactRecorder>();

        scene.Steps(150);

        // The board's bottom rests on the ground: the body sits its offset plus half the board above it.
        Assert.Equal(1.1f, rider.Transform.Position.Y, 1);
        Assert.Equal(new[] { "Ground" }, riderLog.Began);
        // One touch reaches two recorders: the object holding the collider and the object holding
        // the body it is attached to. Each gets it once.
        Assert.Equal(new[] { "Ground" }, boardLog.Began);
        Assert.Same(rider.GetComponent<Rigidbody>(), board.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_carries_what_rests_on_it()
    {
        using var scene = new PhysicsScene();
        var lift = scene.Ground(length: 4f, width: 4f, startZ: -2f, name: "Lift");
        var box = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f));
        scene.Steps(20);

        // Fifty moves of 0.02 raise the top from 0 to 1, so a box following perfectly would end at
        // 1.5. The range below allows it to trail by 0.15 or stand 0.05 too high.
        for (var i = 0; i < 50; i++)
        {
            lift.Transform.Position += new Vector3(0f, 0.02f, 0f);
            scene.Step();
        }

        // A static collider is placed, not swept: what rests on it is lifted out of it, a little behind.
        Assert.InRange(box.Transform.Position.Y, 1.35f, 1.55f);
    }

    [Fact]
    public void A_kinematic_body_touching_the_ground_reports_nothing_and_reports_once_when_made_dynamic()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        // The centre is 0.05 lower than the resting height of 0.5, so the box overlaps the ground
        // from the start and the silence below is not due to a gap.
        var body = scene.Body<BoxCollider>(new Vector3(0f, 0.45f, 0f));
        body.IsKinematic = true;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(20);
        Assert.Empty(log.Began);

        // The pair was already overlapping, yet turning dynamic must still count as a new contact
        // and give one report.
        body.IsKinematic = false;
        scene.Steps(20);
        Assert.Equal(new[] { "Ground" }, log.Began);

        // Going back to kinematic and moving clear must also drop the stored contact, which the
        // recorder cannot show; hence the look at ContactCount.
        body.IsKinematic = true;
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(5);
        Assert.Equal(0, scene.Physics.ContactCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_continuous_collision_stops_a_body_at_40_m_s_on_thin_ground(bool continuous, bool stopped)
    {
        using var scene = new PhysicsScene();
        // Ball and slab together are 0.4 + 0.05 = 0.45 deep, so a step that moves the ball further
        // than that can carry it from wholly above to wholly below with no overlap at either end.
        scene.Ground(thickness: 0.05f);
        var body = scene.Body<SphereCollider>(new Vector3(0f, 3f, 0f));
        body.GetComponent<SphereCollider>()!.Radius = 0.2f;
        body.ContinuousCollision = continuous;
        // For the row without continuous collision, the start height, this speed and the step
        // length together decide where the ball is after each step, and so whether it skips the
        // slab. Change one and that row may need new numbers.
        body.Velocity = new Vector3(0f, -40f, 0f);

        scene.Steps(30);

        Assert.Equal(stopped, body.Transform.Position.Y > 0f);
    }

    /// <summary>
    /// The bump value is an upper limit on vertical speed when edges are smoothed and a lower limit
    /// when they are not, so the second row proves that the seams can be felt at all.
    /// </summary>
    [Theory]
    [InlineData(true, 0.01f)]
    [InlineData(false, 0.5f)]
    public void A_body_sliding_over_boxes_laid_end_to_end_meets_no_seams_when_they_smooth_their_edges(bool smooth, float bump)
    {
        using var scene = new PhysicsScene();
        // Box i covers z from -2 + 4i to 2 + 4i, so thirty of them reach z 118. The run ends at
        // 110, before the rider could drop off the end.
        for (var i = 0; i < 30; i++)
            scene.Ground(length: 4f, startZ: -2f + 4f * i, name: "Ground" + i).SmoothEdges = smooth;
        var rider = scene.Body<CapsuleCollider>(new Vector3(0f, 1f, 0f), "Rider");
        var capsule = rider.GetComponent<CapsuleCollider>()!;
        capsule.Radius = 0.3f;
        capsule.Material = new PhysicsMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        rider.FreezeRotation = RotationAxes.All;
        scene.Steps(20);
        rider.Velocity = new Vector3(0f, 0f, 20f);

        // Starts after the settling steps, so the speed of the first landing is not taken for a
        // bump.
        var largestBump = 0f;
        for (var i = 0; i < 400 && rider.Transform.Position.Z < 110f; i++)
        {
            scene.Step();
            largestBump = MathF.Max(largestBump, MathF.Abs(rider.Velocity.Y));
        }

        // Without this, a rider halted by a seam would leave the loop at 400 steps and could pass
        // the smooth row on a partial run.
        Assert.True(rider.Transform.Position.Z >= 110f);
        if (smooth)
            Assert.True(largestBump < bump, $"vertical speed reached {largestBump}");
        else
            Assert.True(largestBump > bump, $"vertical speed reached only {largestBump}");
    }

    /// <summary>
    /// Builds a flat grid at height 0 with cells * cells squares, two triangles each, sharing
    /// corner vertices between neighbours. Cells are narrow: the x spacing is a twentieth of the z
    /// spacing, so 40 cells of size 2 span x 0 to 4 and z 0 to 80, with 41 * 41 = 1681 vertices and
    /// 9600 indices.
    /// </summary>
    internal static Vector3[] GridVertices(int cells, float cellSize, out int[] indices)
    {
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
                vertices[z * side + x] = new Vector3(x * cellSize * 0.05f, 0f, z * cellSize);
        }
        indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Corners a and b lie in this row, c and d in the next. Both triangles are wound
                // so that the right-hand rule gives an upward normal; swapping two indices would
                // turn a face down. With 40 cells the first square yields 0, 41, 1 and 1, 41, 42.
                var a = z * side + x;
                var b = a + 1;
                var c = a + side;
                var d = c + 1;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
        return vertices;
    }
}
