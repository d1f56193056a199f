/*
 * Checks what moving a body at one go does to it. The kinematic case moves the same body by
 * teleport and by transform, and a trigger lying on the way tells whether the space between was
 * swept. The dynamic case checks speed and position one step after the jump.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class TeleportTests
{
    [Theory]
    // teleported (placed at once) or moved by its transform (travelled during the step) -> gate entered?
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_teleported_kinematic_body_does_not_sweep_through_what_lies_on_the_way(bool teleport, bool entersGate)
    {
        using var scene = new PhysicsScene();
        scene.Trigger(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        var rider = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Rider");
        rider.IsKinematic = true;
        var log = rider.SceneObject.AddComponent<ContactRecorder>();
        scene.Steps(2);

        var target = new Vector3(0f, 1f, 12f);
        if (teleport)
            rider.Teleport(target, Quaternion.Identity);
        else
            rider.Transform.Position = target;
        scene.Steps(3);

        // The gate fills z 4.5 to 5.5, between the start at 0 and the target at 12, so only a
        // swept move can enter it.
        Assert.Equal(entersGate, log.Entered.Count == 1);
        Assert.Equal(target, rider.Transform.Position);
    }

    [Fact]
    public void A_teleported_dynamic_body_keeps_its_velocity_and_goes_on_from_the_new_place()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Body<SphereCollider>(Vector3.Zero, "Ball");
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        scene.Step();

        ball.Teleport(new Vector3(0f, 0f, 50f), Quaternion.Identity);
        scene.Step();

        Assert.Equal(new Vector3(1f, 0f, 0f), ball.Velocity);
        // One step of 0.02 s at 1 m/s, counted from the new place: the 0.02 travelled before the
        // teleport is not carried over.
        Assert.Equal(new Vector3(0.02f, 0f, 50f), ball.Transform.Position);
    }
}
