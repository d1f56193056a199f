using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>The GPU copy of one engine mesh, found again through the mesh's renderer slot.</summary>
internal sealed unsafe class GpuMesh
{
    // raylib's buffer slots, which are also the shader's attribute locations.
    private const int PositionSlot = 0;
    private const int NormalSlot = 2;
    private const int ColorSlot = 3;
    private const int IndexSlot = 6;
    private const int BufferSlots = 16;
    private const int RlFloat = 0x1406;
    private const int RlUnsignedByte = 0x1401;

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
            // raylib frees the buffer list on unload, walking as many slots as it has: its allocator, zeroed, and roomy.
            VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint)),
            VaoId = Rlgl.LoadVertexArray(),
        };
        Rlgl.EnableVertexArray(mesh.VaoId);
        // Only what the lit shader reads: positions, normals and byte colours, straight from the mesh's arrays.
        fixed (Vector3* positions = source.Positions)
            mesh.VboId[PositionSlot] = Attribute(PositionSlot, positions, count * sizeof(Vector3), 3, RlFloat, normalized: false);
        // A flat mesh's normals are worked out for the upload only: the engine mesh does not keep them.
        var normals = (Vector3*)NativeMemory.Alloc((nuint)(count * sizeof(Vector3)));
        source.CopyNormals(new Span<Vector3>(normals, count));
        mesh.VboId[NormalSlot] = Attribute(NormalSlot, normals, count * sizeof(Vector3), 3, RlFloat, normalized: false);
        NativeMemory.Free(normals);
        fixed (Engine.Color32* colors = source.Colors)
            mesh.VboId[ColorSlot] = Attribute(ColorSlot, colors, count * sizeof(Engine.Color32), 4, RlUnsignedByte, normalized: true);
        // Flat-shaded meshes number their vertices in order, three a triangle: drawn in that order, they need no
        // index list at all. Others keep one, on the GPU and (raylib draws indexed only while it is set) in raylib's memory.
        if (!IsInOrder(source.Indices, count))
        {
            var bytes = source.Indices.Length * sizeof(ushort);
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)bytes);
            fixed (ushort* indices = source.Indices)
                Buffer.MemoryCopy(indices, mesh.Indices, bytes, bytes);
            mesh.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(mesh.Indices, bytes, false);
        }
        Rlgl.DisableVertexArray();
        return new GpuMesh(source, mesh) { LongestEdge = LongestEdgeOf(source) };
    }

    /// <summary>Whether the triangles take the vertices one after the other, each once.</summary>
    internal static bool IsInOrder(ushort[] indices, int vertexCount)
    {
        if (indices.Length != vertexCount)
            return false;
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] != i)
                return false;
        }
        return true;
    }

    private static uint Attribute(int slot, void* data, int bytes, int components, int type, bool normalized)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute((uint)slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
        return id;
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
