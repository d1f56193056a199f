using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A solid contact that began in the last physics step, as one of its two objects sees it.
/// The physics reuses the record for every delivery: read it during the callback and copy what you keep.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other object's name.</summary>
    public string Name => Collider.Name;

    /// <summary>The other object's tag.</summary>
    public string Tag => Collider.Tag;

    /// <summary>The rigid body the other collider moves with, or none for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the surfaces first touched, in the world.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>The unit contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>This side's velocity minus the other side's when the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
