/*
 * Checks that the shape the solver uses follows each collider's size, centre, direction, scale and
 * child rotation. Most of this is measured by letting a body settle on the ground and reading the
 * height of its origin. The remaining tests cover refused mesh data and recorders that are
 * switched off.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The last value is the height of the object's origin at rest. A unit box scaled by 2 gives 1;
    /// with its centre moved up 1, its underside is 0.5 above the origin, giving -0.5. A capsule 3
    /// high rests at 1.5 standing and at its radius of 0.5 lying down, and a height of 0.2 still
    /// leaves a ball of that radius.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Collider>, Vector3, float> Shapes => new()
    {
        { "box scaled tall", o => o.AddComponent<BoxCollider>(), new Vector3(1f, 2f, 1f), 1f },
        { "box moved up its centre", o => Add<BoxCollider>(o, b => b.Center = new Vector3(0f, 1f, 0f)), Vector3.One, -0.5f },
        { "sphere scaled three times", o => o.AddComponent<SphereCollider>(), new Vector3(3f), 1.5f },
        { "capsule standing", o => Add<CapsuleCollider>(o, c => c.Height = 3f), Vector3.One, 1.5f },
        { "capsule along x", o => Add<CapsuleCollider>(o, c => { c.Height = 3f; c.Direction = CapsuleDirection.X; }), Vector3.One, 0.5f },
        { "capsule along z", o => Add<CapsuleCollider>(o, c => { c.Height = 3f; c.Direction = CapsuleDirection.Z; }), Vector3.One, 0.5f },
        { "capsule shorter than wide", o => Add<CapsuleCollider>(o, c => c.Height = 0.2f), Vector3.One, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_body_comes_to_rest_on_the_ground_at_its_shape_s_height(string shape, Func<SceneObject, Collider> add, Vector3 scale, float height)
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var o = scene.World.CreateObject(shape);
        // Starts 0.3 above the expected height, so the body has to fall and settle instead of
        // merely staying put.
        o.Transform.LocalPosition = new Vector3(0f, height + 0.3f, 0f);
        o.Transform.LocalScale = scale;
        // Without this a standing capsule could topple and come to rest at its radius.
        o.AddComponent<Rigidbody>().FreezeRotation = RotationAxes.All;
        add(o);

        scene.Steps(120);

        Assert.Equal(height, o.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_child_collider_turned_within_its_body_turns_its_shape()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var rider = scene.World.CreateObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        rider.AddComponent<Rigidbody>().FreezeRotation = RotationAxes.All;
        var pivot = rider.CreateChild("Pivot");
        var capsule = pivot.AddComponent<CapsuleCollider>();
        capsule.Height = 3f;
        scene.Steps(100);
        Assert.Equal(1.5f, rider.Transform.Position.Y, 1);

        // Turned after the body has settled, so the change on the child must reach the existing
        // shape. The upright capsule held the rider at 3 / 2 = 1.5; lying down it holds it at 0.5.
        pivot.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        scene.Steps(100);

        Assert.Equal(0.5f, rider.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_mesh_with_indices_outside_its_vertices_is_refused()
    {
        using var scene = new PhysicsScene();
        var mesh = scene.World.CreateObject("Mesh").AddComponent<MeshCollider>();

        // Three vertices allow indices 0 to 2, so 3 is out of range. The next call passes two
        // indices, which do not make a whole triangle.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1 }));
    }

    [Fact]
    public void Components_that_are_switched_off_hear_no_contacts()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Body<SphereCollider>(new Vector3(0f, 1f, 0f), "Ball");
        var asleep = ball.SceneObject.AddComponent<ContactRecorder>();
        var awake = ball.SceneObject.AddComponent<ContactRecorder>();
        // Both recorders sit on the same ball, so the one left on proves that there was a contact
        // to hear.
        asleep.Enabled = false;

        scene.Steps(60);

        Assert.Empty(asleep.Began);
        Assert.Single(awake.Began);
    }

    /// <summary>
    /// Lets a row of the table add and set up a collider in one expression and hand it back as the
    /// base type.
    /// </summary>
    private static Collider Add<T>(SceneObject o, Action<T> setUp)
        where T : Collider, new()
    {
        var collider = o.AddComponent<T>();
        setUp(collider);
        return collider;
    }
}
