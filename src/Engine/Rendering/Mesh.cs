using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Triangles with a normal and a colour per vertex: the flat-shaded, vertex-coloured geometry the game's
/// low-poly art is made of. Indices are 16-bit, so one mesh holds at most 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    private Vector3[]? _normals;

    /// <summary>The most vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Creates a mesh from its arrays (taken over, not copied).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, ushort[] indices)
        : this(name, positions, colors, indices, normals)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
    }

    private Mesh(string name, Vector3[] positions, Color32[] colors, ushort[] indices, Vector3[]? normals)
    {
        if (positions.Length != colors.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; the most is {MaxVertices}.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of three.");
        Name = name;
        Positions = positions;
        _normals = normals;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    /// <summary>
    /// A flat-shaded mesh: three vertices a triangle, in order, each with its triangle's face normal. The normals
    /// follow from the positions, so they are worked out when asked for instead of being kept with the mesh.
    /// </summary>
    internal static Mesh Flat(string name, Vector3[] positions, Color32[] colors, ushort[] indices)
    {
        if (indices.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': a flat mesh has three vertices of its own a triangle.");
        return new Mesh(name, positions, colors, indices, null);
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals; a flat mesh works them out the first time they are asked for, and keeps them from then on.</summary>
    public Vector3[] Normals => _normals ??= FlatNormals();

    /// <summary>Creates a mesh from float colours, rounded to bytes as the GPU takes them.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
        : this(name, positions, normals, Pack(colors), indices)
    {
    }

    /// <summary>Vertex colours, a byte a channel.</summary>
    public Color32[] Colors { get; }

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public ushort[] Indices { get; }

    /// <summary>The corner of the bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The corner of the bounding box with the largest coordinates.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Whether the mesh holds its normals (a flat mesh does not, until they are asked for).</summary>
    public bool KeepsNormals => _normals != null;

    /// <summary>Writes the vertex normals into <paramref name="destination"/>, working a flat mesh's out without keeping them.</summary>
    public void CopyNormals(Span<Vector3> destination)
    {
        if (_normals != null)
        {
            _normals.CopyTo(destination);
            return;
        }
        var positions = Positions;
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            var normal = FaceNormal(positions[i], positions[i + 1], positions[i + 2]);
            destination[i] = normal;
            destination[i + 1] = normal;
            destination[i + 2] = normal;
        }
    }

    /// <summary>The normal of a triangle counter-clockwise from the front; straight up for one without area.</summary>
    internal static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        return normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    /// <summary>Set by a renderer that uploaded the mesh, to find its GPU copy again; the engine never reads it.</summary>
    public object? RendererData { get; set; }

    private Vector3[] FlatNormals()
    {
        var normals = new Vector3[Positions.Length];
        CopyNormals(normals);
        return normals;
    }

    private static Color32[] Pack(Color[] colors)
    {
        var packed = new Color32[colors.Length];
        for (var i = 0; i < colors.Length; i++)
            packed[i] = Color32.From(colors[i]);
        return packed;
    }
}
