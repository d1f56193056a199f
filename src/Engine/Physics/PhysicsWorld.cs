using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostline.Engine;

/// <summary>
/// The rigid-body simulation of a world, on Jitter2. Each fixed step, after the components' fixed-step
/// hooks, it moves static and kinematic colliders to their transforms, applies gravity, forces and drag,
/// steps the solver once by the clock's fixed step, writes dynamic bodies back to their transforms and
/// then delivers the step's contacts: collision began once per new pair of colliders, trigger entered
/// and exited once per entry and exit, to the components of both objects.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly World _world;
    private readonly Jitter2.World _solver;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private int _nextColliderId;

    private PhysicsWorld(World world)
    {
        WarmUp();
        _world = world;
        _solver = new Jitter2.World
        {
            // Gravity is applied here, per body, so switching it off counts from the next step.
            Gravity = JVector.Zero,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
            // Contacts solved in an order of their own, not the order they sit in memory: a body resting on
            // two boxes at once otherwise moves a little differently from one run to the next, and replays drift.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        FindPairTable();
        ReserveSolverBuffers();
    }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies in the simulation: one per rigid body and one per static collider.</summary>
    public int BodyCount => _bodies.Count + _statics.Count;

    /// <summary>Contacts between shapes that the solver holds now.</summary>
    public int ContactCount => _live.Count;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>The physics of a world, created and put in its fixed-step phase on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var existing = world.GetSystem<PhysicsWorld>();
        if (existing != null)
            return existing;
        var created = new PhysicsWorld(world);
        world.AddSystem(FramePhase.FixedStep, created);
        return created;
    }

    /// <inheritdoc />
    void IWorldSystem.Run(World world, FramePhase phase)
    {
        if (phase == FramePhase.FixedStep)
            Step(world.Time.FixedDeltaTime);
    }

    /// <summary>Sets which rotations the solver allows a body.</summary>
    internal static void ApplyFreeze(RigidBody body, RotationAxes frozen)
    {
        var allowed = MotionAxes.Linear;
        if ((frozen & RotationAxes.X) == 0)
            allowed |= MotionAxes.AngularX;
        if ((frozen & RotationAxes.Y) == 0)
            allowed |= MotionAxes.AngularY;
        if ((frozen & RotationAxes.Z) == 0)
            allowed |= MotionAxes.AngularZ;
        body.AllowedMotion = allowed;
    }

    /// <summary>Puts a rigid body into the simulation and gathers the colliders that move with it.</summary>
    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body != null)
            return;
        // A body switched off before comes back with the solver body it had.
        var record = rigidbody.ParkedBody ?? MakeBody(rigidbody);
        rigidbody.ParkedBody = null;
        PoseMath.WorldPose(rigidbody.Transform, out var position, out var rotation);
        var body = record.Body;
        body.Position = PoseMath.ToJitter(position);
        body.Orientation = PoseMath.ToJitter(rotation);
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.EnableCcd = rigidbody.ContinuousCollision;
        ApplyFreeze(body, rigidbody.FreezeRotation);
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = PoseMath.ToJitter(rigidbody.StoredVelocity);
            body.AngularVelocity = PoseMath.ToJitter(rigidbody.StoredAngularVelocity);
        }
        record.SyncedPosition = position;
        record.SyncedRotation = rotation;
        record.Index = _bodies.Count;
        _bodies.Add(record);
        rigidbody.Body = record;
        UpdateMass(record);

        _colliderScratch.Clear();
        rigidbody.SceneObject.GetComponentsInChildren(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            if (_colliderScratch[i].IsEnabledInScene)
                QueueAttach(_colliderScratch[i]);
        }
        _colliderScratch.Clear();
    }

    private PhysicsBody MakeBody(Rigidbody rigidbody)
    {
        var body = _solver.CreateRigidBody();
        body.AffectedByGravity = false;
        // A sleeping body drops out of the pair filter, and with it trigger exits; ours never sleep.
        // (Keeping the world from sleeping instead would wake the static colliders too, at twice the cost.)
        body.DeactivationTime = TimeSpan.MaxValue;
        body.Damping = (0f, 0f);
        body.Friction = 0f;
        body.Restitution = 0f;
        ReserveContacts(body, MostReservedContacts);
        return new PhysicsBody(this, body, rigidbody, rigidbody.Transform);
    }

    /// <summary>Takes a rigid body out of the simulation for good; its colliders that are still on go to the next owner.</summary>
    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is { } parked)
        {
            _solver.Remove(parked.Body);
            rigidbody.ParkedBody = null;
        }
        var record = rigidbody.Body;
        if (record == null)
            return;
        TakeOut(rigidbody, record);
        _solver.Remove(record.Body);
    }

    private void TakeOut(Rigidbody rigidbody, PhysicsBody record)
    {
        _colliderScratch.Clear();
        _colliderScratch.AddRange(record.Colliders);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            Detach(collider);
            if (collider.IsEnabledInScene)
                QueueAttach(collider);
        }
        _colliderScratch.Clear();
        RemoveContactsOf(record.Body);
        RemoveAt(_bodies, record);
        rigidbody.Body = null;
        rigidbody.PendingForce = Vector3.Zero;
    }

    /// <summary>Switches a body between dynamic and kinematic.</summary>
    internal void ChangeMotion(Rigidbody rigidbody)
    {
        var record = rigidbody.Body;
        if (record == null)
            return;
        // The solver drops the contacts of a body whose motion changes without telling; drop them here first.
        RemoveContactsOf(record.Body);
        record.Body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rigidbody.IsKinematic)
        {
            record.Body.Velocity = JVector.Zero;
            record.Body.AngularVelocity = JVector.Zero;
            rigidbody.PendingForce = Vector3.Zero;
        }
    }

    /// <summary>Moves a body to its transform's pose now, so the next step starts there instead of travelling there.</summary>
    internal void Teleport(Rigidbody rigidbody)
    {
        var record = rigidbody.Body;
        if (record == null)
            return;
        PoseMath.WorldPose(record.Transform, out var position, out var rotation);
        record.Body.Position = PoseMath.ToJitter(position);
        record.Body.Orientation = PoseMath.ToJitter(rotation);
        record.SyncedPosition = position;
        record.SyncedRotation = rotation;
        if (!record.IsDynamic)
            record.Body.Velocity = JVector.Zero;
        FollowChildColliders(record);
    }

    /// <summary>Asks for a collider to join the simulation (or move to another body) at the next step.</summary>
    internal void QueueAttach(Collider collider)
    {
        if (collider.IsQueued)
            return;
        collider.IsQueued = true;
        _pending.Add(collider);
    }

    /// <summary>Builds a collider again after its shape or kind changed.</summary>
    internal void Rebuild(Collider collider)
    {
        if (collider.Body == null)
            return;
        Detach(collider);
        if (collider.IsEnabledInScene)
            QueueAttach(collider);
    }

    /// <summary>Takes a collider out of the simulation now, with its contacts and overlaps, telling no one.</summary>
    internal void Detach(Collider collider)
    {
        collider.IsQueued = false;
        var record = collider.Body;
        if (record == null)
            return;
        RemoveContactsOf(collider);
        RemovePairsOf(collider);
        for (var i = 0; i < collider.Shapes.Count; i++)
            _shapeOwners.Remove(collider.Shapes[i].ShapeId);
        if (record.IsStatic)
        {
            _solver.Remove(record.Body);
            RemoveAt(_statics, record);
        }
        else
        {
            for (var i = 0; i < collider.Shapes.Count; i++)
                record.Body.RemoveShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
            record.MassDirty = true;
        }
        record.Colliders.Remove(collider);
        collider.Shapes.Clear();
        collider.Body = null;
    }

    private void AttachPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            if (!collider.IsQueued)
                continue;
            collider.IsQueued = false;
            if (!collider.IsEnabledInScene)
                continue;
            var owner = FindOwner(collider);
            if (collider.Body != null)
            {
                if (collider.Body.Owner == owner)
                    continue;
                Detach(collider);
            }
            Attach(collider, owner);
        }
        _pending.Clear();
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var o = collider.SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rigidbody)
                    return rigidbody;
            }
        }
        return null;
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        if (collider.PhysicsId == 0)
            collider.PhysicsId = ++_nextColliderId;
        PoseMath.WorldPose(collider.Transform, out var position, out var rotation);
        var scale = collider.Transform.LossyScale;
        _shapeScratch.Clear();
        PhysicsBody record;
        if (owner == null)
        {
            collider.CreateShapes(_shapeScratch, scale, Vector3.Zero, Quaternion.Identity, alwaysWrap: false);
            if (_shapeScratch.Count == 0)
                return;
            var body = _solver.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Friction = 0f;
            body.Restitution = 0f;
            for (var i = 0; i < _shapeScratch.Count; i++)
                body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
            body.Position = PoseMath.ToJitter(position);
            body.Orientation = PoseMath.ToJitter(rotation);
            ReserveContacts(body, ContactsFor(_shapeScratch.Count));
            SetActiveInTree(body, false);
            record = new PhysicsBody(this, body, null, collider.Transform)
            {
                SyncedPosition = position,
                SyncedRotation = rotation,
                Index = _statics.Count,
            };
            _statics.Add(record);
        }
        else
        {
            record = owner.Body!;
            var onOwnObject = collider.SceneObject == owner.SceneObject;
            var offset = Vector3.Zero;
            var turn = Quaternion.Identity;
            if (!onOwnObject)
                RelativePose(record, position, rotation, out offset, out turn);
            collider.CreateShapes(_shapeScratch, scale, offset, turn, alwaysWrap: !onOwnObject);
            if (_shapeScratch.Count == 0)
                return;
            for (var i = 0; i < _shapeScratch.Count; i++)
                record.Body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
            record.MassDirty = true;
        }
        for (var i = 0; i < _shapeScratch.Count; i++)
        {
            collider.Shapes.Add(_shapeScratch[i]);
            _shapeOwners[_shapeScratch[i].ShapeId] = collider;
        }
        _shapeScratch.Clear();
        record.Colliders.Add(collider);
        collider.Body = record;
    }

    /// <summary>Where a collider's object sits relative to its body's synced pose.</summary>
    private static void RelativePose(PhysicsBody record, Vector3 position, Quaternion rotation, out Vector3 offset, out Quaternion turn)
    {
        var inverse = Quaternion.Conjugate(record.SyncedRotation);
        offset = Vector3.Transform(position - record.SyncedPosition, inverse);
        turn = Quaternion.Normalize(inverse * rotation);
    }

    private static void UpdateMass(PhysicsBody record)
    {
        record.MassDirty = false;
        var mass = record.Owner!.Mass;
        var shapes = record.Body.Shapes;
        var solid = shapes.Count > 0;
        for (var i = 0; i < shapes.Count && solid; i++)
            solid = shapes[i] is not TriangleShape;
        if (solid)
        {
            try
            {
                record.Body.SetMassInertia(mass);
                return;
            }
            catch (ArgumentException)
            {
                // A shape too thin to have an inertia: fall through to the plain one.
            }
        }
        // No volume to take an inertia from: that of a ball of half a metre.
        var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        record.Body.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    /// <summary>
    /// Takes a static body's shapes out of the broad phase's per-step refresh, or puts them back once it is
    /// moved. Resting statics keep their bounds; pairs with the moving bodies are found as before, and pairs
    /// of two statics, which never touch each other, are dropped.
    /// </summary>
    private void SetActiveInTree(RigidBody body, bool active)
    {
        var tree = _solver.DynamicTree;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (tree.IsActive(shape) == active)
                continue;
            if (active)
                tree.ActivateProxy(shape);
            else
                tree.DeactivateProxy(shape);
        }
    }

    private static void RemoveAt(List<PhysicsBody> list, PhysicsBody record)
    {
        var index = record.Index;
        var last = list.Count - 1;
        if (index < 0 || index > last || list[index] != record)
            return;
        if (index != last)
        {
            list[index] = list[last];
            list[index].Index = index;
        }
        list.RemoveAt(last);
        record.Index = -1;
    }
}
