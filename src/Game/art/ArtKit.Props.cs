using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    /// <summary>A snowy pine: a short trunk under stacked tiers, each with snow on its shoulders.</summary>
    public static Mesh PineTree(TreeSize size, int seed)
    {
        var random = new Random(seed);
        var (height, tiers) = size switch
        {
            TreeSize.Small => (3f, 3),
            TreeSize.Medium => (5.5f, 4),
            _ => (8.5f, 5),
        };
        height *= Range(random, 0.9f, 1.1f);
        var radius = height * Range(random, 0.3f, 0.36f);
        var b = new MeshBuilder();
        GroundPatch(b, Vector3.Zero, radius * 0.95f, random);
        b.Transform = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau);
        var trunkHeight = height * 0.2f;
        Sides(b, Vector3.Zero, height * 0.035f, height * 0.03f, trunkHeight + 0.3f, 5, ArtPalette.Bark);

        var green = ArtPalette.Vary(random.Next(3) switch { 0 => ArtPalette.PineDark, 1 => ArtPalette.Pine, _ => ArtPalette.PineLight }, random, 0.05f);
        var crown = height - trunkHeight;
        var tierHeight = crown / (tiers * 0.72f);
        var sides = size == TreeSize.Small ? 6 : 7;
        for (var i = 0; i < tiers; i++)
        {
            var t = i / (float)tiers;
            var y = trunkHeight + crown * t * 0.86f;
            var r = radius * (1f - t * 0.72f) * Range(random, 0.92f, 1.05f);
            var h = i == tiers - 1 ? height - y : tierHeight;
            const float shoulder = 0.5f;
            var tierColor = ArtPalette.Vary(green, random, 0.04f);
            // Only faces that can be seen: the tier's skirt and underside, and the snow cone above it
            // (its base and the skirt's top lie inside the tree). The snow overhangs the skirt a little.
            Sides(b, new Vector3(0, y, 0), r, r * 0.42f, h * shoulder, sides, tierColor);
            Underside(b, new Vector3(0, y, 0), r, sides, ArtPalette.Vary(ArtPalette.PineDark, random, 0.03f));
            Sides(b, new Vector3(0, y + h * shoulder - 0.06f, 0), r * 0.56f, 0f, h * (1f - shoulder) + 0.06f, sides, ArtPalette.Vary(ArtPalette.Snow, random, 0.02f));
        }
        b.Transform = Matrix4x4.Identity;
        return b.Build($"pine {size} #{seed}");
    }

    /// <summary>The side faces of an upright frustum (a cone when the top radius is 0), without caps.</summary>
    private static void Sides(MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var d0 = Around(i, sides);
            var d1 = Around(i + 1, sides);
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            if (topRadius > 0f)
                b.Quad(b0, b1, top + d1 * topRadius, top + d0 * topRadius, color);
            else
                b.Triangle(b0, b1, top, color);
        }
    }

    /// <summary>A flat downward-facing polygon closing the bottom of a frustum.</summary>
    private static void Underside(MeshBuilder b, Vector3 center, float radius, int sides, Color color)
    {
        var first = center + Around(0, sides) * radius;
        for (var i = 1; i < sides - 1; i++)
            b.Triangle(first, center + Around(i + 1, sides) * radius, center + Around(i, sides) * radius, color);
    }

    private static Vector3 Around(int i, int sides)
    {
        var a = MathF.Tau * i / sides;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>A rock half sunk in the snow, with snow settled on its upper facets.</summary>
    public static Mesh Rock(float size, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        GroundPatch(b, Vector3.Zero, size * 1.1f, random);
        var radii = new Vector3(size, size * Range(random, 0.55f, 0.75f), size * Range(random, 0.75f, 0.95f));
        b.Transform = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau);
        Lump(b, new Vector3(0, radii.Y * 0.45f, 0), radii, 4, 0.22f, ArtPalette.Vary(ArtPalette.Rock, random, 0.05f), ArtPalette.Snow, 0.62f, random);
        if (random.NextSingle() < 0.7f)
        {
            var small = size * Range(random, 0.35f, 0.5f);
            var offset = new Vector3(size * Range(random, 0.7f, 0.95f), 0, size * Range(random, -0.5f, 0.5f));
            Lump(b, offset + new Vector3(0, small * 0.3f, 0), new Vector3(small, small * 0.7f, small * 0.9f), 3, 0.2f, ArtPalette.RockDark, ArtPalette.Snow, 0.6f, random);
        }
        b.Transform = Matrix4x4.Identity;
        return b.Build($"rock {size:0.0} #{seed}");
    }

    /// <summary>A wooden fence along +z from 0 to <paramref name="length"/>: snow-capped posts and two rails.</summary>
    public static Mesh Fence(float length, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        var spans = Math.Max(1, (int)MathF.Round(length / 2.5f));
        var step = length / spans;
        for (var i = 0; i <= spans; i++)
        {
            var z = i * step;
            var lean = Range(random, -4f, 4f);
            b.Transform = Pose(new Vector3(0, 0, z), random.NextSingle() * 20f, 0, lean);
            var postHeight = Range(random, 1.05f, 1.2f);
            b.Box(new Vector3(0, postHeight * 0.5f, 0), new Vector3(0.14f, postHeight, 0.14f), ArtPalette.Vary(ArtPalette.WoodDark, random, 0.06f), ArtPalette.Snow);
            b.Box(new Vector3(0, postHeight + 0.04f, 0), new Vector3(0.18f, 0.08f, 0.18f), ArtPalette.Snow);
        }
        b.Transform = Matrix4x4.Identity;
        for (var i = 0; i < spans; i++)
        {
            var z = (i + 0.5f) * step;
            foreach (var y in new[] { 0.45f, 0.85f })
            {
                var sag = Range(random, -0.03f, 0.03f);
                b.Box(new Vector3(0.09f, y + sag, z), new Vector3(0.05f, 0.11f, step), ArtPalette.Vary(ArtPalette.Wood, random, 0.06f), ArtPalette.Snow);
            }
        }
        return b.Build($"fence {length:0}m #{seed}");
    }

    /// <summary>A marker pole with a pennant that points along +x.</summary>
    public static Mesh Flag(Color color, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        var height = Range(random, 2.2f, 2.6f);
        b.Cylinder(Vector3.Zero, 0.04f, height, 6, ArtPalette.Metal);
        b.Sphere(new Vector3(0, height + 0.04f, 0), 0.07f, 3, ArtPalette.Yellow);
        b.Frustum(Vector3.Zero, 0.14f, 0.05f, 0.12f, 6, ArtPalette.SnowDeep, ArtPalette.Snow);
        // The cloth bends in two panels, both sides drawn, so it reads from either way.
        var top = new Vector3(0.03f, height - 0.05f, 0);
        var low = new Vector3(0.03f, height - 0.8f, 0);
        var mid = new Vector3(0.45f, height - 0.38f, Range(random, 0.06f, 0.14f));
        var tip = new Vector3(0.9f, height - 0.45f, Range(random, -0.05f, 0.05f));
        var shade = ArtPalette.Vary(color, random, 0.02f) * new Color(0.85f, 0.85f, 0.85f);
        b.Triangle(top, low, mid, color);
        b.Triangle(top, mid, low, color);
        b.Triangle(top, mid, tip, shade);
        b.Triangle(top, tip, mid, shade);
        b.Triangle(mid, low, tip, shade);
        b.Triangle(mid, tip, low, shade);
        return b.Build($"flag #{seed}");
    }

    /// <summary>Width, length and height of the ramp of a level (1 to 5).</summary>
    public static Vector3 RampSize(int level) => Math.Clamp(level, 1, 5) switch
    {
        1 => new Vector3(4f, 5f, 1f),
        2 => new Vector3(5f, 6.5f, 1.5f),
        3 => new Vector3(6f, 8f, 2f),
        4 => new Vector3(7f, 9.5f, 2.6f),
        _ => new Vector3(8f, 11f, 3.2f),
    };

    /// <summary>
    /// A curved snow kicker of level 1 to 5 rising along +z from 0 to its length, trimmed in the level's
    /// colour, with chevrons on its face; the bigger the level, the bigger and hotter-coloured the ramp.
    /// </summary>
    public static Mesh Ramp(int level)
    {
        level = Math.Clamp(level, 1, 5);
        var size = RampSize(level);
        var trim = ArtPalette.RampLevel(level);
        var hw = size.X * 0.5f;
        var b = new MeshBuilder();
        const int slices = 8;
        float Y(float z) => size.Z * MathF.Pow(Math.Clamp(z / size.Y, 0f, 1f), 1.7f);

        for (var i = 0; i < slices; i++)
        {
            var z0 = size.Y * i / slices;
            var z1 = size.Y * (i + 1) / slices;
            var y0 = Y(z0);
            var y1 = Y(z1);
            var surface = (i & 1) == 0 ? ArtPalette.Snow : ArtPalette.SnowShade;
            const float rail = 0.28f;
            b.Quad(new Vector3(-hw + rail, y0, z0), new Vector3(-hw + rail, y1, z1), new Vector3(hw - rail, y1, z1), new Vector3(hw - rail, y0, z0), surface);
            // Coloured rails along the top edges outline the ramp against the snow from the front.
            b.Quad(new Vector3(-hw, y0 + 0.03f, z0), new Vector3(-hw, y1 + 0.03f, z1), new Vector3(-hw + rail, y1 + 0.03f, z1), new Vector3(-hw + rail, y0 + 0.03f, z0), trim);
            b.Quad(new Vector3(hw - rail, y0 + 0.03f, z0), new Vector3(hw - rail, y1 + 0.03f, z1), new Vector3(hw, y1 + 0.03f, z1), new Vector3(hw, y0 + 0.03f, z0), trim);
            b.Quad(new Vector3(-hw, 0, z0), new Vector3(-hw, 0, z1), new Vector3(-hw, y1, z1), new Vector3(-hw, y0, z0), ArtPalette.SnowDeep);
            b.Quad(new Vector3(hw, 0, z1), new Vector3(hw, 0, z0), new Vector3(hw, y0, z0), new Vector3(hw, y1, z1), ArtPalette.SnowDeep);
            // A band of colour along both top edges.
            const float band = 0.18f;
            const float o = 0.015f;
            b.Quad(new Vector3(-hw - o, MathF.Max(0, y0 - band), z0), new Vector3(-hw - o, MathF.Max(0, y1 - band), z1), new Vector3(-hw - o, y1 + 0.01f, z1), new Vector3(-hw - o, y0 + 0.01f, z0), trim);
            b.Quad(new Vector3(hw + o, MathF.Max(0, y1 - band), z1), new Vector3(hw + o, MathF.Max(0, y0 - band), z0), new Vector3(hw + o, y0 + 0.01f, z0), new Vector3(hw + o, y1 + 0.01f, z1), trim);
        }
        b.Quad(new Vector3(-hw, 0, size.Y), new Vector3(hw, 0, size.Y), new Vector3(hw, size.Z, size.Y), new Vector3(-hw, size.Z, size.Y), ArtPalette.SnowDeep);
        // The lip: where the rider leaves the ground.
        b.Box(new Vector3(0, size.Z - 0.07f, size.Y - 0.12f), new Vector3(size.X + 0.08f, 0.16f, 0.26f), trim, trim);

        for (var k = 0; k < 2; k++)
        {
            var z = size.Y * (0.22f + 0.3f * k);
            var w = MathF.Min(0.9f, hw * 0.4f);
            var a = new Vector3(-w, Y(z) + 0.03f, z);
            var tip = new Vector3(0, Y(z + 0.9f) + 0.03f, z + 0.9f);
            var c = new Vector3(w, Y(z) + 0.03f, z);
            var notch = new Vector3(0, Y(z + 0.4f) + 0.03f, z + 0.4f);
            b.Triangle(a, tip, notch, trim);
            b.Triangle(notch, tip, c, trim);
        }
        return b.Build($"ramp Lv{level}");
    }
}
