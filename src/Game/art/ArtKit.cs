using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Builds the game's low-poly art in code: flat facets, vertex colours from <see cref="ArtPalette"/>, and
/// everything that varies drawn from a seed, so the same seed always gives the same piece. Models stand on
/// y = 0 and face +z (downhill), in metres.
/// </summary>
public static partial class ArtKit
{
    /// <summary>Width of the rideable snow between the banks of a ground tile.</summary>
    public const float CourseWidth = 16f;

    /// <summary>Height of a water gap's surface, below the snow.</summary>
    public const float WaterLevel = -0.6f;

    private static Matrix4x4 Pose(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(position);

    private static float Range(Random random, float min, float max) => min + random.NextSingle() * (max - min);

    /// <summary>A soft darker patch of snow on the ground, the baked shadow of a prop that never moves.</summary>
    private static void GroundPatch(MeshBuilder b, Vector3 center, float radius, Random random)
    {
        const int sides = 9;
        var y = center.Y + 0.03f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var r0 = radius * (0.85f + 0.15f * MathF.Sin(a0 * 3f + random.NextSingle()));
            var r1 = radius * (0.85f + 0.15f * MathF.Sin(a1 * 3f + random.NextSingle()));
            b.Triangle(
                new Vector3(center.X, y, center.Z),
                new Vector3(center.X + MathF.Sin(a0) * r0, y, center.Z + MathF.Cos(a0) * r0),
                new Vector3(center.X + MathF.Sin(a1) * r1, y, center.Z + MathF.Cos(a1) * r1),
                ArtPalette.SnowPatch);
        }
    }

    /// <summary>A lumpy ball: a low-poly sphere with its corners pushed in and out; facets facing up turn to snow.</summary>
    private static void Lump(MeshBuilder b, Vector3 center, Vector3 radii, int bands, float roughness, Color side, Color top, float snowLine, Random random)
    {
        var around = bands * 2;
        var corners = new Vector3[bands + 1, around];
        for (var lat = 0; lat <= bands; lat++)
        {
            var theta = MathF.PI * lat / bands;
            for (var lon = 0; lon < around; lon++)
            {
                var phi = MathF.Tau * (lon + (lat % 2) * 0.5f) / around;
                var k = lat == 0 || lat == bands ? 1f : 1f + (random.NextSingle() * 2f - 1f) * roughness;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                corners[lat, lon] = center + unit * radii * k;
            }
        }
        for (var lat = 0; lat < bands; lat++)
        {
            for (var lon = 0; lon < around; lon++)
            {
                var next = (lon + 1) % around;
                var a = corners[lat, lon];
                var d = corners[lat, next];
                var bb = corners[lat + 1, lon];
                var c = corners[lat + 1, next];
                if (lat != 0)
                    Facet(b, a, bb, d, side, top, snowLine, random);
                if (lat != bands - 1)
                    Facet(b, d, bb, c, side, top, snowLine, random);
            }
        }
    }

    private static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color side, Color top, float snowLine, Random random)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        var up = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n).Y : 0f;
        var color = up > snowLine ? ArtPalette.Vary(top, random, 0.02f) : ArtPalette.Vary(side, random, 0.06f);
        b.Triangle(p0, p1, p2, color);
    }

    /// <summary>A cone lying along +z from <paramref name="baseCenter"/> (a carrot, a beak).</summary>
    private static void ConeForward(MeshBuilder b, Matrix4x4 parent, Vector3 baseCenter, float radius, float length, int sides, Color color)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(baseCenter) * parent;
        b.Cone(Vector3.Zero, radius, length, sides, color);
        b.Transform = saved;
    }
}
