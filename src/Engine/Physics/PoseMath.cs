using System.Numerics;
using Jitter2.LinearMath;

namespace Frostline.Engine;

/// <summary>World poses of transforms and conversions between System.Numerics and Jitter2 types.</summary>
internal static class PoseMath
{
    /// <summary>
    /// The world position and rotation of a transform, walked up the parents without building matrices:
    /// the physics reads every collider's pose each step, so this is the cheap form of
    /// <see cref="Transform.Position"/> and <see cref="Transform.Rotation"/> (equal for unskewed hierarchies).
    /// </summary>
    public static void WorldPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        position = transform.LocalPosition;
        rotation = transform.LocalRotation;
        var parent = transform.Parent;
        if (parent == null)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            position = p.LocalPosition + Vector3.Transform(position * p.LocalScale, p.LocalRotation);
            rotation = p.LocalRotation * rotation;
        }
        rotation = Quaternion.Normalize(rotation);
    }

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
