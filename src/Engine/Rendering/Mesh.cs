using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Triangles with a normal and a colour per vertex: the flat-shaded, vertex-coloured geometry the game's
/// low-poly art is made of. Indices are 16-bit, so one mesh holds at most 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Creates a mesh from its arrays (taken over, not copied).</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, ushort[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != colors.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; the most is {MaxVertices}.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of three.");
        Name = name;
        Positions = positions;
        Normals = normals;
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

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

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

    /// <summary>Set by a renderer that uploaded the mesh, to find its GPU copy again; the engine never reads it.</summary>
    public object? RendererData { get; set; }

    private static Color32[] Pack(Color[] colors)
    {
        var packed = new Color32[colors.Length];
        for (var i = 0; i < colors.Length; i++)
            packed[i] = Color32.From(colors[i]);
        return packed;
    }
}
