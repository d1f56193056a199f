/*
 * Checks that the physics simulation keeps up when colliders, bodies and objects are switched on
 * and off, added or destroyed while it runs. Each test sets up a PhysicsScene, attaches a
 * ContactRecorder to log contacts and trigger entries, steps, makes its change and steps again.
 * Positions show whether something still blocks or carries a body, while the body and contact
 * counts show whether anything was left behind in the simulation.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class ColliderLifecycleTests
{
    [Fact]
    public void An_obstacle_disabled_on_its_first_hit_is_not_hit_again_and_stops_nothing()
    {
        using var scene = new PhysicsScene();
        var wall = scene.World.CreateObject("Penguin");
        wall.Tag = "Obstacle";
        wall.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0f, 0f, 10f);
        var log = rider.SceneObject.AddComponent<ContactRecorder>();
        // The collider is switched off from inside its own contact hook, while contacts are being
        // reported.
        log.OnBegan = c =>
        {
            if (c.Tag == "Obstacle")
                c.Collider.Enabled = false;
        };

        scene.Steps(40);
        Assert.Equal(new[] { "Penguin" }, log.Began);
        // The first hit may have slowed the rider, so its speed is set again before it goes on.
        rider.Velocity = new Vector3(0f, 0f, 10f);
        scene.Steps(30);

        Assert.Equal(new[] { "Penguin" }, log.Began);
        // The wall reaches from z 4.5 to 5.5, so a rider beyond 8 has gone through where it stood.
        Assert.True(rider.Transform.Position.Z > 8f, $"rider at {rider.Transform.Position}");
        Assert.Equal(0, scene.Physics.ContactCount);
    }

    [Fact]
    public void Ground_switched_off_under_a_resting_body_lets_it_fall_and_switched_on_again_reports_a_new_contact()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), "Box");
        var log = box.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(30);
        Assert.Single(log.Began);

        ground.Enabled = false;
        scene.Steps(10);
        // The box rested with its centre at 0.5, half its height; below 0.3 it is sinking through
        // the former ground.
        Assert.True(box.Transform.Position.Y < 0.3f);
        Assert.False(ground.IsInSimulation);

        // The box has fallen below the surface, so it is lifted clear and stopped before the
        // ground returns, and lands on it from above.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.Velocity = Vector3.Zero;
        ground.Enabled = true;
        scene.Steps(60);

        // The same pair counts as a new contact, because switching the ground off ended the first
        // one.
        Assert.Equal(2, log.Began.Count);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_trigger_switched_off_while_a_body_is_inside_reports_no_exit_and_switched_on_again_a_new_entry()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Trigger(new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f));
        var body = scene.Body<SphereCollider>(Vector3.Zero, "Rider");
        // Without gravity the body stays in the middle of the trigger, so both entries come from
        // switching the trigger on, not from movement.
        body.UseGravity = false;
        var log = body.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(5);

        gate.Enabled = false;
        scene.Steps(5);
        // Hooks that undo on exit what they did on entry cannot rely on an exit when the trigger
        // is switched off.
        Assert.Empty(log.Exited);

        gate.Enabled = true;
        scene.Steps(5);
        Assert.Equal(new[] { "Gate", "Gate" }, log.Entered);
    }

    [Fact]
    public void Switching_between_the_board_and_the_body_collider_keeps_one_contact_per_collider()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Frozen rotation keeps the capsules from tipping over, so the height checked below
        // depends on their shape alone.
        rider.AddComponent<Rigidbody>().FreezeRotation = RotationAxes.All;
        var board = rider.AddComponent<CapsuleCollider>();
        board.Radius = 0.5f;
        board.Height = 1f;
        // Both capsules share the body, with one enabled at a time. Lying along z with radius 0.5,
        // this one rests at the same height as the first, so the swap neither lifts nor drops the
        // rider.
        var fallen = rider.AddComponent<CapsuleCollider>();
        fallen.Radius = 0.5f;
        fallen.Height = 2f;
        fallen.Direction = CapsuleDirection.Z;
        fallen.Enabled = false;
        var log = rider.AddComponent<ContactRecorder>();
        scene.Steps(30);

        board.Enabled = false;
        fallen.Enabled = true;
        scene.Steps(30);

        // Contacts belong to colliders, not to the body, so the second collider begins its own
        // with the same ground.
        Assert.Equal(new[] { "Ground", "Ground" }, log.Began);
        Assert.Equal(0.5f, rider.Transform.Position.Y, 1);
        Assert.True(scene.Physics.ContactCount > 0);
    }

    [Fact]
    public void Destroying_objects_takes_their_bodies_out_and_silences_them()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 0.5f, 0f), "Ball");
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        var other = scene.Body<SphereCollider>(new Vector3(3f, 0.5f, 0f), "Other");
        scene.Steps(10);
        // Ground, ball and other: a static collider counts as a body too.
        Assert.Equal(3, scene.Physics.BodyCount);

        scene.World.Destroy(ground.SceneObject);
        // Destroy waits for the end of the frame, so the count only drops after a step.
        scene.Step();
        Assert.Equal(2, scene.Physics.BodyCount);
        scene.Steps(20);
        Assert.True(ball.Transform.Position.Y < 0f);

        scene.World.Destroy(other.SceneObject);
        scene.World.Destroy(ball.SceneObject);
        scene.Step();
        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.Equal(0, scene.Physics.ContactCount);
        Assert.Single(log.Began);
    }

    [Fact]
    public void An_object_destroyed_by_a_contact_hook_leaves_the_simulation_at_once()
    {
        using var scene = new PhysicsScene();
        var snowman = scene.World.CreateObject("SnowMan");
        snowman.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        snowman.AddComponent<SphereCollider>();
        var snowmanLog = snowman.AddComponent<ContactRecorder>();
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.UseGravity = false;
        rider.Velocity = new Vector3(0f, 0f, 10f);
        // Destroys the other object at once, in the middle of contact reporting, so the remaining
        // work of that step must cope with a collider that is gone.
        rider.SceneObject.AddComponent<ContactRecorder>().OnBegan = c => scene.World.DestroyImmediate(c.SceneObject);

        scene.Steps(20);

        Assert.True(snowman.IsDestroyed);
        // The snowman may hear the contact before the rider's hook destroys it, or not at all;
        // both are accepted.
        Assert.True(snowmanLog.Began.Count <= 1);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Equal(0, scene.Physics.ContactCount);
        Assert.True(rider.Transform.Position.Z > 3f, $"rider at {rider.Transform.Position}");
    }

    [Fact]
    public void A_rigid_body_added_to_a_static_collider_takes_it_along()
    {
        using var scene = new PhysicsScene();
        var crate = scene.World.CreateObject("Crate");
        crate.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        crate.AddComponent<BoxCollider>();
        scene.Steps(5);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);

        var body = crate.AddComponent<Rigidbody>();
        scene.Steps(10);

        Assert.Same(body, crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(crate.Transform.Position.Y < 5f);
        // The box collider moved over to the new body; a count of 2 would mean its static one had
        // stayed behind.
        Assert.Equal(1, scene.Physics.BodyCount);

        body.Enabled = false;
        scene.Step();
        // Without an enabled body the collider turns static again instead of leaving the
        // simulation.
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(crate.GetComponent<BoxCollider>()!.IsInSimulation);
    }

    [Fact]
    public void A_collider_on_an_inactive_object_joins_when_the_object_is_activated()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        ground.SceneObject.SetActive(false);
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 0.6f, 0f), "Ball");
        scene.Steps(5);
        Assert.False(ground.IsInSimulation);

        // With no ground the ball fell for five steps. It is put back just above the surface, at
        // rest, so that it lands rather than starting inside the ground.
        ball.Transform.Position = new Vector3(0f, 0.6f, 0f);
        ball.Velocity = Vector3.Zero;
        ground.SceneObject.SetActive(true);
        scene.Steps(30);

        Assert.True(ground.IsInSimulation);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }
}
