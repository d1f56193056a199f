using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes from primitives: each triangle gets its own three vertices
/// and face normal, which is what gives low-poly art its facets.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Color32> _colors = new();
    private readonly List<ushort> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;

    /// <summary>Vertices so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Whether another <paramref name="vertices"/> vertices still fit in one mesh.</summary>
    public bool HasRoomFor(int vertices) => _positions.Count + vertices <= Mesh.MaxVertices;

    /// <summary>A transform applied to every primitive added from now on (row vectors, as System.Numerics).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set => _transform = value;
    }

    /// <summary>Sets <see cref="Transform"/> from a pose and a scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Sets <see cref="Transform"/> to a translation only.</summary>
    public MeshBuilder At(Vector3 position) => At(position, Quaternion.Identity, Vector3.One);

    /// <summary>Adds one triangle, counter-clockwise seen from the front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, Color32.From(color));

    /// <summary>Adds one triangle with a colour already in bytes.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        if (!HasRoomFor(3))
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices; start another one.");
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        var start = _positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
        _indices.Add((ushort)start);
        _indices.Add((ushort)(start + 1));
        _indices.Add((ushort)(start + 2));
        return this;
    }

    /// <summary>Adds a quad a-b-c-d, counter-clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    /// <summary>Adds an axis-aligned box around a centre (in the current transform).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, color);

    /// <summary>Adds a box whose top face has its own colour (snow on a rock, a cap on a post).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        var p000 = center + new Vector3(-h.X, -h.Y, -h.Z);
        var p100 = center + new Vector3(h.X, -h.Y, -h.Z);
        var p010 = center + new Vector3(-h.X, h.Y, -h.Z);
        var p110 = center + new Vector3(h.X, h.Y, -h.Z);
        var p001 = center + new Vector3(-h.X, -h.Y, h.Z);
        var p101 = center + new Vector3(h.X, -h.Y, h.Z);
        var p011 = center + new Vector3(-h.X, h.Y, h.Z);
        var p111 = center + new Vector3(h.X, h.Y, h.Z);
        Quad(p010, p011, p111, p110, top);      // +y
        Quad(p000, p100, p101, p001, sides);    // -y
        Quad(p100, p110, p111, p101, sides);    // +x
        Quad(p000, p001, p011, p010, sides);    // -x
        Quad(p001, p101, p111, p011, sides);    // +z
        Quad(p000, p010, p110, p100, sides);    // -z
        return this;
    }

    /// <summary>Adds an upright prism (a low-poly cylinder) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Frustum(baseCenter, radius, radius, height, sides, color, color);

    /// <summary>Adds an upright cone standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Frustum(baseCenter, radius, 0f, height, sides, color, color);

    /// <summary>Adds an upright truncated cone; the top cap gets its own colour.</summary>
    public MeshBuilder Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, Color topColor)
    {
        sides = Math.Max(3, sides);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            if (topRadius > 0f)
            {
                var t0 = top + d0 * topRadius;
                var t1 = top + d1 * topRadius;
                Quad(b0, b1, t1, t0, color);
                Triangle(top, t0, t1, topColor);
            }
            else
            {
                Triangle(b0, b1, top, color);
            }
            Triangle(baseCenter, b1, b0, color);
        }
        return this;
    }

    /// <summary>Adds a low-poly sphere (latitude and longitude bands).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int bands, Color color) =>
        Ellipsoid(center, new Vector3(radius), bands, color);

    /// <summary>Adds a low-poly ellipsoid with the given radii per axis.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int bands, Color color)
    {
        bands = Math.Max(3, bands);
        var around = bands * 2;
        for (var lat = 0; lat < bands; lat++)
        {
            var t0 = MathF.PI * lat / bands;
            var t1 = MathF.PI * (lat + 1) / bands;
            for (var lon = 0; lon < around; lon++)
            {
                var p0 = MathF.Tau * lon / around;
                var p1 = MathF.Tau * (lon + 1) / around;
                var a = center + Point(t0, p0) * radii;
                var b = center + Point(t1, p0) * radii;
                var c = center + Point(t1, p1) * radii;
                var d = center + Point(t0, p1) * radii;
                if (lat == 0)
                    Triangle(a, b, c, color);
                else if (lat == bands - 1)
                    Triangle(a, b, d, color);
                else
                    Quad(a, b, c, d, color);
            }
        }
        return this;

        static Vector3 Point(float theta, float phi) =>
            new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
    }

    /// <summary>
    /// Adds a wedge (a ramp) whose low edge is at -z and high edge at +z: width along x, length along z,
    /// rising from 0 to <paramref name="height"/> on a base centred at <paramref name="baseCenter"/>.
    /// </summary>
    public MeshBuilder Wedge(Vector3 baseCenter, float width, float length, float height, Color slope, Color sides)
    {
        var hw = width * 0.5f;
        var hl = length * 0.5f;
        var lowLeft = baseCenter + new Vector3(-hw, 0, -hl);
        var lowRight = baseCenter + new Vector3(hw, 0, -hl);
        var backLeft = baseCenter + new Vector3(-hw, 0, hl);
        var backRight = baseCenter + new Vector3(hw, 0, hl);
        var topLeft = backLeft + new Vector3(0, height, 0);
        var topRight = backRight + new Vector3(0, height, 0);
        Quad(lowLeft, topLeft, topRight, lowRight, slope);
        Quad(backRight, topRight, topLeft, backLeft, sides);
        Triangle(lowLeft, backLeft, topLeft, sides);
        Triangle(lowRight, topRight, backRight, sides);
        Quad(lowLeft, lowRight, backRight, backLeft, sides);
        return this;
    }

    /// <summary>Adds another mesh's triangles through the current transform.</summary>
    public MeshBuilder Append(Mesh mesh, Color? tint = null)
    {
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var color = mesh.Colors[indices[i]];
            if (tint is { } t && t != Color.White)
                color = Color32.From(color.ToColor() * t);
            Triangle(mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]], color);
        }
        return this;
    }

    /// <summary>The mesh built so far; the builder can go on and build more.</summary>
    public Mesh Build(string name) =>
        Mesh.Flat(name, _positions.ToArray(), _colors.ToArray(), _indices.ToArray());

    /// <summary>Forgets everything added.</summary>
    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        _transform = Matrix4x4.Identity;
    }
}
