/*
 * Checks the meshes that ArtKit builds in code: that a seed fixes a piece's look, that pieces are
 * finite and stand on the ground, and that ground tiles join. The per-piece theories look builders
 * up by name in one dictionary, so a piece added there is picked up by the theories fed from its
 * keys. The ground tests compare profiles and triangles taken from raw positions, with Edge
 * supplying the profile where two meshes meet. The last test builds the whole showcase world and
 * counts its merged renderers.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests;

public sealed class ArtKitTests
{
    // Every piece of the kit, built from a seed (pieces without variation ignore it).
    private static readonly Dictionary<string, Func<int, Mesh>> Pieces = new()
    {
        ["ground"] = s => ArtKit.GroundTile(30f, s),
        ["water"] = s => ArtKit.WaterGap(30f, 12f, 18f, s),
        ["small pine"] = s => ArtKit.PineTree(TreeSize.Small, s),
        ["medium pine"] = s => ArtKit.PineTree(TreeSize.Medium, s),
        ["large pine"] = s => ArtKit.PineTree(TreeSize.Large, s),
        ["rock"] = s => ArtKit.Rock(1.2f, s),
        ["fence"] = s => ArtKit.Fence(20f, s),
        ["flag"] = s => ArtKit.Flag(ArtPalette.Red, s),
        ["ramp Lv1"] = _ => ArtKit.Ramp(1),
        ["ramp Lv5"] = _ => ArtKit.Ramp(5),
        ["penguin"] = _ => ArtKit.Penguin(),
        ["polar bear"] = _ => ArtKit.PolarBear(),
        ["snowman"] = s => ArtKit.Snowman(s),
        ["snowball"] = s => ArtKit.Snowball(0.7f, s),
        ["checkpoint"] = _ => ArtKit.CheckpointGate(),
        ["finish"] = _ => ArtKit.FinishArch(),
        ["stand"] = _ => ArtKit.SpectatorStand(14f, 3),
        ["spectator"] = s => ArtKit.Spectator(s),
        ["snowboard"] = _ => ArtKit.Snowboard(ArtPalette.Red, ArtPalette.Yellow),
    };

    public static TheoryData<string> PieceNames => new(Pieces.Keys);

    /// <summary>
    /// Names must be keys of Pieces, or the lookup throws. These pieces take a seed; medium pine
    /// takes one too but is not in this list.
    /// </summary>
    public static TheoryData<string> Seeded => new() { "ground", "water", "small pine", "large pine", "rock", "fence", "flag", "snowman", "snowball", "spectator" };

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Every_piece_is_the_same_from_the_same_seed(string name)
    {
        var first = Pieces[name](42);
        var again = Pieces[name](42);
        Assert.Equal(first.Positions, again.Positions);
        Assert.Equal(first.Colors, again.Colors);
    }

    [Theory]
    [MemberData(nameof(Seeded))]
    public void Another_seed_gives_another_look(string name)
    {
        var a = Pieces[name](1);
        var b = Pieces[name](2);
        // A change in either positions or colours is enough; this fails just when both arrays
        // match in full.
        Assert.False(a.Positions.AsSpan().SequenceEqual(b.Positions) && a.Colors.AsSpan().SequenceEqual(b.Colors));
    }

    [Theory]
    [MemberData(nameof(PieceNames))]
    public void Every_piece_is_one_finite_flat_shaded_mesh_standing_on_the_ground(string name)
    {
        var mesh = Pieces[name](7);
        Assert.True(mesh.TriangleCount > 0);
        Assert.True(mesh.Positions.Length <= Mesh.MaxVertices);
        foreach (var p in mesh.Positions)
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.99f, 1.01f);
        // Models stand on y = 0; the water lies below the course and a rock sits half sunk in the snow.
        var lowest = name switch { "water" => -0.7f, "rock" => -1.2f, _ => -0.05f };
        Assert.InRange(mesh.BoundsMin.Y, lowest, 0.05f);
    }

    [Fact]
    public void Ground_tiles_of_different_seeds_join_without_a_seam()
    {
        // Lengths and seeds differ between the meshes, so a matching edge can depend on neither.
        var first = ArtKit.GroundTile(30f, 1);
        var next = ArtKit.GroundTile(40f, 99);
        var water = ArtKit.WaterGap(30f, 10f, 16f, 5);
        var far = Edge(first, 30f);
        // Two empty sets are equal, so without this the comparisons below could pass on nothing.
        Assert.NotEmpty(far);
        Assert.Equal(far, Edge(next, 0f));
        Assert.Equal(far, Edge(water, 0f));
        Assert.Equal(Edge(water, 30f), Edge(next, 0f));
        // The bank that closes the course's first tile has the same profile along its top.
        Assert.Equal(Edge(next, 0f), Edge(ArtKit.CourseHeadFace(), 0f));
    }

    // The banks' and snowfields' corners along a line across a tile, where a neighbour joins.
    private static SortedSet<(float X, float Y)> Edge(Mesh mesh, float z)
    {
        // A set drops the repeats that facets sharing a corner leave in the positions, and its
        // order makes two profiles comparable. Rounding to three decimals absorbs float noise.
        var points = new SortedSet<(float, float)>();
        foreach (var p in mesh.Positions)
        {
            // The rideable strip and banks, not the ice lip and props that sit on them.
            if (MathF.Abs(p.Z - z) < 1e-3f && MathF.Abs(p.X) > ArtKit.CourseWidth * 0.5f + 0.5f)
                points.Add((MathF.Round(p.X, 3), MathF.Round(p.Y, 3)));
        }
        return points;
    }

    [Theory]
    // tile length, water gap from and to (none when equal)
    [InlineData(160f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(30f, 12f, 18f)]
    [InlineData(100f, 36f, 46f)]
    public void Ground_stretches_are_the_tile_up_close_and_fewer_facets_on_the_same_edges_far(float length, float gapFrom, float gapTo)
    {
        var tile = gapTo > gapFrom ? ArtKit.WaterGap(length, gapFrom, gapTo, 7) : ArtKit.GroundTile(length, 7);
        var stretches = ArtKit.GroundStretches(length, 7, gapFrom, gapTo);

        // Sorting makes the order of triangles irrelevant while still counting repeats: the near
        // meshes together must hold exactly the tile's triangles, none lost or doubled at a cut.
        Assert.Equal(Triangles(tile).Order(), stretches.SelectMany(s => Triangles(s.Near)).Order());
        var start = 0f;
        foreach (var (near, far, from, to) in stretches)
        {
            // Stretches must run on from one another: the first starts at 0 and each next one
            // exactly where the last ended.
            Assert.Equal(start, from);
            Assert.True(far.TriangleCount < near.TriangleCount, $"{far.Name}: {far.TriangleCount} of {near.TriangleCount}");
            Assert.NotEmpty(Edge(near, to));
            Assert.Equal(Edge(near, from), Edge(far, from));
            Assert.Equal(Edge(near, to), Edge(far, to));
            // Taking the larger corner of the two boxes gives back the near box's only if the far
            // box does not stick out on any axis; the smaller corner works likewise.
            Assert.True(Vector3.Max(far.BoundsMax, near.BoundsMax) == near.BoundsMax && Vector3.Min(far.BoundsMin, near.BoundsMin) == near.BoundsMin, $"{far.Name} reaches out of its stretch");
            start = to;
        }
        Assert.Equal(length, start, 3);

        // A triangle becomes text made of its three corners in index order and its first corner's
        // colour, so the same facet started from another corner would count as different.
        static IEnumerable<string> Triangles(Mesh mesh) =>
            Enumerable.Range(0, mesh.TriangleCount).Select(t => string.Join(' ', Enumerable.Range(0, 3).Select(k => mesh.Positions[mesh.Indices[t * 3 + k]])) + " " + mesh.Colors[mesh.Indices[t * 3]]);
    }

    [Theory]
    [InlineData(160f)]
    [InlineData(30f)]
    [InlineData(10f)]
    public void A_far_stretch_has_no_crack(float length)
    {
        foreach (var (_, far, from, to) in ArtKit.GroundStretches(length, 11))
        {
            // Every edge of the surface inside the stretch is shared by two facets (the ice lips lie on top, apart).
            var edges = new Dictionary<(Vector3, Vector3), int>();
            foreach (var t in Triangles(far).Where(t => !IsLip(t)))
            {
                for (var k = 0; k < 3; k++)
                {
                    var (a, b) = (t[k], t[(k + 1) % 3]);
                    // Neighbouring facets walk a shared edge in opposite directions, so its ends
                    // are put in order by X, then Z. An edge from (0, 0, 5) to (0, 0, 0) is stored
                    // as (0, 0, 0) to (0, 0, 5), as is its reverse, and both count under one key.
                    var key = a.X < b.X || (a.X == b.X && a.Z < b.Z) ? (a, b) : (b, a);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            // An edge used once is a border. It is allowed on the stretch's first or last line or
            // along its outermost X on either side; anywhere else it is a crack.
            var open = edges.Where(e => e.Value == 1).Select(e => e.Key)
                .Where(e => !(OnLine(e, p => p.Z, from) || OnLine(e, p => p.Z, to) || OnLine(e, p => MathF.Abs(p.X), far.BoundsMax.X)));
            Assert.Empty(open);
            // A third facet on one edge would mean surface that overlaps or branches off.
            Assert.DoesNotContain(edges, e => e.Value > 2);
        }

        static bool OnLine((Vector3 A, Vector3 B) e, Func<Vector3, float> of, float value) =>
            MathF.Abs(of(e.A) - value) < 1e-3f && MathF.Abs(of(e.B) - value) < 1e-3f;

        static IEnumerable<Vector3[]> Triangles(Mesh mesh) =>
            Enumerable.Range(0, mesh.TriangleCount).Select(t => new[] { mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]] });

        // The lip's corners sit a little inside and outside the course's edge, where no column of the ground runs.
        static bool IsLip(Vector3[] corners) => corners.Any(p => MathF.Abs(MathF.Abs(p.X) - ArtKit.CourseWidth * 0.5f) is > 1e-3f and < 0.5f);
    }

    [Fact]
    public void The_course_surface_is_level_at_zero_between_the_banks()
    {
        var tile = ArtKit.GroundTile(30f, 3);
        // Stops 0.4 short of the course's edge, so that corners around the edge itself are not
        // held to zero.
        var half = ArtKit.CourseWidth * 0.5f - 0.4f;
        foreach (var p in tile.Positions)
        {
            if (MathF.Abs(p.X) < half)
                Assert.Equal(0f, p.Y, 3);
        }
    }

    [Fact]
    public void Ramps_grow_with_their_level_and_rise_toward_plus_z()
    {
        for (var level = 1; level <= 5; level++)
        {
            var ramp = ArtKit.Ramp(level);
            var size = ArtKit.RampSize(level);
            // RampSize keeps the height in Z and the length in Y, while the mesh has its height in
            // Y and its length along Z.
            Assert.Equal(size.Z, ramp.BoundsMax.Y, 1);
            Assert.Contains("Lv" + level, ramp.Name);
            if (level > 1)
            {
                var smaller = ArtKit.RampSize(level - 1);
                Assert.True(size.X > smaller.X && size.Y > smaller.Y && size.Z > smaller.Z);
            }
            // The highest point of the surface is at the far end.
            var top = ramp.Positions.MaxBy(p => p.Y);
            // With a length of 10, say, the top must lie beyond z = 8, which a ramp built facing
            // backwards would miss.
            Assert.True(top.Z > size.Y * 0.8f);
        }
    }

    [Fact]
    public void A_water_gap_outside_its_tile_is_refused()
    {
        // This gap would end at 35, past the tile's 30; the next would end at 10, before its own
        // start at 12.
        Assert.Throws<ArgumentException>(() => ArtKit.WaterGap(30f, 20f, 35f, 1));
        Assert.Throws<ArgumentException>(() => ArtKit.WaterGap(30f, 12f, 10f, 1));
    }

    [Fact]
    public void The_showcase_merges_each_segment_into_a_few_meshes()
    {
        var world = new World(new WorldOptions { Seed = 7, Log = new Logger(capture: true), FailFast = true });
        ArtShowcase.Build(world, 7, merge: true);
        var renderers = world.FindObjectsOfType<MeshRenderer>();

        var parts = renderers.Count(r => r.IsBatched);
        var separate = renderers.Count(r => !r.IsBatched);
        Assert.True(parts > 200, $"{parts} parts");
        // Integer division: 300 parts allow at most 99 unbatched renderers, a count that takes in
        // the merged meshes and whatever was left unmerged.
        Assert.True(separate < parts / 3, $"{separate} draws left for {parts} merged parts");
        Assert.All(renderers.Where(r => r.IsBatched), r => Assert.True(r.IsStatic));
    }
}
