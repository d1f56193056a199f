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
        var terrain = new TerrainGrid(length, width, seed, waterFrom: -1f, waterTo: -1f);
        terrain.Rows(b, 0, terrain.RowCount, 1, terrain.Random);
        return b.Build($"ground {length:0}m #{seed}");
    }

    /// <summary>
    /// A stretch of course with open water across it from <paramref name="gapStart"/> to <paramref name="gapEnd"/>
    /// (z within the tile): icy edges, snow walls down to a dark blue surface 0.6 m below the course.
    /// </summary>
    public static Mesh WaterGap(float length, float gapStart, float gapEnd, int seed, float width = CourseWidth)
    {
        CheckGap(length, gapStart, gapEnd);
        var b = new MeshBuilder();
        var terrain = new TerrainGrid(length, width, seed, gapStart, gapEnd);
        terrain.Rows(b, 0, terrain.RowCount, 1, terrain.Random);
        WaterSurface(b, width, gapStart, gapEnd, seed);
        return b.Build($"water gap {length:0}m #{seed}");
    }

    /// <summary>
    /// The same tile as <see cref="GroundTile"/> or <see cref="WaterGap"/> (a gap when <paramref name="gapEnd"/>
    /// is above <paramref name="gapStart"/>), cut along z into stretches of about <see cref="GroundStretchLength"/>
    /// metres, each also in a far form for where its rows of facets are a few pixels tall: every
    /// <see cref="FarRowsMerged"/> rows as one, through the same corners, so a stretch joins its neighbours
    /// in either form. The near forms together hold the tile's own triangles.
    /// </summary>
    public static GroundStretch[] GroundStretches(float length, int seed, float gapStart = 0f, float gapEnd = 0f, float width = CourseWidth)
    {
        var water = gapEnd > gapStart;
        if (water)
            CheckGap(length, gapStart, gapEnd);
        var terrain = water ? new TerrainGrid(length, width, seed, gapStart, gapEnd) : new TerrainGrid(length, width, seed, -1f, -1f);
        var perStretch = Math.Max(1, (int)MathF.Round(GroundStretchLength / CellLength));
        var count = (terrain.RowCount + perStretch - 1) / perStretch;
        var stretches = new GroundStretch[count];
        // The far forms draw their facets' shades from a stream of their own, so the near ones stay the tile's.
        var farRandom = new Random(seed ^ 0x3F1D);
        var kind = water ? "water gap" : "ground";
        for (var i = 0; i < count; i++)
        {
            var from = i * perStretch;
            var to = Math.Min(terrain.RowCount, from + perStretch);
            var near = new MeshBuilder();
            var far = new MeshBuilder();
            terrain.Rows(near, from, to, 1, terrain.Random);
            terrain.Rows(far, from, to, FarRowsMerged, farRandom);
            // The open water goes with the stretch its middle is in: it is one piece, too small to matter at a distance.
            if (water && terrain.RowOf((gapStart + gapEnd) * 0.5f) is var row && row >= from && row < to)
            {
                WaterSurface(near, width, gapStart, gapEnd, seed);
                WaterSurface(far, width, gapStart, gapEnd, seed);
            }
            var name = $"{kind} {length:0}m #{seed} stretch {i + 1}";
            stretches[i] = new GroundStretch(near.Build(name), far.Build(name + " far"), terrain.ZOf(from), terrain.ZOf(to));
        }
        return stretches;
    }

    /// <summary>About how long each of <see cref="GroundStretches"/> is, in metres.</summary>
    public const float GroundStretchLength = 40f;

    /// <summary>How many of a tile's rows of facets one row of a far stretch stands for.</summary>
    public const int FarRowsMerged = 4;

    private static void CheckGap(float length, float gapStart, float gapEnd)
    {
        if (!(gapStart > 0f && gapEnd > gapStart && gapEnd < length))
            throw new ArgumentException($"A water gap must lie inside the tile: 0 < {gapStart} < {gapEnd} < {length}.");
    }

    /// <summary>A tile's columns and the heights at every corner, from which any run of its rows is built.</summary>
    private sealed class TerrainGrid
    {
        private readonly float _length;
        private readonly float _half;
        private readonly float _waterFrom;
        private readonly float _waterTo;
        private readonly List<float> _columns;
        private readonly float[,] _heights;

        public TerrainGrid(float length, float width, int seed, float waterFrom, float waterTo)
        {
            _length = length;
            _half = width * 0.5f;
            _waterFrom = waterFrom;
            _waterTo = waterTo;
            Random = new Random(seed);
            RowCount = Math.Max(1, (int)MathF.Round(length / CellLength));
            _columns = TerrainColumns(width);
            _heights = new float[RowCount + 1, _columns.Count];
            for (var r = 0; r <= RowCount; r++)
            {
                for (var c = 0; c < _columns.Count; c++)
                    _heights[r, c] = Height(_columns[c], _half, r, RowCount, c, seed);
            }
        }

        /// <summary>The tile's own stream of facet shades, drawn from row by row.</summary>
        public Random Random { get; }

        public int RowCount { get; }

        public int RowOf(float z) => Math.Clamp((int)(z / _length * RowCount), 0, RowCount - 1);

        public float ZOf(int row) => _length * row / RowCount;

        /// <summary>Rows <paramref name="from"/> to <paramref name="to"/>, <paramref name="step"/> of them to a row of facets.</summary>
        public void Rows(MeshBuilder b, int from, int to, int step, Random random)
        {
            for (var r = from; r < to; r += step)
            {
                var next = Math.Min(to, r + step);
                var z0 = ZOf(r);
                var z1 = ZOf(next);
                for (var c = 0; c < _columns.Count - 1; c++)
                {
                    var x0 = _columns[c];
                    var x1 = _columns[c + 1];
                    var inStrip = x0 >= -_half - 0.01f && x1 <= _half + 0.01f;
                    if (inStrip && _waterFrom >= 0f && z1 > _waterFrom && z0 < _waterTo)
                    {
                        StripAroundWater(b, x0, x1, z0, z1, _waterFrom, _waterTo, random);
                        continue;
                    }
                    var p00 = new Vector3(x0, _heights[r, c], z0);
                    var p10 = new Vector3(x1, _heights[r, c + 1], z0);
                    var p01 = new Vector3(x0, _heights[next, c], z1);
                    var p11 = new Vector3(x1, _heights[next, c + 1], z1);
                    var baseColor = inStrip ? ArtPalette.Snow : Math.Abs(x0 + x1) * 0.5f < _half + BankWidth ? ArtPalette.SnowShade : ArtPalette.Snow;
                    // Alternate the diagonal so the facets read as a field, not as stripes.
                    if (((r / step + c) & 1) == 0)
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
                Lip(b, -_half, z0, z1, -1f);
                Lip(b, _half, z0, z1, 1f);
            }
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
