using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Makes an object move under the physics: velocity, gravity, forces, drag and contacts. The colliders
/// on its object and below it (up to another rigid body) move with it. The physics writes the object's
/// pose after each step; a pose set on the transform moves the body there before the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The angular velocity cap a new body has, in radians per second.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    private PhysicsWorld? _physics;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private bool _isKinematic;
    private bool _continuousCollision = true;
    private RotationAxes _freezeRotation;

    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? PoseMath.ToNumerics(Body.Body.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null)
                Body.Body.Velocity = PoseMath.ToJitter(value);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? PoseMath.ToNumerics(Body.Body.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null)
                Body.Body.AngularVelocity = PoseMath.ToJitter(value);
        }
    }

    /// <summary>Whether gravity pulls the body; a change counts from the next step.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// Whether the body is moved only by its transform: it pushes dynamic bodies but nothing pushes it,
    /// gravity and forces do not act on it, and it has no contacts with static colliders.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            _physics?.ChangeMotion(this);
        }
    }

    /// <summary>Mass in kilograms (above 0).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var mass = float.IsNaN(value) || value < 1e-6f ? 1e-6f : value;
            if (_mass == mass)
                return;
            _mass = mass;
            if (Body != null)
                Body.MassDirty = true;
        }
    }

    /// <summary>
    /// Linear drag per second: each step the velocity is divided by (1 + drag × step), so 0 keeps
    /// the body's speed and larger values slow it harder. May change at any time.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the turning speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The fastest the body may turn, in radians per second; faster turning is cut after each step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The world axes the body may not turn about; setting it also stops turning about them.</summary>
    public RotationAxes FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            value &= RotationAxes.All;
            if (_freezeRotation == value)
                return;
            _freezeRotation = value;
            if (Body != null)
                PhysicsWorld.ApplyFreeze(Body.Body, value);
        }
    }

    /// <summary>Whether fast motion is swept so the body cannot pass through thin colliders in one step. On by default.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body != null)
                Body.Body.EnableCcd = value;
        }
    }

    /// <summary>Whether the body is in the simulation (it is while the component is active and enabled; switched off, it keeps its solver body for the next time).</summary>
    public bool IsInSimulation => Body != null;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The solver body kept while the component is off, for when it is switched on again.</summary>
    internal PhysicsBody? ParkedBody { get; set; }

    /// <summary>Force waiting for the next step, in newtons.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>
    /// Adds a force for the next step: the step changes the velocity by force / mass × step length.
    /// A kinematic body ignores it.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (!_isKinematic)
            PendingForce += force;
    }

    /// <summary>
    /// Puts the body and its object at a world pose at once. Unlike a pose set on the transform, which a
    /// kinematic body travels to during the next step, the body does not sweep the way there: nothing in
    /// between is entered, touched or pushed.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _physics?.Teleport(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _physics ??= PhysicsWorld.Of(World);
        _physics.AddBody(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            // Keep the motion so a body switched back on carries on where it was.
            _velocity = PoseMath.ToNumerics(Body.Body.Velocity);
            _angularVelocity = PoseMath.ToNumerics(Body.Body.AngularVelocity);
        }
        _physics?.ParkBody(this);
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => _physics?.RemoveBody(this);

    /// <summary>
    /// Makes ahead the solver body (while the component is off) and the shapes of the colliders moving
    /// with it that are off, so that switching them on in the middle of play makes nothing new (a thrown
    /// board kept ready for a crash, a collider that is only on after one).
    /// </summary>
    public void Prepare()
    {
        _physics ??= PhysicsWorld.Of(World);
        _physics.Prepare(this);
    }
}
