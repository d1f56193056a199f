using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>The GPU copy of one engine mesh, found again through the mesh's renderer slot.</summary>
internal sealed unsafe class GpuMesh
{
    private GpuMesh(Engine.Mesh source, Raylib_cs.Mesh handle)
    {
        Source = source;
        Handle = handle;
    }

    public Engine.Mesh Source { get; }

    /// <summary>The longest edge of any of its triangles, in the mesh's own units.</summary>
    public float LongestEdge { get; private init; }

    public Raylib_cs.Mesh Handle { get; private set; }

    public int LastDrawnFrame { get; set; }

    /// <summary>Position in the renderer's list of uploads, for removal without a search.</summary>
    public int Slot { get; set; }

    public bool IsLoaded => Handle.VaoId != 0;

    public static GpuMesh Upload(Engine.Mesh source)
    {
        var count = source.Positions.Length;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float))),
            Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4)),
            // raylib draws indexed only while the index array is set, and frees it on unload: its allocator, then.
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < count; i++)
        {
            var p = source.Positions[i];
            var n = source.Normals[i];
            var c = source.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        for (var i = 0; i < source.Indices.Length; i++)
            mesh.Indices[i] = source.Indices[i];

        Raylib.UploadMesh(ref mesh, false);

        // The GPU holds the vertex data now; the CPU copy stays with the engine mesh only.
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return new GpuMesh(source, mesh) { LongestEdge = LongestEdgeOf(source) };
    }

    public void Unload()
    {
        if (!IsLoaded)
            return;
        Raylib.UnloadMesh(Handle);
        Handle = default;
    }

    private static float LongestEdgeOf(Engine.Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var longest = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }
}
