using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    // A body with continuous collision is swept by the solver, each step, against everything its step's
    // bounds reach: for the rider that is mostly the ground it glides on, half of a headless run. A body
    // that is outside a box along one of the box's axes, and whose step cannot carry it more than a skin
    // further along that axis, ends the step at most that skin deep in the box: the contacts found at the
    // step's poses hold it there, as they hold a resting body, and it cannot pass through. Such a pair is
    // not swept; a landing, a fast body meeting a wall, anything but a box is.
    private const float SweepSkin = 0.02f;

    private static bool _sweepPassHidden;

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    private static extern bool IsDiscoveringCcdContacts(Jitter2.World world);

    /// <summary>Whether the solver is in its continuous-collision pass, where the pair filter picks what is swept.</summary>
    private bool InSweepPass()
    {
        if (_sweepPassHidden)
            return false;
        try
        {
            return IsDiscoveringCcdContacts(_solver);
        }
        catch (MissingMethodException)
        {
            // Another solver version: every pair is swept, as the solver would.
            _sweepPassHidden = true;
            return false;
        }
    }

    /// <summary>
    /// Whether a step of the moving body could take it more than a skin deep into the other collider, when
    /// that is a static box: along each of the box's axes, how far the body is outside the box, against how
    /// far its step (and its turning, at its far end) carries it towards the box. Anything else is swept.
    /// </summary>
    /// <remarks>
    /// Worked out in plain double arithmetic: the vector library may fuse a multiply and an add in code
    /// compiled one way and not another, and a choice that flipped with that would make runs unrepeatable.
    /// </remarks>
    private bool SweepNeeded(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var aStatic = shapeA.RigidBody.MotionType == MotionType.Static;
        var bStatic = shapeB.RigidBody.MotionType == MotionType.Static;
        if (aStatic == bStatic)
            return true;
        var (box, boxShape, moving) = aStatic ? (a, shapeA, shapeB) : (b, shapeB, shapeA);
        var wrapped = boxShape as TransformedShape;
        // A static box's own body sits at its pose; a wrapper only moves it by its centre.
        if (box is not BoxCollider || box.OffsetRotation != Quaternion.Identity || (wrapped?.OriginalShape ?? boxShape) is not BoxShape solid
            || moving.RigidBody.MotionType != MotionType.Dynamic)
            return true;

        ref var body = ref moving.RigidBody.Data;
        var position = Of(body.Position);
        moving.CalculateBoundingBox(body.Orientation, body.Position, out var bounds);
        var low = Minus(Of(bounds.Min), position);
        var high = Minus(Of(bounds.Max), position);
        var far = (Math.Max(Math.Abs(low.X), Math.Abs(high.X)), Math.Max(Math.Abs(low.Y), Math.Abs(high.Y)), Math.Max(Math.Abs(low.Z), Math.Abs(high.Z)));
        var spin = Of(body.AngularVelocity);
        var swing = Math.Sqrt(Dot(far, far)) * Math.Sqrt(Dot(spin, spin)) * _stepLength;
        var step = Of(body.Velocity);

        ref var boxBody = ref boxShape.RigidBody.Data;
        var turn = boxBody.Orientation;
        var centre = Of(boxBody.Position);
        if (wrapped != null)
        {
            var shift = Turned(turn, Of(wrapped.Translation), inverse: false);
            centre = (centre.X + shift.X, centre.Y + shift.Y, centre.Z + shift.Z);
        }
        var size = solid.Size;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = Turned(turn, (axis == 0 ? 1 : 0, axis == 1 ? 1 : 0, axis == 2 ? 1 : 0), inverse: false);
            var boxReach = 0.5 * (axis == 0 ? size.X : axis == 1 ? size.Y : size.Z);
            var offset = Dot(Minus(position, centre), direction);
            var along = Dot(step, direction) * _stepLength;
            // The side of the box the body is on, and how far its near side is from the box's face there.
            var side = offset >= 0 ? 1.0 : -1.0;
            var gap = side * offset - boxReach - Reach(moving, body.Orientation, (-side * direction.X, -side * direction.Y, -side * direction.Z));
            var approach = Math.Max(0, -side * along) + swing;
            if (approach - gap < SweepSkin)
                return false;
        }
        return true;
    }

    /// <summary>How far a body's shape reaches from its position along a world direction.</summary>
    private static double Reach(RigidBodyShape shape, in JQuaternion orientation, (double X, double Y, double Z) direction)
    {
        var local = Turned(orientation, direction, inverse: true);
        shape.SupportMap(new JVector((float)local.X, (float)local.Y, (float)local.Z), out var point);
        return Dot(local, Of(point));
    }

    /// <summary>A vector turned by a rotation, or by its inverse: v + 2w(q × v) + 2q × (q × v).</summary>
    private static (double X, double Y, double Z) Turned(in JQuaternion rotation, (double X, double Y, double Z) v, bool inverse)
    {
        double w = rotation.W, x = inverse ? -rotation.X : rotation.X, y = inverse ? -rotation.Y : rotation.Y, z = inverse ? -rotation.Z : rotation.Z;
        var cx = y * v.Z - z * v.Y;
        var cy = z * v.X - x * v.Z;
        var cz = x * v.Y - y * v.X;
        return (v.X + 2 * (w * cx + y * cz - z * cy), v.Y + 2 * (w * cy + z * cx - x * cz), v.Z + 2 * (w * cz + x * cy - y * cx));
    }

    private static (double X, double Y, double Z) Of(in JVector v) => (v.X, v.Y, v.Z);

    private static (double X, double Y, double Z) Minus((double X, double Y, double Z) a, (double X, double Y, double Z) b) => (a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    private static double Dot((double X, double Y, double Z) a, (double X, double Y, double Z) b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
}
