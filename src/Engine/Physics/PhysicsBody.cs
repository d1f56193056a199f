using System.Numerics;
using Jitter2.Dynamics;

namespace Frostline.Engine;

/// <summary>
/// One body of the solver with what the physics keeps about it: the component that owns it (none for
/// a static collider), the colliders it carries and the pose last exchanged with its transform.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _physics;
    private int _stamp;
    private bool _remembered;

    public PhysicsBody(PhysicsWorld physics, RigidBody body, Rigidbody? owner, Transform transform)
    {
        _physics = physics;
        Body = body;
        Owner = owner;
        Transform = transform;
        // Both bodies of a contact raise its events; the first body's handler speaks for the pair.
        OnBeginCollide = arbiter =>
        {
            if (arbiter.Body1 == Body)
                _physics.HandleBegin(arbiter);
        };
        OnEndCollide = arbiter =>
        {
            if (arbiter.Body1 == Body)
                _physics.HandleEnd(arbiter);
        };
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
    }

    public RigidBody Body { get; }

    /// <summary>The rigid body component, or none for the body of a static collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The transform the body follows or moves.</summary>
    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = new();

    public Action<Arbiter> OnBeginCollide { get; }

    public Action<Arbiter> OnEndCollide { get; }

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public bool MassDirty { get; set; } = true;

    public float AppliedDamping { get; set; } = -1f;

    public float AppliedAngularDamping { get; set; } = -1f;

    /// <summary>Index in the physics' list of bodies of its kind, for removal without a search.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Whether the transform and every parent above it are as they were when <see cref="RememberPose"/> last ran.</summary>
    public bool PoseUnchanged() => _remembered && Transform.WorldStamp == _stamp;

    /// <summary>Notes the transform's pose as it is now; its world matrix is brought up to date so a later change marks it again.</summary>
    public void RememberPose()
    {
        _ = Transform.LocalToWorld;
        _stamp = Transform.WorldStamp;
        _remembered = true;
    }

    /// <summary>Whether this static collider has been moved since it was placed (its shapes then stay in the broad phase's refresh).</summary>
    public bool Moves { get; set; }

    public bool IsStatic => Owner == null;

    /// <summary>Whether forces, gravity and contacts move the body.</summary>
    public bool IsDynamic => Owner != null && !Owner.IsKinematic;
}
