/*
 * Checks when GpuMesh.IsInOrder lets a mesh be drawn without its index list. Each row of Meshes
 * gives a name and the expected answer; Make turns the name into a mesh, either through
 * MeshBuilder or from hand-written indices through Quad.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Desktop.Tests.Rendering;

public sealed class GpuMeshTests
{
    public static TheoryData<string, bool> Meshes => new()
    {
        // Built meshes take their vertices in order, three a triangle: drawn without an index list.
        { "built box", true },
        { "built of two parts", true },
        // A vertex two triangles share, or vertices no triangle takes, need the list.
        { "shared corner", false },
        { "unused vertex", false },
        { "empty", true },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_meshes_whose_triangles_take_the_vertices_in_order_go_without_an_index_list(string name, bool inOrder)
    {
        var mesh = Make(name);
        // The vertex count is passed too: indices 0, 1, 2 are in order for three vertices but
        // leave one over out of four.
        Assert.Equal(inOrder, GpuMesh.IsInOrder(mesh.Indices, mesh.Positions.Length));
    }

    private static Mesh Make(string name)
    {
        switch (name)
        {
            case "built box":
                return new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build(name);
            case "built of two parts":
            {
                var builder = new MeshBuilder();
                builder.Box(Vector3.Zero, Vector3.One, Color.White);
                // The second box must carry on the numbering where the first stopped for the mesh
                // to count as in order.
                builder.At(new Vector3(3f, 0f, 0f)).Box(Vector3.Zero, Vector3.One, Color.White);
                return builder.Build(name);
            }
            case "shared corner":
                return Quad(name, [0, 1, 2, 0, 2, 3], 4);
            case "unused vertex":
                return Quad(name, [0, 1, 2], 4);
            // Takes "empty", and also any name without a case of its own, so a new row needs its
            // case added above.
            default:
                return Quad(name, [], 0);
        }
    }

    private static Mesh Quad(string name, ushort[] indices, int vertices)
    {
        // Only four corners exist, so vertices must lie between 0 and 4.
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY }[..vertices];
        return new Mesh(name, positions, new Vector3[vertices], new Color32[vertices], indices);
    }
}
