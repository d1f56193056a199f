using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>
/// Bodies at a rider's speeds and well past them against the thinnest walls and the ground of a course:
/// swept or not, none ends on the far side.
/// </summary>
public sealed class FastBodyTests
{
    public static TheoryData<string, float, float> Walls => new()
    {
        // The board lies along the travel; the fallen rider stands; a snowball is smallest across.
        { "board", 25f, 0.5f },
        { "board", 40f, 0.5f },
        { "board", 90f, 0.5f },
        { "fallen rider", 40f, 0.5f },
        { "fallen rider", 90f, 0.6f },
        { "ball", 25f, 0.5f },
        { "ball", 40f, 0.5f },
        { "ball", 90f, 0.6f },
        { "ball", 40f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_fast_body_stops_at_a_thin_wall(string shape, float speed, float thickness)
    {
        using var scene = new PhysicsScene();
        var wall = scene.World.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector3(0f, 0f, 10f + thickness / 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, thickness);
        var body = Shaped(scene, shape, new Vector3(0.3f, 0f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);

        for (var i = 0; i < 120; i++)
        {
            scene.Step();
            Assert.True(body.Transform.Position.Z < 10f + thickness / 2f, $"{shape} at {speed} m/s is at z {body.Transform.Position.Z} after {i + 1} steps");
        }
    }

    [Theory]
    [InlineData("board", 25f)]
    [InlineData("board", 80f)]
    [InlineData("ball", 80f)]
    public void A_body_falling_fast_onto_the_ground_stays_on_it(string shape, float speed)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var body = Shaped(scene, shape, new Vector3(0f, 3f, 0f));
        body.Velocity = new Vector3(0f, -speed, 4f);

        scene.Steps(120);

        Assert.True(body.Transform.Position.Y > 0f, $"{shape} at {speed} m/s fell to {body.Transform.Position.Y}");
    }

    private static Rigidbody Shaped(PhysicsScene scene, string shape, Vector3 at)
    {
        if (shape == "ball")
        {
            var ball = scene.Body<SphereCollider>(at, "Ball");
            ball.GetComponent<SphereCollider>()!.Radius = 0.12f;
            return ball;
        }
        var rider = scene.Body<CapsuleCollider>(at, "Rider", mass: 4f);
        var capsule = rider.GetComponent<CapsuleCollider>()!;
        // The rider's two colliders: the board along the travel, the fallen rider upright.
        var board = shape == "board";
        capsule.Radius = board ? 0.12f : 0.3f;
        capsule.Height = board ? 1.4f : 1.6f;
        capsule.Direction = board ? CapsuleDirection.Z : CapsuleDirection.Y;
        return rider;
    }
}
