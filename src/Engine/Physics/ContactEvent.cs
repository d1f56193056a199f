using System.Numerics;

namespace Frostline.Engine;

/// <summary>A contact change found during a physics step, delivered to both colliders' objects after it.</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(ContactEventKind kind, Collider a, Collider b, Vector3 point, Vector3 normalTowardsA, Vector3 velocityOfA)
    {
        Kind = kind;
        A = a;
        B = b;
        Point = point;
        NormalTowardsA = normalTowardsA;
        VelocityOfA = velocityOfA;
    }

    public ContactEventKind Kind { get; }

    public Collider A { get; }

    public Collider B { get; }

    public Vector3 Point { get; }

    /// <summary>The contact normal pointing from B towards A.</summary>
    public Vector3 NormalTowardsA { get; }

    /// <summary>A's velocity relative to B's.</summary>
    public Vector3 VelocityOfA { get; }
}
