using System.Numerics;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    private static int _warmedUp;

    /// <summary>
    /// Runs a small scene of every collider kind through the physics, once per process, so the first
    /// steps of a run do not stall while the solver's code compiles. The first physics world does it by itself.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) != 0)
            return;
        var world = new World(new WorldOptions { Seed = 1, Log = new Logger() });
        using (world.BeginBuild())
        {
            var ground = world.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 10f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 40f);

            var slope = world.CreateObject("Slope");
            slope.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
            slope.AddComponent<MeshCollider>().SetMesh(
                new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 4f), new Vector3(1f, 0f, 4f) },
                new[] { 0, 2, 1, 1, 2, 3 });

            var gate = world.CreateObject("Gate");
            gate.Transform.LocalPosition = new Vector3(0f, 1f, 4f);
            gate.AddComponent<BoxCollider>().IsTrigger = true;
            gate.AddComponent<PhysicsWarmUpListener>();

            var rider = world.CreateObject("Rider");
            rider.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var body = rider.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(0f, 0f, 10f);
            body.FreezeRotation = RotationAxes.Y | RotationAxes.Z;
            rider.AddComponent<CapsuleCollider>().Material = new PhysicsMaterial { FrictionCombine = FrictionCombine.Minimum };
            rider.AddComponent<PhysicsWarmUpListener>();

            // A second moving body against the rider, that parts from it below: the solver keeps bodies that
            // touch in one group and splits the group again, with lists of its own made the first time.
            var block = world.CreateObject("Block");
            block.Transform.LocalPosition = new Vector3(0f, 1f, 0.7f);
            block.AddComponent<Rigidbody>().UseGravity = false;
            block.AddComponent<BoxCollider>();

            var ball = world.CreateObject("Ball");
            ball.Transform.LocalPosition = new Vector3(3f, 2f, 2f);
            ball.AddComponent<Rigidbody>().Drag = 1f;
            ball.AddComponent<SphereCollider>();
        }
        for (var i = 0; i < 40; i++)
        {
            world.Frame(Clock.DefaultFixedStep);
            if (i == 10)
                world.Find("Block")!.GetComponent<BoxCollider>()!.Enabled = false;
            if (i == 20)
            {
                var rider = world.Find("Rider")!;
                rider.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 100f, 0f));
                rider.GetComponent<Rigidbody>()!.IsKinematic = true;
                rider.GetComponent<Rigidbody>()!.IsKinematic = false;
                rider.GetComponent<CapsuleCollider>()!.Enabled = false;
                rider.GetComponent<CapsuleCollider>()!.Enabled = true;
            }
        }
        world.UnloadScene();
        world.Frame(Clock.DefaultFixedStep);
    }
}
