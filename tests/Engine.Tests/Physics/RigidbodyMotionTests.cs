/*
 * Pins down how a Rigidbody turns gravity, drag, forces, transform writes and rotation limits into
 * motion, step by step. Most tests put one body in an otherwise empty scene, switch off the
 * influences they do not study, run a known number of steps and compare with a closed formula in
 * Dt. Properties are written between steps, and the asserts show from which step a change takes
 * effect.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class RigidbodyMotionTests
{
    private const float Dt = Clock.DefaultFixedStep;

    [Fact]
    public void Gravity_adds_exactly_g_times_the_step_each_step_with_no_hidden_damping()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 100f, 0f));

        // Nothing lies below the body, so the fall is free. As a step moves by its final velocity,
        // the distances add up as 1 + 2 + ... + 50 = 1275 times g * Dt * Dt.
        scene.Steps(50);

        Assert.Equal(-9.81f * Dt * 50, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X);
        // Each step moves by the velocity it ends with.
        Assert.Equal(100f - 9.81f * Dt * Dt * (50 * 51 / 2f), body.Transform.Position.Y, 2);
    }

    [Fact]
    public void Gravity_switched_off_stops_pulling_from_the_very_next_step()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 100f, 0f));
        scene.Steps(10);
        var falling = body.Velocity;

        body.UseGravity = false;
        scene.Steps(10);

        Assert.Equal(falling.Y, body.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(50f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step_each_step(float drag)
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        body.Drag = drag;

        scene.Steps(25);

        // Dividing by 1 + drag * Dt can never flip the sign of the velocity, however large the
        // drag, whereas multiplying by 1 - drag * Dt would do so once drag * Dt exceeds 1. The row
        // with 50 covers strong drag.
        var expected = 10f / MathF.Pow(1f + drag * Dt, 25);
        Assert.Equal(expected, body.Velocity.Z, 3);
    }

    [Fact]
    public void Drag_changed_at_run_time_acts_from_the_next_step()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        scene.Steps(5);
        // Confirms that a body left at its default drag loses no speed, so the drop after the next
        // step comes from the new value alone.
        Assert.Equal(10f, body.Velocity.Z, 5);

        body.Drag = 10f;
        scene.Step();

        Assert.Equal(10f / (1f + 10f * Dt), body.Velocity.Z, 4);
    }

    [Fact]
    public void A_force_changes_the_velocity_by_force_over_mass_times_step_in_the_next_step_only()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f), mass: 4f);
        body.UseGravity = false;

        body.AddForce(new Vector3(0f, 0f, 100f));
        body.AddForce(new Vector3(0f, 0f, 100f));
        // Forces are gathered and leave the velocity alone until a step runs. The two calls add up
        // to 200, which on mass 4 gives 50 * Dt.
        Assert.Equal(0f, body.Velocity.Z);
        scene.Step();
        Assert.Equal(200f / 4f * Dt, body.Velocity.Z, 5);

        scene.Steps(3);
        // Three more steps add nothing, so the gathered force is cleared once used.
        Assert.Equal(200f / 4f * Dt, body.Velocity.Z, 5);
    }

    [Fact]
    public void Velocity_set_before_the_body_joins_the_simulation_is_kept()
    {
        using var scene = new PhysicsScene();
        Rigidbody body;
        // The velocity is written while the build scope is still open, before any step; the body
        // is declared outside so that it can be checked after the scope closes.
        using (scene.World.BeginBuild())
        {
            body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f));
            body.UseGravity = false;
            body.Velocity = new Vector3(3f, 0f, 0f);
        }

        scene.Steps(10);

        Assert.Equal(3f, body.Velocity.X, 5);
        // Ten full steps of travel: the first step must already move the body at the set speed.
        Assert.Equal(3f * Dt * 10, body.Transform.Position.X, 4);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_ignores_gravity_and_forces()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<BoxCollider>(new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        body.AddForce(new Vector3(0f, 1000f, 0f));

        scene.Steps(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.Transform.Position = new Vector3(2f, 3f, 1f);
        scene.Steps(3);
        Assert.Equal(new Vector3(2f, 3f, 1f), body.Transform.Position);

        body.IsKinematic = false;
        scene.Steps(10);
        Assert.True(body.Transform.Position.Y < 3f);
        // Ten steps of gravity and nothing else: the force of 1000 given while kinematic was not
        // saved up, and the jump to the new position left no speed behind.
        Assert.Equal(-9.81f * Dt * 10, body.Velocity.Y, 3);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_body_out_of_its_way()
    {
        using var scene = new PhysicsScene();
        var pusher = scene.Body<BoxCollider>(new Vector3(0f, 0.5f, 0f), "Pusher");
        pusher.IsKinematic = true;
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 0.5f, 1.2f), "Ball");
        ball.UseGravity = false;

        // The pusher's centre goes from z 0 to 1 in twenty moves, and contact starts once it is 1
        // behind the ball. An unpushed ball would stay at 1.2, just 0.2 ahead.
        for (var i = 0; i < 20; i++)
        {
            pusher.Transform.Position += new Vector3(0f, 0f, 0.05f);
            scene.Step();
        }

        // In touch, the centres are 0.5 + 0.5 = 1 apart; 0.9 allows some overlap while pushing.
        Assert.True(ball.Transform.Position.Z > pusher.Transform.Position.Z + 0.9f);
    }

    [Fact]
    public void A_pose_set_on_a_dynamic_body_moves_it_there_and_keeps_its_velocity()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        scene.Steps(5);

        body.Transform.Position = new Vector3(-3f, 2f, 40f);
        body.Transform.Rotation = Angles.FromEuler(0f, 90f, 0f);
        scene.Step();

        Assert.Equal(-3f, body.Transform.Position.X, 4);
        // The step starts from the new place and still moves by one step of velocity. The quarter
        // turn does not turn that velocity, which is in world axes and stays along z.
        Assert.Equal(40f + 5f * Dt, body.Transform.Position.Z, 4);
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 2);
        Assert.Equal(5f, body.Velocity.Z, 5);
    }

    [Fact]
    public void Frozen_rotation_axes_keep_only_the_free_turning()
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<BoxCollider>(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        // Without this, spin could also fade through drag and the exact checks on X would not
        // hold.
        body.AngularDrag = 0f;
        body.FreezeRotation = RotationAxes.Y | RotationAxes.Z;

        body.AngularVelocity = new Vector3(1f, 2f, 3f);
        scene.Steps(20);

        Assert.Equal(1f, body.AngularVelocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity.Y, 4);
        Assert.Equal(0f, body.AngularVelocity.Z, 4);
        var euler = body.Transform.EulerAngles;
        // One radian per second for 20 steps, converted to degrees.
        Assert.Equal(20 * Dt * Angles.Rad2Deg, euler.X, 1);
        // Compared as an angle difference, so a reading just under 360 counts as close to 0.
        Assert.Equal(0f, Angles.DeltaAngle(0f, euler.Y), 2);
        Assert.Equal(0f, Angles.DeltaAngle(0f, euler.Z), 2);

        body.FreezeRotation = RotationAxes.None;
        // The Y spin is set afresh, because the earlier one was removed while the axis was frozen
        // and unfreezing does not bring it back.
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        scene.Step();
        Assert.Equal(2f, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void A_frozen_body_hit_off_centre_does_not_start_turning()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var body = scene.Body<BoxCollider>(new Vector3(0f, 3f, 0f));
        // A tilted box lands on a corner, away from its centre of mass, so the impact would start
        // it turning if the freeze did not hold.
        body.Transform.Rotation = Angles.FromEuler(30f, 20f, 10f);
        body.FreezeRotation = RotationAxes.All;

        scene.Steps(100);

        var euler = body.Transform.EulerAngles;
        Assert.Equal(30f, euler.X, 1);
        Assert.Equal(20f, euler.Y, 1);
        Assert.Equal(10f, euler.Z, 1);
    }

    /// <summary>
    /// The rows cover a spin above the cap, one below a raised cap, which passes unchanged, and a
    /// cap of zero, which must stop the spin completely.
    /// </summary>
    [Theory]
    [InlineData(7f, 100f, 7f)]
    [InlineData(1000f, 100f, 100f)]
    [InlineData(0f, 5f, 0f)]
    public void Turning_faster_than_the_cap_is_cut_to_the_cap_after_the_step(float cap, float spin, float expected)
    {
        using var scene = new PhysicsScene();
        var body = scene.Body<SphereCollider>(new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        // With angular drag off, the cap is the only thing here that can slow the spin.
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = cap;
        body.AngularVelocity = new Vector3(0f, spin, 0f);

        scene.Step();

        Assert.Equal(expected, body.AngularVelocity.Length(), 3);
    }
}
