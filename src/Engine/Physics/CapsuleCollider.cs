using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostline.Engine;

/// <summary>A capsule-shaped collider: a cylinder with half-sphere ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius of the capsule in the object's own space.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full length from end to end, half-spheres included; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The object axis the capsule's length runs along.</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value)
                return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateConvexShape(Vector3 absoluteScale, out Quaternion axisRotation)
    {
        // The solver's capsule runs along its y axis; turn it onto the chosen one.
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X:
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                along = absoluteScale.X;
                across = MathF.Max(absoluteScale.Y, absoluteScale.Z);
                break;
            case CapsuleDirection.Z:
                axisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                along = absoluteScale.Z;
                across = MathF.Max(absoluteScale.X, absoluteScale.Y);
                break;
            default:
                axisRotation = Quaternion.Identity;
                along = absoluteScale.Y;
                across = MathF.Max(absoluteScale.X, absoluteScale.Z);
                break;
        }
        var radius = MathF.Max(MathF.Abs(_radius) * across, MinimumExtent);
        var length = MathF.Max(MathF.Abs(_height) * along - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }
}
