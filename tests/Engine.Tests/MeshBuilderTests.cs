/*
 * Checks the meshes MeshBuilder makes: their normals, the winding of closed shapes, the placing
 * transform with its bounds, and the vertex limit. Each test chains or repeats primitive calls on
 * one builder, and most then call Build and inspect the resulting positions, indices and normals.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class MeshBuilderTests
{
    [Fact]
    public void A_built_mesh_keeps_no_normals_and_gives_each_triangle_its_face_normal_when_asked()
    {
        var mesh = new MeshBuilder()
            .Triangle(Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ, Color.White)
            // No area: straight up.
            .Triangle(Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX, Color.White)
            .At(new Vector3(5f, 0f, 0f)).Triangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Color.White)
            .Build("three");
        // One normal for each of the nine vertices. X cross -Z gives up for the first triangle,
        // the flat one falls back to up, and Y cross Z gives X for the third, which its move along
        // x does not change.
        Vector3[] expected = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];

        Assert.False(mesh.KeepsNormals);
        var copied = new Vector3[mesh.Positions.Length];
        mesh.CopyNormals(copied);
        Assert.Equal(expected, copied);
        // Copying works the normals out into the caller's array without making the mesh hold on to
        // them.
        Assert.False(mesh.KeepsNormals);
        // Asked for as an array, they are made once and kept.
        Assert.Equal(expected, mesh.Normals);
        Assert.True(mesh.KeepsNormals);
        Assert.Same(mesh.Normals, mesh.Normals);
    }

    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "wedge" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outwards(string shape)
    {
        var builder = new MeshBuilder();
        // Each arm fills the shared builder as a side effect and yields a point inside the shape,
        // so this has to run before builder.Build.
        var center = shape switch
        {
            "box" => Build(b => b.Box(Vector3.Zero, new Vector3(2, 1, 3), Color.White), Vector3.Zero),
            "cylinder" => Build(b => b.Cylinder(Vector3.Zero, 1, 2, 7, Color.White), new Vector3(0, 1, 0)),
            "cone" => Build(b => b.Cone(Vector3.Zero, 1, 2, 6, Color.White), new Vector3(0, 0.5f, 0)),
            "sphere" => Build(b => b.Sphere(Vector3.Zero, 1, 5, Color.White), Vector3.Zero),
            _ => Build(b => b.Wedge(Vector3.Zero, 2, 4, 1, Color.White, Color.White), new Vector3(0, 0.33f, 0.66f)),
        };
        var mesh = builder.Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var centroid = (a + b + c) / 3f;
            // The face normal must point the same way as the line from the inside point to the
            // triangle's centre; a triangle wound the wrong way gives a negative product.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], centroid - center) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }

        Vector3 Build(Action<MeshBuilder> add, Vector3 inside)
        {
            add(builder);
            return inside;
        }
    }

    [Fact]
    public void The_transform_places_primitives_and_bounds_follow()
    {
        var builder = new MeshBuilder().At(new Vector3(10, 0, 0), Angles.FromEuler(0, 90, 0), Vector3.One);
        builder.Box(Vector3.Zero, new Vector3(2, 2, 4), Color.White);
        var mesh = builder.Build("turned");
        // A quarter turn about y swaps the x and z extents: the length of 4 now lies along x, so x
        // runs from 10 - 2 to 10 + 2 and z from -1 to 1.
        Assert.Equal(new Vector3(8, -1, -1), Round(mesh.BoundsMin));
        Assert.Equal(new Vector3(12, 1, 1), Round(mesh.BoundsMax));
    }

    [Fact]
    public void A_mesh_refuses_more_vertices_than_16_bit_indices_reach()
    {
        var builder = new MeshBuilder();
        // Fills the mesh until 36 more vertices no longer fit; the next box must then throw rather
        // than let its indices wrap round.
        while (builder.HasRoomFor(36))
            builder.Box(Vector3.Zero, Vector3.One, Color.White);
        Assert.Throws<InvalidOperationException>(() => builder.Box(Vector3.Zero, Vector3.One, Color.White));
    }

    /// <summary>
    /// Rotation leaves tiny float errors, so bounds are compared to three decimals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
