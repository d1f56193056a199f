using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>A world on the headless host with one physics step per frame, and builders for bodies and ground.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        World = new World(new WorldOptions { Seed = 7, FailFast = true, Log = new Logger(capture: true) });
        Host = new HeadlessHost(World, Clock.DefaultFixedStep);
        Physics = PhysicsWorld.Of(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Runs a number of physics steps (one per frame).</summary>
    public void Steps(int count) => Host.Step(count);

    /// <summary>Runs one physics step.</summary>
    public void Step() => Host.Step();

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float length = 200f, float width = 20f, float thickness = 1f, float startZ = -10f, string name = "Ground")
    {
        var ground = World.CreateObject(name);
        ground.Tag = "Land";
        ground.Transform.LocalPosition = new Vector3(0f, top - thickness / 2f, startZ + length / 2f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, length);
        return box;
    }

    /// <summary>A dynamic body at a point with one collider of type T.</summary>
    public Rigidbody Body<T>(Vector3 at, string name = "Body", float mass = 1f)
        where T : Collider, new()
    {
        var o = World.CreateObject(name);
        o.Transform.LocalPosition = at;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        o.AddComponent<T>();
        return body;
    }

    /// <summary>A static trigger box.</summary>
    public BoxCollider Trigger(Vector3 at, Vector3 size, string name = "Gate")
    {
        var o = World.CreateObject(name);
        o.Tag = "Trigger";
        o.Transform.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public void Dispose() => Host.Dispose();
}
