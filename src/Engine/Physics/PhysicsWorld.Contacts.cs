using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sliding speed at a contact (m/s) up to which the surfaces count as at rest and static friction
    /// holds, on top of what one step of gravity gives: a body just set down is not yet sliding.
    /// </summary>
    private const float RestingSpeed = 0.05f;

    /// <summary>
    /// Steps a pair of colliders must spend without any contact before it counts as parted. The solver's
    /// swept contacts stop a falling body a hair above the ground, drop the contact and make it again a
    /// step or two later; that is one landing, not three.
    /// </summary>
    private const int PartingSteps = 4;

    // Sized for a busy course at the start, so no step grows them.
    private const int ReservedContacts = 32;

    private readonly List<LiveContact> _live = new(ReservedContacts);
    private readonly Dictionary<long, ColliderPair> _solidPairs = new(ReservedContacts);
    private readonly Dictionary<long, ColliderPair> _triggerPairs = new(ReservedContacts);
    private readonly List<ContactEvent> _events = new(ReservedContacts);
    private readonly List<Component> _hookTargets = new();
    private readonly Collision _collision = new();
    private readonly TriangleEdgeCollisionFilter _meshEdges = new();

    /// <summary>
    /// The pair filter, called by the solver for shapes whose bounds overlap. It keeps solid pairs that
    /// have a dynamic body, and turns trigger pairs into overlap records without letting them push.
    /// </summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
            return false;
        if (!_shapeOwners.TryGetValue(shapeA.ShapeId, out var a) || !_shapeOwners.TryGetValue(shapeB.ShapeId, out var b))
            return false;
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        if (bodyA == bodyB)
            return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (!bodyA.IsStatic || !bodyB.IsStatic)
            {
                if (Touches(shapeA, shapeB))
                    RecordOverlap(a, b);
            }
            return false;
        }
        // Kinematic and static colliders pass through each other without a word, as they do not move each other.
        if (!bodyA.IsDynamic && !bodyB.IsDynamic)
            return false;
        // In the solver's sweep pass: only what a step could carry the body through is swept.
        return !InSweepPass() || SweepNeeded(a, b, shapeA, shapeB);
    }

    /// <summary>
    /// The contact filter: the solver's own treatment of mesh edges, then box faces for boxes that
    /// smooth their edges, so a body sliding across boxes laid end to end meets no step at the seams.
    /// </summary>
    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        _shapeOwners.TryGetValue(shapeA.ShapeId, out var a);
        _shapeOwners.TryGetValue(shapeB.ShapeId, out var b);
        var smoothA = a is BoxCollider { SmoothEdges: true };
        var smoothB = b is BoxCollider { SmoothEdges: true };
        // The normal pushes B along it: it is A's outward face direction and the reverse of B's.
        if (smoothB && (!smoothA || !b!.Body!.IsDynamic))
            normal = JVector.Negate(NearestFace(b!, shapeB, JVector.Negate(normal)));
        else if (smoothA)
            normal = NearestFace(a!, shapeA, normal);
        return true;
    }

    /// <summary>A new contact between two shapes, raised by the solver during its step.</summary>
    internal void HandleBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var first) || !_shapeOwners.TryGetValue(data.Key.Key2, out var second))
            return;
        _live.Add(new LiveContact(arbiter, first, second));
        ApplyMaterials(arbiter, ref data, first, second);

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_solidPairs, ColliderPair.KeyOf(first, second), out var known);
        pair.Contacts++;
        if (known)
            return;
        pair.A = first;
        pair.B = second;
        ContactPointOf(arbiter, ref data, out var point, out var normal);
        var velocity = PoseMath.ToNumerics(arbiter.Body1.Velocity) - PoseMath.ToNumerics(arbiter.Body2.Velocity);
        _events.Add(new ContactEvent(ContactEventKind.CollisionBegan, first, second, point, normal, velocity));
    }

    /// <summary>A contact between two shapes that ended during the solver's step.</summary>
    internal void HandleEnd(Arbiter arbiter)
    {
        if (!ForgetLive(arbiter, out var first, out var second))
            return;
        // A pair down to no contacts is kept a few steps, so a hand-over between triangles or a
        // contact dropped and made again while landing is no new pair.
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_solidPairs, ColliderPair.KeyOf(first, second));
        if (!Unsafe.IsNullRef(ref pair))
            pair.Contacts--;
    }

    private bool Touches(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        var velocityA = bodyA.Velocity;
        var velocityB = bodyB.Velocity;
        // Swept over the step, so a fast body cannot cross a thin trigger between two looks.
        var hit = NarrowPhase.Sweep(shapeA, shapeB, orientationA, orientationB, positionA, positionB, velocityA, velocityB,
            out _, out _, out _, out var time);
        return hit && time <= _stepLength;
    }

    private void RecordOverlap(Collider a, Collider b)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, ColliderPair.KeyOf(a, b), out var known);
        if (!known)
        {
            pair.A = a.PhysicsId < b.PhysicsId ? a : b;
            pair.B = a.PhysicsId < b.PhysicsId ? b : a;
        }
        pair.LastSeenStep = _step;
    }

    private static JVector NearestFace(Collider box, RigidBodyShape shape, JVector outward)
    {
        var rotation = box.ShapeRotation(PoseMath.ToNumerics(shape.RigidBody.Orientation));
        var direction = PoseMath.ToNumerics(outward);
        var best = Vector3.Zero;
        var bestDot = float.NegativeInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var face = Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
            var dot = Vector3.Dot(face, direction);
            if (MathF.Abs(dot) > bestDot)
            {
                bestDot = MathF.Abs(dot);
                best = dot < 0f ? -face : face;
            }
        }
        return PoseMath.ToJitter(best);
    }

    /// <summary>The solver combines surfaces by their maximum; set each contact's friction from the two materials instead.</summary>
    private void RefreshContactMaterials()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var contact = _live[i];
            ApplyMaterials(contact.Arbiter, ref contact.Arbiter.Handle.Data, contact.First, contact.Second);
        }
    }

    private void ApplyMaterials(Arbiter arbiter, ref ContactData data, Collider first, Collider second)
    {
        var sliding = IsSliding(arbiter, ref data, RestingSpeed + Gravity.Length() * _stepLength);
        data.Friction = PhysicsMaterial.Combine(first.EffectiveMaterial, second.EffectiveMaterial, sliding);
        data.Restitution = 0f;
    }

    private static bool IsSliding(Arbiter arbiter, ref ContactData data, float restingSpeed)
    {
        ref var contact = ref FirstContact(ref data);
        if (Unsafe.IsNullRef(ref contact))
            return true;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var v1 = b1.Velocity + JVector.Cross(b1.AngularVelocity, contact.RelativePosition1);
        var v2 = b2.Velocity + JVector.Cross(b2.AngularVelocity, contact.RelativePosition2);
        var relative = v1 - v2;
        var normal = contact.Normal;
        var tangential = relative - normal * JVector.Dot(relative, normal);
        return tangential.LengthSquared() > restingSpeed * restingSpeed;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
            return ref data.Contact0;
        if ((mask & ContactData.MaskContact1) != 0)
            return ref data.Contact1;
        if ((mask & ContactData.MaskContact2) != 0)
            return ref data.Contact2;
        if ((mask & ContactData.MaskContact3) != 0)
            return ref data.Contact3;
        return ref Unsafe.NullRef<ContactData.Contact>();
    }

    /// <summary>A contact's world point and its normal pointing towards the first body.</summary>
    private static void ContactPointOf(Arbiter arbiter, ref ContactData data, out Vector3 point, out Vector3 normal)
    {
        ref var contact = ref FirstContact(ref data);
        if (Unsafe.IsNullRef(ref contact))
        {
            point = (PoseMath.ToNumerics(arbiter.Body1.Position) + PoseMath.ToNumerics(arbiter.Body2.Position)) * 0.5f;
            normal = Vector3.Zero;
            return;
        }
        var onFirst = PoseMath.ToNumerics(arbiter.Body1.Position) + PoseMath.ToNumerics(contact.RelativePosition1);
        var onSecond = PoseMath.ToNumerics(arbiter.Body2.Position) + PoseMath.ToNumerics(contact.RelativePosition2);
        point = (onFirst + onSecond) * 0.5f;
        // The solver's normal points from the first body to the second.
        normal = -PoseMath.ToNumerics(contact.Normal);
    }

    private bool ForgetLive(Arbiter arbiter, out Collider first, out Collider second)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var contact = _live[i];
            if (contact.Arbiter != arbiter)
                continue;
            first = contact.First;
            second = contact.Second;
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
            return true;
        }
        first = null!;
        second = null!;
        return false;
    }

    /// <summary>Removes a contact from the solver between steps, with its count in the pair.</summary>
    private void RemoveContact(int index)
    {
        var contact = _live[index];
        _live[index] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
        var key = ColliderPair.KeyOf(contact.First, contact.Second);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_solidPairs, key);
        if (!Unsafe.IsNullRef(ref pair) && --pair.Contacts <= 0)
            _solidPairs.Remove(key);
        _solver.Remove(contact.Arbiter);
    }

    private void RemoveContactsOf(Collider collider)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (i < _live.Count && (_live[i].First == collider || _live[i].Second == collider))
                RemoveContact(i);
        }
    }

    private void RemoveContactsOf(RigidBody body)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (i >= _live.Count)
                continue;
            var arbiter = _live[i].Arbiter;
            if (arbiter.Body1 == body || arbiter.Body2 == body)
                RemoveContact(i);
        }
    }

    private void RemovePairsOf(Collider collider)
    {
        foreach (var entry in _solidPairs)
        {
            if (entry.Value.A == collider || entry.Value.B == collider)
                _solidPairs.Remove(entry.Key);
        }
        foreach (var entry in _triggerPairs)
        {
            if (entry.Value.A == collider || entry.Value.B == collider)
                _triggerPairs.Remove(entry.Key);
        }
    }

    private void CollectTriggerChanges()
    {
        foreach (var entry in _triggerPairs)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, entry.Key);
            if (pair.LastSeenStep == _step)
            {
                if (!pair.Entered)
                {
                    pair.Entered = true;
                    _events.Add(new ContactEvent(ContactEventKind.TriggerEntered, pair.A, pair.B, default, default, default));
                }
                continue;
            }
            if (pair.Entered)
                _events.Add(new ContactEvent(ContactEventKind.TriggerExited, pair.A, pair.B, default, default, default));
            _triggerPairs.Remove(entry.Key);
        }
    }

    private void ForgetEndedPairs()
    {
        foreach (var entry in _solidPairs)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_solidPairs, entry.Key);
            if (pair.Contacts > 0)
                pair.LastSeenStep = _step;
            else if (_step - pair.LastSeenStep >= PartingSteps)
                _solidPairs.Remove(entry.Key);
        }
    }

    private void DeliverEvents()
    {
        // Hooks may switch colliders off or destroy objects; what is gone by its turn hears nothing.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.A.IsDestroyed || e.B.IsDestroyed)
                continue;
            if (e.Kind == ContactEventKind.CollisionBegan)
            {
                _collision.Set(e.A, e.B, e.Point, e.NormalTowardsA, e.VelocityOfA);
                Deliver(e.A, e.Kind, e.B);
                if (e.A.IsDestroyed || e.B.IsDestroyed)
                    continue;
                _collision.Set(e.B, e.A, e.Point, -e.NormalTowardsA, -e.VelocityOfA);
                Deliver(e.B, e.Kind, e.A);
            }
            else
            {
                Deliver(e.A, e.Kind, e.B);
                if (e.A.IsDestroyed || e.B.IsDestroyed)
                    continue;
                Deliver(e.B, e.Kind, e.A);
            }
        }
        _events.Clear();
    }

    /// <summary>Calls the hook on the collider's object and, when it moves with a body on another object, on that one too.</summary>
    private void Deliver(Collider self, ContactEventKind kind, Collider other)
    {
        var owner = self.AttachedRigidbody;
        DeliverTo(self.SceneObject, kind, other);
        if (owner != null && owner.SceneObject != self.SceneObject && !owner.IsDestroyed)
            DeliverTo(owner.SceneObject, kind, other);
    }

    private void DeliverTo(SceneObject target, ContactEventKind kind, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        _hookTargets.Clear();
        _hookTargets.AddRange(target.Components);
        for (var i = 0; i < _hookTargets.Count; i++)
        {
            var component = _hookTargets[i];
            if (!component.IsEnableApplied || component.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionBegan:
                        component.OnCollisionBegan(_collision);
                        break;
                    case ContactEventKind.TriggerEntered:
                        component.OnTriggerEntered(other);
                        break;
                    default:
                        component.OnTriggerExited(other);
                        break;
                }
            }
            catch (Exception e) when (!_world.FailFast)
            {
                _world.Log.Error($"Contact hook of {component.GetType().Name} on '{component.Name}' failed: {e}");
            }
        }
        _hookTargets.Clear();
    }
}
