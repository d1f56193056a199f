using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostline.Engine;

/// <summary>
/// The shape an object has for the physics: solid, or a trigger that only reports what enters it.
/// A collider moves with the nearest enabled <see cref="Rigidbody"/> on its object or above it, and
/// is static (following its transform) without one. Switching it off takes it out of the simulation.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The smallest extent a shape is given, so a zero size never reaches the solver.</summary>
    internal const float MinimumExtent = 1e-4f;

    internal readonly List<RigidBodyShape> Shapes = new();

    private bool _isTrigger;
    private Vector3 _center;
    private PhysicsWorld? _physics;
    private TransformedShape? _wrapper;
    private Vector3 _shapeScale = Vector3.One;
    private Quaternion _axisRotation = Quaternion.Identity;

    // The shape built last and the scale it was built for: a collider switched back on unchanged joins
    // with it again instead of making a new one.
    private RigidBodyShape? _core;
    private Vector3 _coreScale;

    private protected Collider()
    {
    }

    /// <summary>Whether the collider only reports entries and exits and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface of the collider; none means friction 0.6 combined by average.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>Where the shape's centre sits in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or none while it is static or out of the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>Whether the collider takes part in the simulation now (it joins at the next physics step after being switched on).</summary>
    public bool IsInSimulation => Body != null;

    internal PhysicsBody? Body { get; set; }

    internal int PhysicsId { get; set; }

    internal bool IsQueued { get; set; }

    /// <summary>Pose of the collider's object relative to its body's object, for colliders on child objects.</summary>
    internal Vector3 OffsetPosition { get; set; }

    internal Quaternion OffsetRotation { get; set; } = Quaternion.Identity;

    internal PhysicsMaterial EffectiveMaterial => Material ?? PhysicsMaterial.Default;

    internal bool IsEnabledInScene => IsEnableApplied && !IsDestroyed;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _physics ??= PhysicsWorld.Of(World);
        _physics.QueueAttach(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => _physics?.Detach(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => _physics?.Detach(this);

    /// <summary>Builds the collider's shapes in its body's space: scaled, then turned and moved by the offset.</summary>
    internal virtual void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool alwaysWrap)
    {
        _shapeScale = scale;
        OffsetPosition = offset;
        OffsetRotation = rotation;
        var made = false;
        if (_core == null || scale != _coreScale || !PhysicsWorld.ShapeIdsRenewable)
        {
            _core = CreateConvexShape(PoseMath.Abs(scale), out _axisRotation);
            _coreScale = scale;
            _wrapper = null;
            made = true;
        }
        if (_core == null)
            return;
        var translation = offset + Vector3.Transform(_center * scale, rotation);
        var turn = rotation * _axisRotation;
        RigidBodyShape joining;
        if (!alwaysWrap && translation == Vector3.Zero && turn == Quaternion.Identity)
        {
            _wrapper = null;
            joining = _core;
        }
        else if (_wrapper == null)
        {
            _wrapper = new TransformedShape(_core, PoseMath.ToJitter(translation), JMatrix.CreateFromQuaternion(PoseMath.ToJitter(turn)));
            joining = _wrapper;
            made = true;
        }
        else
        {
            _wrapper.Translation = PoseMath.ToJitter(translation);
            _wrapper.Transformation = JMatrix.CreateFromQuaternion(PoseMath.ToJitter(turn));
            joining = _wrapper;
        }
        // The solver orders the two sides of a contact by their shapes' ids: a kept shape takes a new id
        // as it joins, so its contacts come out as those of a shape made now.
        if (!made)
            PhysicsWorld.RenewShapeId(joining);
        into.Add(joining);
    }

    /// <summary>Moves an attached shape to a new offset within its body (a child collider whose object moved).</summary>
    internal void MoveWithinBody(Vector3 offset, Quaternion rotation)
    {
        OffsetPosition = offset;
        OffsetRotation = rotation;
        if (_wrapper == null)
            return;
        _wrapper.Translation = PoseMath.ToJitter(offset + Vector3.Transform(_center * _shapeScale, rotation));
        _wrapper.Transformation = JMatrix.CreateFromQuaternion(PoseMath.ToJitter(rotation * _axisRotation));
    }

    /// <summary>The world rotation of the collider's core shape, given its body's orientation (for face normals).</summary>
    internal Quaternion ShapeRotation(Quaternion bodyRotation) =>
        _wrapper == null ? bodyRotation : bodyRotation * OffsetRotation * _axisRotation;

    /// <summary>The one convex shape of a primitive collider at a scale, with the turn that lines it up with its axis.</summary>
    internal virtual RigidBodyShape? CreateConvexShape(Vector3 absoluteScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        return null;
    }

    /// <summary>Rebuilds the collider in the simulation after its shape or kind changed.</summary>
    private protected void ShapeChanged()
    {
        _core = null;
        _wrapper = null;
        _physics?.Rebuild(this);
    }
}
