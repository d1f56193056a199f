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
    private Transform[] _chain = Array.Empty<Transform>();
    private int[] _versions = Array.Empty<int>();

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
    public bool PoseUnchanged()
    {
        var chain = _chain;
        if (chain.Length == 0)
            return false;
        for (var i = 0; i < chain.Length; i++)
        {
            if (chain[i].Version != _versions[i])
                return false;
        }
        return true;
    }

    /// <summary>Notes the transform's chain of parents as it is now (arrays are made again only when its depth changes).</summary>
    public void RememberPose()
    {
        var depth = 0;
        for (var t = Transform; t != null; t = t.Parent)
            depth++;
        if (_chain.Length != depth)
        {
            _chain = new Transform[depth];
            _versions = new int[depth];
        }
        var i = 0;
        for (var t = Transform; t != null; t = t.Parent, i++)
        {
            _chain[i] = t;
            _versions[i] = t.Version;
        }
    }

    /// <summary>Whether this static collider has been moved since it was placed (its shapes then stay in the broad phase's refresh).</summary>
    public bool Moves { get; set; }

    public bool IsStatic => Owner == null;

    /// <summary>Whether forces, gravity and contacts move the body.</summary>
    public bool IsDynamic => Owner != null && !Owner.IsKinematic;
}
