/*
 * Builds the far background as single meshes: peaks, clouds, stars and the scenery beyond the
 * course walls. Each public mesh method makes its own Random from the seed and its own
 * MeshBuilder, adds shapes in a loop and returns the built mesh. The private helpers draw from the
 * Random they are handed, so the order of draws is part of the result: adding or moving one
 * changes what follows for the same seed. Peak is given a centre, while the other helpers model
 * one item standing at the origin and rely on SceneryStrip having set the builder's Transform.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    /// <summary>
    /// A ring of distant peaks around the origin at <paramref name="radius"/>: faceted cones of
    /// <paramref name="rock"/> under caps of <paramref name="snow"/>, feet well below y = 0 so no gap shows at the horizon.
    /// </summary>
    public static Mesh PeakRing(float radius, int peaks, float height, int seed, Color rock, Color snow)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < peaks; i++)
        {
            // Each peak has its own slot on the circle and strays at most 0.3 of a slot from it.
            // With 12 peaks a slot is 30 degrees and the stray 9, so neighbours stay at least 12
            // degrees apart.
            var angle = MathF.Tau * (i + Range(random, -0.3f, 0.3f)) / peaks;
            var distance = radius * Range(random, 0.9f, 1.1f);
            var center = new Vector3(MathF.Sin(angle) * distance, -height * 0.35f, MathF.Cos(angle) * distance);
            var h = height * Range(random, 0.55f, 1.2f);
            var r = h * Range(random, 0.9f, 1.5f);
            // The sunken foot depth is added back to the height, so the tip ends at y = h. With
            // height 100 and h 80, the foot is at -35, the cone is 115 tall and the tip is at 80.
            Peak(b, center, r, h + height * 0.35f, 5 + random.Next(3), random, rock, snow);
        }
        // The name carries only the radius and seed, so rings that differ in peak count, height or
        // colours can share it.
        return b.Build($"peaks {radius:0}m #{seed}");
    }

    /// <summary>Flat low-poly clouds in a band around the origin between <paramref name="minRadius"/> and <paramref name="maxRadius"/>.</summary>
    public static Mesh CloudBank(int clouds, float minRadius, float maxRadius, float height, int seed, Color color)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < clouds; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = Range(random, minRadius, maxRadius);
            var center = new Vector3(MathF.Sin(angle) * distance, height * Range(random, 0.7f, 1.3f), MathF.Cos(angle) * distance);
            var puffs = 2 + random.Next(3);
            var length = Range(random, 40f, 90f);
            for (var p = 0; p < puffs; p++)
            {
                // Spreads the puffs evenly about the cloud's centre: 4 puffs over a length of 80
                // land at -30, -10, 10 and 30.
                var along = (p - (puffs - 1) * 0.5f) / puffs * length;
                // At right angles to the direction from the origin, so a cloud stretches along the
                // band and shows its long side to a viewer in the middle.
                var tangent = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
                var size = new Vector3(Range(random, 18f, 30f), Range(random, 6f, 11f), Range(random, 14f, 22f));
                b.Ellipsoid(center + tangent * along + new Vector3(0f, Range(random, -2f, 3f), 0f), size, 2, ArtPalette.Vary(color, random, 0.02f));
            }
        }
        return b.Build($"clouds #{seed}");
    }

    /// <summary>Small bright quads on a dome of <paramref name="radius"/> above the horizon, facing its centre.</summary>
    public static Mesh StarDome(int stars, float radius, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < stars; i++)
        {
            var azimuth = random.NextSingle() * MathF.Tau;
            // Drawing the sine of the elevation evenly, not the angle, spreads stars evenly over
            // the dome's area instead of crowding them overhead. The lower bound of 0.08 keeps
            // them about 4.6 degrees above the horizon.
            var elevation = MathF.Asin(Range(random, 0.08f, 1f));
            var direction = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
            var p = direction * radius;
            // The small x offset keeps the cross product from vanishing for a star straight
            // overhead, where normalizing a zero vector would give NaN corners.
            var side = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY + new Vector3(0.001f, 0f, 0f)));
            var up = Vector3.Cross(side, direction);
            // Half the quad's side, scaled by the radius so that stars look equally large from the
            // centre whatever the dome's size.
            var s = radius * Range(random, 0.0015f, 0.0035f);
            var shade = Range(random, 0.7f, 1f);
            // Blue is raised a little for a cool tint and capped at 1: a shade of 0.95 would
            // otherwise give 1.026.
            var color = new Color(shade, shade, Math.Min(1f, shade * 1.08f));
            // Wound to face the dome's centre.
            b.Quad(p - side * s - up * s, p - side * s + up * s, p + side * s + up * s, p + side * s - up * s, color);
        }
        return b.Build($"stars #{seed}");
    }

    /// <summary>
    /// A stretch of <paramref name="length"/> metres of what stands beyond the course's walls on both sides,
    /// at distances from just past the banks to far out on the snowfields, so the scenery passes at different speeds.
    /// </summary>
    public static Mesh SceneryStrip(ScenerySet set, float length, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        var nearest = CourseWidth * 0.5f + BankWidth + 4f;
        // One item for each full 6 m, so a 60 m strip gets 10 and a strip shorter than 6 m comes
        // out empty.
        var count = (int)(length / 6f);
        for (var i = 0; i < count; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            // Squared: more items near the course, fewer far out.
            var t = random.NextSingle();
            // A draw of 0.5 lands a quarter of the way out. Taking 8 off the width, with the 4
            // already in nearest, keeps item centres at least 4 m inside the outer edge.
            var x = side * (nearest + t * t * (OuterWidth - 8f));
            var z = Range(random, 0f, length);
            var at = new Vector3(x, SnowfieldHeight(x) - 0.4f, z);
            // Spins the item about its own upright axis before moving it. In the other order the
            // rotation would swing it around the strip's origin, possibly onto the course. The
            // height is 0.4 under the estimated snow so the foot is buried.
            b.Transform = Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(at);
            // Drawn for the pine forest too, which makes no choice with it. Moving it into the
            // cases would change the pines of a given seed.
            var pick = random.NextSingle();
            switch (set)
            {
                case ScenerySet.PineForest:
                    DistantPine(b, random);
                    break;
                case ScenerySet.BirchCabins:
                    if (pick < 0.12f)
                        Cabin(b, random);
                    else
                        Birch(b, random);
                    break;
                case ScenerySet.RockIce:
                    if (pick < 0.4f)
                        IceSpire(b, random);
                    else
                        DistantRock(b, random);
                    break;
                default:
                    if (pick < 0.55f)
                        Lamp(b, random);
                    else
                        DistantFlag(b, random);
                    break;
            }
        }
        b.Transform = Matrix4x4.Identity;
        return b.Build($"scenery {set} {length:0}m #{seed}");
    }

    /// <summary>About the height of a ground tile's snowfield at <paramref name="x"/>, a little under its bumps.</summary>
    public static float SnowfieldHeight(float x)
    {
        var d = MathF.Abs(x) - CourseWidth * 0.5f - BankWidth;
        if (d <= 0f)
            return 0f;
        // Share of the way across the outer field, held at 1 beyond it so that the height stops
        // rising.
        var far = Math.Min(1f, d / OuterWidth);
        // Works out to 1.725 just past the bank and 12.825 at the outer edge, rising in a straight
        // line between them.
        return 1.2f + far * 9f + 0.35f * (1.5f + far * 6f);
    }

    private static void Peak(MeshBuilder b, Vector3 center, float radius, float height, int sides, Random random, Color rock, Color snow)
    {
        // A cone whose ring is pushed in and out; the top third of each face is snow.
        var top = center + new Vector3(Range(random, -0.15f, 0.15f) * radius, height, Range(random, -0.15f, 0.15f) * radius);
        const float capShare = 0.34f;
        // The corners are fixed before any face is built, so two neighbouring faces meet at the
        // same pushed-in or pushed-out point.
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
            ring[i] = center + Around(i, sides) * radius * Range(random, 0.7f, 1.15f);
        for (var i = 0; i < sides; i++)
        {
            var a = ring[i];
            var c = ring[(i + 1) % sides];
            // The snow line falls 27 to 44 percent of the way down from the tip, drawn anew for
            // each face. Both points lie on the face's own edges, so rock and snow together still
            // fill the whole face and an uneven line opens no gap.
            var a1 = Vector3.Lerp(top, a, capShare * Range(random, 0.8f, 1.3f));
            var c1 = Vector3.Lerp(top, c, capShare * Range(random, 0.8f, 1.3f));
            b.Quad(a, c, c1, a1, ArtPalette.Vary(rock, random, 0.03f));
            b.Triangle(a1, c1, top, ArtPalette.Vary(snow, random, 0.02f));
        }
    }

    // Far scenery is seen small: a few facets each, so a strip of it costs little to draw.
    private static void DistantPine(MeshBuilder b, Random random)
    {
        var h = Range(random, 6f, 10f);
        var r = h * 0.3f;
        var green = ArtPalette.Vary(random.Next(2) == 0 ? ArtPalette.PineDark : ArtPalette.Pine, random, 0.05f);
        // The pieces overlap in height to hide the joints. For a 10 m tree the trunk ends at 2.5,
        // the green runs from 2 to 6.5 and the snowy top from 6 to 10.
        Sides(b, Vector3.Zero, h * 0.04f, h * 0.03f, h * 0.25f, 4, ArtPalette.Bark);
        Sides(b, new Vector3(0f, h * 0.2f, 0f), r, r * 0.35f, h * 0.45f, 5, green);
        Sides(b, new Vector3(0f, h * 0.6f, 0f), r * 0.45f, 0f, h * 0.4f, 5, ArtPalette.Vary(ArtPalette.Snow, random, 0.02f));
    }

    private static void DistantRock(MeshBuilder b, Random random)
    {
        var s = Range(random, 1.5f, 4f);
        Sides(b, new Vector3(0f, -0.3f, 0f), s, s * 0.45f, s * 0.9f, 5, ArtPalette.Vary(ArtPalette.Rock, random, 0.04f));
        Sides(b, new Vector3(0f, s * 0.6f - 0.3f, 0f), s * 0.45f, 0f, s * 0.35f, 5, ArtPalette.Snow);
    }

    private static void DistantFlag(MeshBuilder b, Random random)
    {
        var h = Range(random, 2.5f, 3.5f);
        Sides(b, Vector3.Zero, 0.05f, 0.05f, h, 4, ArtPalette.Charcoal);
        var color = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        b.Triangle(new Vector3(0f, h, 0f), new Vector3(0f, h - 0.8f, 0f), new Vector3(0f, h - 0.4f, 1.2f), color);
        // The same pennant with its corners in reverse order, so it can be seen from either side.
        b.Triangle(new Vector3(0f, h, 0f), new Vector3(0f, h - 0.4f, 1.2f), new Vector3(0f, h - 0.8f, 0f), color);
    }

    private static void Birch(MeshBuilder b, Random random)
    {
        var h = Range(random, 5f, 8f);
        Sides(b, Vector3.Zero, 0.16f, 0.1f, h * 0.7f, 5, ArtPalette.White);
        // The dark bands are wider than the tapering trunk at their height, so they show all round
        // it.
        b.Box(new Vector3(0f, h * 0.3f, 0f), new Vector3(0.34f, 0.08f, 0.34f), ArtPalette.Charcoal);
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(0.3f, 0.07f, 0.3f), ArtPalette.Charcoal);
        var leaves = random.NextSingle() < 0.5f ? Color.FromHex("#D8B04A") : Color.FromHex("#A8B85A");
        // The crown starts below the trunk's top at 0.7 of h, which hides the trunk's end.
        Sides(b, new Vector3(0f, h * 0.55f, 0f), 1.3f, 0f, h * 0.5f, 5, ArtPalette.Vary(leaves, random, 0.05f));
    }

    private static void Cabin(MeshBuilder b, Random random)
    {
        var w = Range(random, 4f, 6f);
        var d = Range(random, 3.5f, 5f);
        const float wall = 2.6f;
        b.Box(new Vector3(0f, wall * 0.5f, 0f), new Vector3(w, wall, d), ArtPalette.WoodDark, ArtPalette.Wood);
        // A snowy roof: two slopes meeting over the middle.
        var ridge = wall + 1.8f;
        var hw = w * 0.5f + 0.4f;
        var hd = d * 0.5f + 0.4f;
        b.Quad(new Vector3(-hw, wall, -hd), new Vector3(-hw, wall, hd), new Vector3(0f, ridge, hd), new Vector3(0f, ridge, -hd), ArtPalette.Snow);
        // The corners run the opposite way along z from the first slope's, so that both slopes
        // face up and outward.
        b.Quad(new Vector3(hw, wall, hd), new Vector3(hw, wall, -hd), new Vector3(0f, ridge, -hd), new Vector3(0f, ridge, hd), ArtPalette.SnowShade);
        b.Box(new Vector3(0f, 1.2f, -d * 0.5f - 0.02f), new Vector3(0.9f, 0.8f, 0.05f), ArtPalette.Yellow);
        b.Box(new Vector3(w * 0.3f, ridge - 0.2f, 0f), new Vector3(0.5f, 1.4f, 0.5f), ArtPalette.RockDark);
    }

    private static void IceSpire(MeshBuilder b, Random random)
    {
        var h = Range(random, 3f, 7f);
        Sides(b, Vector3.Zero, h * 0.22f, 0f, h, 4 + random.Next(2), ArtPalette.Vary(ArtPalette.IceEdge, random, 0.05f));
    }

    private static void Lamp(MeshBuilder b, Random random)
    {
        var h = Range(random, 4f, 5.5f);
        Sides(b, Vector3.Zero, 0.1f, 0.08f, h, 5, ArtPalette.Charcoal);
        // Spans h to h + 0.4, resting on the pole, and the wider lid below starts where it ends.
        b.Box(new Vector3(0f, h + 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Color.FromHex("#FFE9A8"));
        b.Box(new Vector3(0f, h + 0.45f, 0f), new Vector3(0.7f, 0.1f, 0.7f), ArtPalette.Charcoal);
    }
}
