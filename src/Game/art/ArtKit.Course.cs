/*
 * Models the race's built objects: the checkpoint gate, the finish arch, the stands with their
 * spectators, and the snowboard. A mesh method fills a new MeshBuilder and returns the built mesh,
 * keeping nothing between calls. SpectatorStand and SpectatorSeat belong together: the second
 * works out positions on the steps that the first builds, from the same rise and depth. Spectator
 * alone takes a seed; the other meshes depend only on their arguments and the shared constants and
 * palette.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    /// <summary>Height of the underside of the checkpoint banner: the chase camera rides well below it.</summary>
    public const float CheckpointBannerBottom = 6.4f;

    /// <summary>Height of the top of the checkpoint banner.</summary>
    public const float CheckpointBannerTop = 7.8f;

    /// <summary>
    /// A checkpoint gate spanning <paramref name="width"/> across x: two posts and a blue banner high over the
    /// course with <paramref name="sign"/> in white block letters facing −z, the way the riders come.
    /// </summary>
    public static Mesh CheckpointGate(float width = CourseWidth, string sign = "CHECKPOINT")
    {
        var b = new MeshBuilder();
        var hw = width * 0.5f;
        const float height = CheckpointBannerTop;
        const int segments = 10;
        foreach (var x in new[] { -hw, hw })
        {
            // Ten stacked blocks of 0.78 fill the post exactly up to the banner's top. Even ones
            // are blue, so the stripes start blue at the ground and end white.
            for (var i = 0; i < segments; i++)
                b.Box(new Vector3(x, (i + 0.5f) * height / segments, 0), new Vector3(0.34f, height / segments, 0.34f), (i & 1) == 0 ? ArtPalette.Blue : ArtPalette.White);
            b.Frustum(new Vector3(x, 0, 0), 0.4f, 0.25f, 0.2f, 6, ArtPalette.SnowDeep, ArtPalette.Snow);
            b.Sphere(new Vector3(x, height + 0.35f, 0), 0.24f, 3, ArtPalette.Yellow);
        }
        const float bannerHeight = CheckpointBannerTop - CheckpointBannerBottom;
        var middle = (CheckpointBannerTop + CheckpointBannerBottom) * 0.5f;
        b.Box(new Vector3(0, middle, 0), new Vector3(width, bannerHeight, 0.16f), ArtPalette.Blue);
        // A white trim along both edges frames the sign.
        b.Box(new Vector3(0, CheckpointBannerTop - 0.06f, 0), new Vector3(width, 0.12f, 0.22f), ArtPalette.White);
        b.Box(new Vector3(0, CheckpointBannerBottom + 0.06f, 0), new Vector3(width, 0.12f, 0.22f), ArtPalette.White);
        // The largest square cell that fits both ways, leaving 0.2 above and below the letters and
        // 0.8 at each end, so a long sign shrinks instead of overrunning. The Max keeps a sign of
        // no width from dividing by zero. The width must be over 1.6, or the cell is not positive.
        var cell = MathF.Min((bannerHeight - 0.4f) / BlockLetters.Rows, (width - 1.6f) / Math.Max(1, BlockLetters.WidthInCells(sign)));
        // Placed at z = -0.08, the banner's front face, since the banner is 0.16 deep and centred
        // on z = 0.
        BlockLetters.Add(b, sign, new Vector3(0, middle, -0.08f), cell, 0.06f, ArtPalette.White);
        return b.Build("checkpoint gate");
    }

    /// <summary>The finish arch spanning <paramref name="width"/>: red posts, a chequered banner and balloons.</summary>
    public static Mesh FinishArch(float width = CourseWidth + 2f)
    {
        var b = new MeshBuilder();
        var hw = width * 0.5f;
        const float height = 5f;
        foreach (var x in new[] { -hw, hw })
        {
            b.Box(new Vector3(x, height * 0.5f, 0), new Vector3(0.6f, height, 0.6f), ArtPalette.Red, ArtPalette.White);
            b.Box(new Vector3(x, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), ArtPalette.White);
            for (var k = 0; k < 3; k++)
            {
                // The left post takes jacket colours 0, 3 and 6 and the right post 1, 4 and 7, so
                // the two bunches differ. The remainder keeps the index valid if the palette is
                // shorter.
                var color = ArtPalette.Jackets[(k * 3 + (x > 0 ? 1 : 0)) % ArtPalette.Jackets.Length];
                // Three balloons 0.45 apart, the middle one 0.35 higher than its neighbours.
                b.Sphere(new Vector3(x + (k - 1) * 0.45f, height + 0.9f + (k == 1 ? 0.35f : 0f), 0), 0.32f, 4, color);
            }
        }
        const int columns = 14;
        const int rows = 2;
        const float bannerHeight = 1.3f;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var color = ((r + c) & 1) == 0 ? ArtPalette.Charcoal : ArtPalette.White;
                // Tiles are placed by their centres. With two rows these are at y = 5.125 and
                // 4.475, so the banner runs from 4.15 to 5.45.
                b.Box(
                    new Vector3(-hw + width * (c + 0.5f) / columns, height - 0.2f - bannerHeight * (r + 0.5f) / rows + bannerHeight * 0.5f, 0),
                    new Vector3(width / columns, bannerHeight / rows, 0.18f),
                    color);
            }
        }
        // The extra 0.6 of width brings the beam flush with the outer faces of the posts, and its
        // underside at 5.4 overlaps the banner's top edge.
        b.Box(new Vector3(0, height + 0.5f, 0), new Vector3(width + 0.6f, 0.2f, 0.3f), ArtPalette.Red);
        return b.Build("finish arch");
    }

    /// <summary>Bleachers <paramref name="width"/> wide with <paramref name="rows"/> steps, seats facing +z.</summary>
    public static Mesh SpectatorStand(float width, int rows)
    {
        var b = new MeshBuilder();
        for (var r = 0; r < rows; r++)
        {
            // Each step is 0.45 higher and 0.7 further back than the one before: row 2 has its top
            // at 1.35 and its centre at z = -1.4. SpectatorSeat repeats both numbers, so change
            // them together or spectators will float or sink.
            var top = 0.45f * (r + 1);
            var z = -0.7f * r;
            // The box reaches from the ground to the step's top, so no gap shows under the higher
            // rows.
            b.Box(new Vector3(0, top * 0.5f, z), new Vector3(width, top, 0.7f), ArtPalette.WoodDark, ArtPalette.Snow);
            b.Box(new Vector3(0, top - 0.05f, z + 0.2f), new Vector3(width, 0.1f, 0.3f), (r & 1) == 0 ? ArtPalette.Blue : ArtPalette.Red);
        }
        return b.Build($"stand {width:0}m x{rows}");
    }

    /// <summary>Where the seat of a stand's row is, so spectators can be placed on it.</summary>
    public static Vector3 SpectatorSeat(float width, int row, float along) =>
        new((along - 0.5f) * (width - 0.8f), 0.45f * (row + 1), -0.7f * row + 0.05f);

    /// <summary>A small spectator in a bright jacket and a beanie, facing +z, arms up by seed.</summary>
    public static Mesh Spectator(int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        // Jacket, hat, trousers and then the arm pose are drawn in this order; reordering them
        // gives existing seeds different spectators.
        var jacket = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        var hat = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        var pants = random.Next(2) == 0 ? ArtPalette.Charcoal : Color.FromHex("#3A4A6B");
        b.Box(new Vector3(-0.11f, 0.35f, 0), new Vector3(0.17f, 0.7f, 0.2f), pants);
        b.Box(new Vector3(0.11f, 0.35f, 0), new Vector3(0.17f, 0.7f, 0.2f), pants);
        b.Frustum(new Vector3(0, 0.68f, 0), 0.27f, 0.22f, 0.62f, 6, jacket, jacket);
        b.Sphere(new Vector3(0, 1.47f, 0), 0.19f, 4, ArtPalette.Skin);
        b.Box(new Vector3(-0.07f, 1.5f, 0.17f), new Vector3(0.04f, 0.05f, 0.03f), ArtPalette.Charcoal);
        b.Box(new Vector3(0.07f, 1.5f, 0.17f), new Vector3(0.04f, 0.05f, 0.03f), ArtPalette.Charcoal);
        b.Frustum(new Vector3(0, 1.53f, 0), 0.2f, 0.1f, 0.2f, 7, hat, hat);
        b.Sphere(new Vector3(0, 1.77f, 0), 0.07f, 3, ArtPalette.White);
        var cheering = random.Next(2) == 0;
        foreach (var side in new[] { -1f, 1f })
        {
            // The arm is modelled hanging from the origin, so the origin acts as the shoulder and
            // the pose turns the arm about it. One draw made before the loop sets both arms: 20
            // degrees hangs them, 155 raises them.
            b.Transform = Pose(new Vector3(side * 0.27f, 1.22f, 0), 0, 0, side * (cheering ? 155f : 20f));
            b.Box(new Vector3(0, -0.26f, 0), new Vector3(0.12f, 0.52f, 0.13f), jacket);
            b.Sphere(new Vector3(0, -0.55f, 0), 0.07f, 3, ArtPalette.Skin);
            b.Transform = Matrix4x4.Identity;
        }
        return b.Build($"spectator #{seed}");
    }

    /// <summary>A snowboard about 1.5 m long along z, deck colour on top, bindings in the accent colour.</summary>
    public static Mesh Snowboard(Color deck, Color accent)
    {
        var b = new MeshBuilder();
        const float halfLength = 0.76f;
        const float halfWidth = 0.14f;
        const float thickness = 0.025f;
        const int around = 6;
        // The outline: a waist between two rounded, slightly raised ends.
        var outline = new List<Vector3>();
        // Seven points run round the nose from the right edge to the left; the next loop does the
        // same for the tail from left to right. The order matters, because the straight sides are
        // simply the joins between the two arcs.
        for (var i = 0; i <= around; i++)
        {
            var a = MathF.PI * i / around;
            outline.Add(new Vector3(MathF.Cos(a) * halfWidth, 0.06f * MathF.Sin(a), halfLength - 0.14f + MathF.Sin(a) * 0.14f));
        }
        for (var i = 0; i <= around; i++)
        {
            var a = MathF.PI + MathF.PI * i / around;
            outline.Add(new Vector3(MathF.Cos(a) * halfWidth, -0.06f * MathF.Sin(a), -halfLength + 0.14f + MathF.Sin(a) * 0.14f));
        }
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            outline[i] = p with { Y = MathF.Abs(p.Y) * (MathF.Abs(p.Z) > halfLength - 0.15f ? 1f : 0f) };
        }
        var top = new Vector3(0, thickness, 0);
        for (var i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i];
            // The remainder joins the last tail point to the first nose point, which closes the
            // right side.
            var p1 = outline[(i + 1) % outline.Count];
            // Deck and base are fans around the board's middle. The base lists its corners the
            // other way round so that it faces down.
            b.Triangle(top, p1 + top, p0 + top, deck);
            b.Triangle(Vector3.Zero, p0, p1, accent);
            b.Quad(p0, p0 + top, p1 + top, p1, ArtPalette.Charcoal);
        }
        foreach (var z in new[] { -0.25f, 0.25f })
        {
            b.Box(new Vector3(0, thickness + 0.04f, z), new Vector3(0.22f, 0.08f, 0.12f), accent, ArtPalette.Charcoal);
            // The upright plate is centred on the back edge of the binding's base, on the -z side
            // for both feet.
            b.Box(new Vector3(0, thickness + 0.1f, z - 0.06f), new Vector3(0.2f, 0.14f, 0.03f), ArtPalette.Charcoal);
        }
        return b.Build("snowboard");
    }
}
