using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether a kept shape can take a new id; without it colliders make a new shape each time they join.</summary>
    internal static readonly bool ShapeIdsRenewable = CanRenewShapeIds();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);

    /// <summary>Gives a shape that is in no body the next id, as a shape made now would get.</summary>
    internal static void RenewShapeId(Shape shape) => ShapeIdOf(shape) = Jitter2.World.RequestId();

    private static bool CanRenewShapeIds()
    {
        try
        {
            var probe = new SphereShape();
            var before = probe.ShapeId;
            RenewShapeId(probe);
            return probe.ShapeId > before;
        }
        catch (MissingFieldException)
        {
            // Another solver version keeps its ids elsewhere.
            return false;
        }
    }

    /// <summary>
    /// Takes a rigid body out of the simulation as it is switched off, keeping its solver body (without
    /// shapes, at rest, out of every pair) for when it is switched on again.
    /// </summary>
    internal void ParkBody(Rigidbody rigidbody)
    {
        var record = rigidbody.Body;
        if (record == null)
            return;
        TakeOut(rigidbody, record);
        var body = record.Body;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.EnableCcd = false;
        rigidbody.ParkedBody = record;
    }

    /// <summary>
    /// Makes ahead what switching a rigid body or its colliders on would make: the solver body of a body
    /// that is off, and the shapes of the colliders moving with it that are not in the simulation.
    /// </summary>
    internal void Prepare(Rigidbody rigidbody)
    {
        Vector3 bodyPosition;
        Quaternion bodyRotation;
        if (rigidbody.Body is { } live)
        {
            bodyPosition = live.SyncedPosition;
            bodyRotation = live.SyncedRotation;
        }
        else
        {
            rigidbody.ParkedBody ??= MakeBody(rigidbody);
            PoseMath.WorldPose(rigidbody.Transform, out bodyPosition, out bodyRotation);
        }
        var inverse = Quaternion.Conjugate(bodyRotation);
        var colliders = 0;
        _colliderScratch.Clear();
        rigidbody.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (collider.Body != null || NearestRigidbody(collider) != rigidbody)
                continue;
            // As it will join the body: the object's place within the body, unless it is the body's own.
            var onOwnObject = collider.SceneObject == rigidbody.SceneObject;
            var offset = Vector3.Zero;
            var turn = Quaternion.Identity;
            if (!onOwnObject)
            {
                PoseMath.WorldPose(collider.Transform, out var position, out var rotation);
                offset = Vector3.Transform(position - bodyPosition, inverse);
                turn = Quaternion.Normalize(inverse * rotation);
            }
            _shapeScratch.Clear();
            collider.CreateShapes(_shapeScratch, collider.Transform.LossyScale, offset, turn, alwaysWrap: !onOwnObject);
            collider.Shapes.EnsureCapacity(_shapeScratch.Count);
            colliders++;
        }
        var record = (rigidbody.Body ?? rigidbody.ParkedBody)!;
        record.Colliders.EnsureCapacity(record.Colliders.Count + colliders);
        _shapeScratch.Clear();
        _colliderScratch.Clear();
    }

    private static Rigidbody? NearestRigidbody(Collider collider)
    {
        for (var o = collider.SceneObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Rigidbody>() is { } rigidbody)
                return rigidbody;
        }
        return null;
    }
}
