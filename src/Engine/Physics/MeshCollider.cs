using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Frostline.Engine;

/// <summary>
/// A collider made of a triangle mesh, for ground and other static surfaces. On a moving body the
/// mesh keeps the offset it had when it joined the body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>The mesh's vertices in the object's own space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of triangles in the mesh.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the mesh from vertices and three indices per triangle (copied); degenerate triangles are skipped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle mesh needs three indices per triangle; got {indices.Length}.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {indices[i]} at {i} is outside the {vertices.Length} vertices.");
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        ShapeChanged();
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool alwaysWrap)
    {
        OffsetPosition = offset;
        OffsetRotation = rotation;
        if (_indices.Length == 0)
            return;
        var placed = new Vector3[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
            placed[i] = offset + Vector3.Transform((_vertices[i] + Center) * scale, rotation);
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(placed, _indices, ignoreDegenerated: true);
        }
        catch (ArgumentException e)
        {
            World.Log.Error($"Mesh collider on '{Name}' has no usable triangles: {e.Message}");
            return;
        }
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
            into.Add(new TriangleShape(mesh, i));
    }
}
