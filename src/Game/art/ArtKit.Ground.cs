using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    private const float CellLength = 4f;
    private const float BankWidth = 5f;
    private const float OuterWidth = 60f;

    /// <summary>
    /// A stretch of course from z = 0 to <paramref name="length"/>: faceted snow between raised banks with an
    /// icy lip, and rolling snowfields beyond. The edges at z = 0 and z = length match any other tile's,
    /// so tiles laid end to end join without a seam.
    /// </summary>
    public static Mesh GroundTile(float length, int seed, float width = CourseWidth)
    {
        var b = new MeshBuilder();
        Terrain(b, length, width, seed, waterFrom: -1f, waterTo: -1f);
        return b.Build($"ground {length:0}m #{seed}");
    }

    /// <summary>
    /// A stretch of course with open water across it from <paramref name="gapStart"/> to <paramref name="gapEnd"/>
    /// (z within the tile): icy edges, snow walls down to a dark blue surface 0.6 m below the course.
    /// </summary>
    public static Mesh WaterGap(float length, float gapStart, float gapEnd, int seed, float width = CourseWidth)
    {
        if (!(gapStart > 0f && gapEnd > gapStart && gapEnd < length))
            throw new ArgumentException($"A water gap must lie inside the tile: 0 < {gapStart} < {gapEnd} < {length}.");
        var b = new MeshBuilder();
        Terrain(b, length, width, seed, gapStart, gapEnd);
        WaterSurface(b, width, gapStart, gapEnd, seed);
        return b.Build($"water gap {length:0}m #{seed}");
    }

    private static void Terrain(MeshBuilder b, float length, float width, int seed, float waterFrom, float waterTo)
    {
        var random = new Random(seed);
        var rows = Math.Max(1, (int)MathF.Round(length / CellLength));
        var half = width * 0.5f;

        var columns = TerrainColumns(width);

        var heights = new float[rows + 1, columns.Count];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c < columns.Count; c++)
                heights[r, c] = Height(columns[c], half, r, rows, c, seed);
        }

        for (var r = 0; r < rows; r++)
        {
            var z0 = length * r / rows;
            var z1 = length * (r + 1) / rows;
            for (var c = 0; c < columns.Count - 1; c++)
            {
                var x0 = columns[c];
                var x1 = columns[c + 1];
                var inStrip = x0 >= -half - 0.01f && x1 <= half + 0.01f;
                if (inStrip && waterFrom >= 0f && z1 > waterFrom && z0 < waterTo)
                {
                    StripAroundWater(b, x0, x1, z0, z1, waterFrom, waterTo, random);
                    continue;
                }
                var p00 = new Vector3(x0, heights[r, c], z0);
                var p10 = new Vector3(x1, heights[r, c + 1], z0);
                var p01 = new Vector3(x0, heights[r + 1, c], z1);
                var p11 = new Vector3(x1, heights[r + 1, c + 1], z1);
                var baseColor = inStrip ? ArtPalette.Snow : Math.Abs(x0 + x1) * 0.5f < half + BankWidth ? ArtPalette.SnowShade : ArtPalette.Snow;
                // Alternate the diagonal so the facets read as a field, not as stripes.
                if (((r + c) & 1) == 0)
                {
                    b.Triangle(p00, p01, p11, SnowFacet(baseColor, p00, p01, p11, random));
                    b.Triangle(p00, p11, p10, SnowFacet(baseColor, p00, p11, p10, random));
                }
                else
                {
                    b.Triangle(p00, p01, p10, SnowFacet(baseColor, p00, p01, p10, random));
                    b.Triangle(p10, p01, p11, SnowFacet(baseColor, p10, p01, p11, random));
                }
            }
            // The icy lip where the course meets each bank.
            Lip(b, -half, z0, z1, -1f);
            Lip(b, half, z0, z1, 1f);
        }
    }

    private const float ApronLength = 15f;
    private const float ApronFoot = -0.35f;

    /// <summary>
    /// A bank of snow running uphill from the course's first tile (z = 0, with the profile every tile's uphill
    /// edge has) down to the valley floor at z = −15: what the spots before the course see of it instead of
    /// the inside of its snowfields.
    /// </summary>
    public static Mesh CourseHeadFace(float width = CourseWidth)
    {
        var b = new MeshBuilder();
        var columns = TerrainColumns(width);
        var half = width * 0.5f;
        var random = new Random(23);
        for (var c = 0; c < columns.Count - 1; c++)
        {
            // Edge rows do not depend on the tile's seed or length.
            var top0 = new Vector3(columns[c], Height(columns[c], half, 0, 1, c, 0), 0f);
            var top1 = new Vector3(columns[c + 1], Height(columns[c + 1], half, 0, 1, c + 1, 0), 0f);
            var foot0 = new Vector3(columns[c], ApronFoot, -ApronLength);
            var foot1 = new Vector3(columns[c + 1], ApronFoot, -ApronLength);
            b.Triangle(top0, foot1, foot0, SnowFacet(ArtPalette.Snow, top0, foot1, foot0, random));
            b.Triangle(top0, top1, foot1, SnowFacet(ArtPalette.Snow, top0, top1, foot1, random));
        }
        return b.Build("course head apron");
    }

    // Columns across the course: the rideable strip, the bank, the snowfield beyond.
    private static List<float> TerrainColumns(float width)
    {
        var half = width * 0.5f;
        var xs = new List<float>();
        const int strip = 4;
        for (var i = 0; i <= strip; i++)
            xs.Add(-half + width * i / strip);
        var bank = new[] { 1.2f, 2.6f, BankWidth };
        var outer = new[] { 10f, 18f, 30f, 44f, OuterWidth };
        var right = new List<float>();
        foreach (var d in bank)
            right.Add(half + d);
        foreach (var d in outer)
            right.Add(half + BankWidth + d);
        var columns = new List<float>();
        for (var i = right.Count - 1; i >= 0; i--)
            columns.Add(-right[i]);
        columns.AddRange(xs);
        columns.AddRange(right);
        return columns;
    }

    private static void Lip(MeshBuilder b, float x, float z0, float z1, float side)
    {
        const float w = 0.35f;
        const float h = 0.12f;
        var inner = x - side * w * 0.2f;
        var outer = x + side * w;
        var a = new Vector3(inner, 0.005f, z0);
        var bb = new Vector3(inner, 0.005f, z1);
        var c = new Vector3(outer, h, z1);
        var d = new Vector3(outer, h, z0);
        if (side > 0f)
            b.Quad(a, bb, c, d, ArtPalette.IceEdge);
        else
            b.Quad(a, d, c, bb, ArtPalette.IceEdge);
    }

    private static Color SnowFacet(Color baseColor, Vector3 a, Vector3 b, Vector3 c, Random random)
    {
        // Slopes facing away from the sun read a touch bluer; a little noise keeps the facets visible.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var tilt = 1f - n.Y;
        var color = Color.Lerp(baseColor, ArtPalette.SnowDeep, Math.Clamp(tilt * 2.5f, 0f, 0.6f));
        // The rideable snow a little more: it is what passes under the eye all run.
        return ArtPalette.Vary(color, random, baseColor == ArtPalette.Snow && tilt < 0.01f ? 0.03f : 0.018f);
    }

    private static float Height(float x, float half, int row, int rows, int column, int seed)
    {
        var ax = MathF.Abs(x);
        if (ax <= half + 0.01f)
            return 0f;
        // Edge rows use a hash without the seed, so every tile's edge matches its neighbour's.
        var rowKey = row == 0 || row == rows ? 0 : row;
        var seedKey = row == 0 || row == rows ? 0 : seed;
        var noise = Hash(column, rowKey, seedKey);
        var d = ax - half;
        if (d <= BankWidth + 0.01f)
        {
            // The bank: up to about a metre and a half, shaped like a berm.
            var t = d / BankWidth;
            return (0.55f + 0.35f * noise) * 1.6f * MathF.Sin(MathF.Min(1f, t) * MathF.PI * 0.62f) + 0.15f * noise * t;
        }
        var far = (d - BankWidth) / OuterWidth;
        return 1.2f + far * 9f + noise * (1.5f + far * 6f);
    }

    private static float Hash(int a, int b, int c)
    {
        unchecked
        {
            var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static void StripAroundWater(MeshBuilder b, float x0, float x1, float z0, float z1, float waterFrom, float waterTo, Random random)
    {
        if (z0 < waterFrom)
            b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, waterFrom), new Vector3(x1, 0, waterFrom), new Vector3(x1, 0, z0), ArtPalette.Vary(ArtPalette.Snow, random, 0.015f));
        if (z1 > waterTo)
            b.Quad(new Vector3(x0, 0, waterTo), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, waterTo), ArtPalette.Vary(ArtPalette.Snow, random, 0.015f));
    }

    private static void WaterSurface(MeshBuilder b, float width, float from, float to, int seed)
    {
        var random = new Random(seed ^ 0x5A17);
        var half = width * 0.5f + 0.6f;
        const float depth = WaterLevel;
        // Walls of snow down to the water, and an ice rim on both edges.
        b.Quad(new Vector3(-half, depth, from), new Vector3(half, depth, from), new Vector3(half, 0, from), new Vector3(-half, 0, from), ArtPalette.SnowDeep);
        b.Quad(new Vector3(-half, 0, to), new Vector3(half, 0, to), new Vector3(half, depth, to), new Vector3(-half, depth, to), ArtPalette.SnowDeep);
        var side = width * 0.5f;
        b.Quad(new Vector3(-side, depth, from), new Vector3(-side, 0, from), new Vector3(-side, 0, to), new Vector3(-side, depth, to), ArtPalette.SnowDeep);
        b.Quad(new Vector3(side, depth, to), new Vector3(side, 0, to), new Vector3(side, 0, from), new Vector3(side, depth, from), ArtPalette.SnowDeep);
        b.Box(new Vector3(0, 0.04f, from - 0.25f), new Vector3(width, 0.08f, 0.5f), ArtPalette.Ice, ArtPalette.IceEdge);
        b.Box(new Vector3(0, 0.04f, to + 0.25f), new Vector3(width, 0.08f, 0.5f), ArtPalette.Ice, ArtPalette.IceEdge);

        // The surface in facets of three blues, with a few floes of ice.
        const int across = 8;
        var along = Math.Max(2, (int)MathF.Round((to - from) / 1.5f));
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
            {
                var xa = -half + 2f * half * i / across;
                var xb = -half + 2f * half * (i + 1) / across;
                var za = from + (to - from) * j / along;
                var zb = from + (to - from) * (j + 1) / along;
                var y = depth + 0.02f;
                var c1 = random.NextSingle() < 0.3f ? ArtPalette.WaterLight : ArtPalette.Water;
                var c2 = random.NextSingle() < 0.35f ? ArtPalette.WaterDeep : ArtPalette.Water;
                b.Triangle(new Vector3(xa, y, za), new Vector3(xa, y, zb), new Vector3(xb, y, zb), c1);
                b.Triangle(new Vector3(xa, y, za), new Vector3(xb, y, zb), new Vector3(xb, y, za), c2);
            }
        }
        var floes = 3 + random.Next(3);
        for (var i = 0; i < floes; i++)
        {
            var x = Range(random, -half + 1.5f, half - 1.5f);
            var z = Range(random, from + 0.6f, to - 0.6f);
            var r = Range(random, 0.25f, 0.6f);
            b.Transform = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(x, depth, z);
            b.Frustum(Vector3.Zero, r, r * 0.85f, 0.08f, 5 + random.Next(3), ArtPalette.IceEdge, ArtPalette.Ice);
            b.Transform = Matrix4x4.Identity;
        }
    }
}
