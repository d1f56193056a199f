using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Frostline.Engine;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box in the object's own space, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Whether contacts use the box's face normals, so a body sliding over boxes laid end to end does not
    /// catch on the seams between them. On by default.
    /// </summary>
    public bool SmoothEdges { get; set; } = true;

    internal override RigidBodyShape CreateConvexShape(Vector3 absoluteScale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        var size = Vector3.Max(PoseMath.Abs(_size) * absoluteScale, new Vector3(MinimumExtent));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
