using System.Numerics;
using Frostline.Desktop;
using Frostline.Engine;

namespace Frostline.Desktop.Tests.Rendering;

public sealed class RingSkylineTests
{
    // A wall all round the eye at 500 m from y = -50 to y = 100, facing inwards: 72 quads of 5°.
    private static Mesh Wall(float top = 100f, float gapFrom = 0f, float gapTo = 0f)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 72; i++)
        {
            var a0 = MathF.Tau * i / 72;
            var a1 = MathF.Tau * (i + 1) / 72;
            var mid = (a0 + a1) * 0.5f;
            if (mid > gapFrom && mid < gapTo)
                continue;
            Vector3 At(float a, float y) => new(MathF.Sin(a) * 500f, y, MathF.Cos(a) * 500f);
            b.Quad(At(a0, -50f), At(a0, top), At(a1, top), At(a1, -50f), Color.White);
        }
        return b.Build("wall");
    }

    // A block at 800 m around the bearing, from y = bottom to y = top, 2° wide.
    private static Mesh Block(float bearingDegrees, float bottom, float top)
    {
        var b = new MeshBuilder();
        var a = bearingDegrees * MathF.PI / 180f;
        var w = MathF.PI / 180f;
        Vector3 At(float angle, float y) => new(MathF.Sin(angle) * 800f, y, MathF.Cos(angle) * 800f);
        b.Quad(At(a - w, bottom), At(a - w, top), At(a + w, top), At(a + w, bottom), Color.White);
        return b.Build("block");
    }

    [Theory]
    // bearing, block bottom and top, eye height, hidden
    [InlineData(30f, -60f, 150f, 2f, true)]    // 150 at 800 m is below 100 at 500 m from near the ground
    [InlineData(30f, -60f, 170f, 2f, false)]   // its top shows over the wall
    [InlineData(30f, -60f, 150f, 40f, false)]  // from higher up the wall hides less of what is behind
    [InlineData(30f, -200f, 150f, 2f, false)]  // its foot shows under the wall's
    [InlineData(359f, -60f, 150f, 2f, true)]   // across the bearing of +z
    [InlineData(200f, -60f, 150f, 2f, false)]  // in the gap
    [InlineData(192f, -60f, 150f, 2f, false)]  // half in the gap
    public void A_piece_is_hidden_only_where_the_nearer_ring_covers_all_of_it(float bearing, float bottom, float top, float eye, bool hidden)
    {
        var skyline = new RingSkyline(Wall(gapFrom: 190f * MathF.PI / 180f, gapTo: 210f * MathF.PI / 180f));
        var pieces = RingPiece.Split(Block(bearing, bottom, top), 8);

        Assert.Single(pieces);
        Assert.Equal(hidden, pieces[0].IsHiddenBy(skyline, eye));
    }

    [Fact]
    public void Splitting_a_ring_keeps_every_triangle_once()
    {
        var ring = Wall();

        var pieces = RingPiece.Split(ring, 48);

        var total = 0;
        foreach (var piece in pieces)
            total += piece.Mesh.TriangleCount;
        Assert.Equal(ring.TriangleCount, total);
        Assert.Equal(48, pieces.Count);
    }

    [Fact]
    public void Nothing_hides_behind_an_empty_ring()
    {
        var skyline = new RingSkyline(new MeshBuilder().Build("none"));

        Assert.False(RingPiece.Split(Block(10f, 0f, 1f), 8)[0].IsHiddenBy(skyline, 2f));
    }
}
