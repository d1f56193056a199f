/*
 * Drives a body the way a player controller does and checks that this disturbs neither speed nor
 * contacts. Driver runs in the fixed step, pushing with a force below top speed and writing the
 * velocity from there on, and resets the rotation each time. The tests step the scene and read the
 * resulting velocity.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>The physics as the rider uses it: driven every step through velocity, force and transform writes.</summary>
public sealed class RiderLikeFlowTests
{
    private const float MovePower = 300f;
    private const float MaxMovePower = 20f;

    [Fact]
    public void A_rider_held_at_top_speed_and_upright_every_step_keeps_one_ground_contact_and_exact_speed()
    {
        using var scene = new PhysicsScene();
        // Segment i covers z from -10 + 100i to 90 + 100i, with no gaps between them.
        for (var i = 0; i < 5; i++)
            scene.Ground(length: 100f, startZ: -10f + 100f * i, name: "Ground" + i);
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = rider.AddComponent<Rigidbody>();
        var board = rider.AddComponent<CapsuleCollider>();
        board.Radius = 0.3f;
        board.Material = new PhysicsMaterial { StaticFriction = 0f, DynamicFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        var log = rider.AddComponent<ContactRecorder>();
        var driver = rider.AddComponent<Driver>();
        driver.Body = body;
        var speeds = new List<float>();

        for (var i = 0; i < 400; i++)
        {
            scene.Step();
            speeds.Add(body.Velocity.Z);
        }

        Assert.Equal(MaxMovePower, body.Velocity.Z);
        // IndexOf gives -1 if top speed was never hit exactly, and 0 would mean there was no
        // run-up.
        Assert.True(speeds.IndexOf(MaxMovePower) > 0);
        Assert.All(speeds.Skip(speeds.IndexOf(MaxMovePower) + 1), s => Assert.Equal(MaxMovePower, s));
        Assert.Equal(1f, rider.Transform.Position.Y, 1);
        // Set upright before each step; the step itself may tip it by a hair.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rider.Transform.Rotation) > 0.99999f);
        Assert.InRange(rider.Transform.Position.Z, 150f, 170f);
        // The finish lies on Ground1, which covers z 90 to 190, so just one seam is crossed; a
        // contact lost and remade on the way would add a name.
        Assert.Equal(new[] { "Ground0", "Ground1" }, log.Began);
    }

    [Fact]
    public void A_force_each_step_below_top_speed_adds_force_over_mass_times_step()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = rider.AddComponent<Rigidbody>();
        body.Mass = 10f;
        rider.AddComponent<CapsuleCollider>().Material = new PhysicsMaterial { StaticFriction = 0f, DynamicFriction = 0f, FrictionCombine = FrictionCombine.Minimum };
        // Lets the capsule settle before the driver exists, so forward speed starts from 0.
        scene.Steps(30);
        rider.AddComponent<Driver>().Body = body;
        scene.Step();

        scene.Steps(10);

        // Eleven pushes: the single step after adding the driver and the ten that follow. The
        // force therefore has to act in the same step whose hook added it.
        Assert.Equal(11 * MovePower / 10f * Clock.DefaultFixedStep, body.Velocity.Z, 3);
    }

    private sealed class Driver : Component
    {
        public Rigidbody Body { get; set; } = null!;

        protected internal override void OnFixedStep()
        {
            var v = Body.Velocity;
            // The last push may overshoot; the next call then takes the other branch and writes
            // exactly the top speed, which is why the test can compare without tolerance.
            if (v.Z < MaxMovePower)
                Body.AddForce(new Vector3(0f, 0f, MovePower));
            else
                Body.Velocity = new Vector3(v.X, v.Y, MaxMovePower);
            Transform.Rotation = Quaternion.Identity;
        }
    }
}
