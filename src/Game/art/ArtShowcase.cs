/*
 * Builds a six-segment demo course under one root object and returns that root. Build walks the
 * segments in order, and for each one lays ground, then forest, then fences and flags, then the
 * ramps or gates that belong to that index, and only then merges it. Static places the scenery as
 * children of the segment, while Moving hangs its objects on the root, which keeps them out of the
 * merge. One Random runs through all the segments, so the order of the calls is part of what a
 * seed produces.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A demo slope with every piece of the art kit, laid out as the course would be: segments of static
/// scenery, each merged into a few meshes, and the things that move drawn on their own. Used to look at
/// the art and to measure the renderer.
/// </summary>
public static class ArtShowcase
{
    /// <summary>Length of one demo segment along z.</summary>
    public const float SegmentLength = 30f;

    /// <summary>Number of demo segments.</summary>
    public const int SegmentCount = 6;

    /// <summary>Where the demo rider flies above the big ramp.</summary>
    public static readonly Vector3 JumperPosition = new(0f, 4.6f, 47f);

    /// <summary>Builds the showcase into <paramref name="world"/>; with <paramref name="merge"/> each segment's scenery is merged.</summary>
    public static SceneObject Build(World world, int seed, bool merge = true)
    {
        using var build = world.BeginBuild();
        var root = world.CreateObject("Showcase");
        // Forest, Edges and Finish all draw from this one stream, so an added, removed or
        // reordered draw changes every random choice after it. The ground, snowmen and snowballs
        // take seeds derived from the seed argument instead and are not affected.
        var random = new Random(seed);
        for (var s = 0; s < SegmentCount; s++)
        {
            var segment = world.CreateObject($"Segment {s + 1}", root);
            // Segment 0 starts at z = -30, segment 1 at 0 and segment 5 at 120, so there is
            // scenery behind the origin as well as ahead of it.
            segment.Transform.LocalPosition = new Vector3(0, 0, s * SegmentLength - SegmentLength);
            var ground = s == 3
                ? ArtKit.WaterGap(SegmentLength, 12f, 18f, seed + s)
                : ArtKit.GroundTile(SegmentLength, seed + s);
            Static(segment, "Ground", ground, Vector3.Zero);
            Forest(segment, random);
            Edges(segment, random, s);
            // Positions in these cases are local to the segment: the level 5 ramp at z = 0 in
            // segment 2 stands at z = 30 under the root. Segments 0 and 3 get no extra pieces.
            switch (s)
            {
                case 1:
                    Static(segment, "Ramp Lv1", ArtKit.Ramp(1), new Vector3(-5f, 0, 3f));
                    Static(segment, "Ramp Lv2", ArtKit.Ramp(2), new Vector3(4.5f, 0, 8f));
                    Static(segment, "Ramp Lv3", ArtKit.Ramp(3), new Vector3(-3f, 0, 18f));
                    break;
                case 2:
                    Static(segment, "Ramp Lv5", ArtKit.Ramp(5), new Vector3(0, 0, 0f));
                    Static(segment, "CheckPoint", ArtKit.CheckpointGate(), new Vector3(0, 0, 22f));
                    break;
                case 4:
                    Static(segment, "Ramp Lv4", ArtKit.Ramp(4), new Vector3(-3.5f, 0, 14f));
                    break;
                case 5:
                    Finish(segment, random);
                    break;
            }
            // Merging comes last because the segment's scenery must already be in place below it.
            // Without it each piece stays a separate object.
            if (merge)
                StaticBatch.Build(segment);
        }

        // From here positions are relative to the root, not to a segment, so z = 12 falls in
        // segment 1 (0 to 30) and z = 86 in segment 3 (60 to 90).
        Moving(root, "Penguin", ArtKit.Penguin(), new Vector3(-1.2f, 0, 12f), 200f, shadow: true);
        Moving(root, "Penguin", ArtKit.Penguin(), new Vector3(0.2f, 0, 13.4f), 160f, shadow: true);
        Moving(root, "Penguin", ArtKit.Penguin(), new Vector3(4.5f, 0, 48f), 250f, shadow: true);
        Moving(root, "polar-Bear", ArtKit.PolarBear(), new Vector3(3f, 0, 86f), 230f, shadow: true);
        // The three stand at x = -5, 0 and 5 with the middle one 3 further along z (94, 97, 94),
        // and yaws of 160, 180 and 200 degrees.
        for (var i = 0; i < 3; i++)
            Moving(root, "SnowMan", ArtKit.Snowman(seed + i), new Vector3(-5f + i * 5f, 0, 94f + (i % 2) * 3f), 180f + (i - 1) * 20f, shadow: false);
        Moving(root, "SnowBall", ArtKit.Snowball(0.7f, seed), new Vector3(5.5f, 0, 20f), 0f, shadow: true);
        Moving(root, "SnowBall", ArtKit.Snowball(0.45f, seed + 1), new Vector3(0.5f, 0, 2f), 0f, shadow: true);
        Moving(root, "SnowBall", ArtKit.Snowball(1.1f, seed + 2), new Vector3(5f, 0, 108f), 0f, shadow: true);

        var jumper = world.CreateObject("Jumper", root);
        jumper.Transform.LocalPosition = JumperPosition;
        // These angles are radians, unlike the yaw given to Static and Moving, which is in
        // degrees.
        jumper.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.15f, 0.35f);
        var board = jumper.AddComponent<MeshRenderer>();
        board.Mesh = ArtKit.Snowboard(ArtPalette.Red, ArtPalette.Yellow);
        board.CastsShadow = true;
        var body = world.CreateObject("Body", jumper);
        body.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        // The body is a child of the board and so tilts with it; the quarter turn sets the rider
        // sideways to the board.
        body.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0, 0);
        body.AddComponent<MeshRenderer>().Mesh = ArtKit.Spectator(seed + 7);
        return root;
    }

    /// <summary>
    /// Scatters 11 trees and 2 rocks on each side of the course, using the shared random stream.
    /// </summary>
    private static void Forest(SceneObject segment, Random random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var count = 11;
            for (var i = 0; i < count; i++)
            {
                // Each tree gets its own slice of 30 / 11, about 2.7 along z, and lands at random
                // inside it, which avoids large bare stretches and clumps.
                var z = (i + random.NextSingle()) * SegmentLength / count;
                var near = random.NextSingle() < 0.35f;
                // About 35% of the trees stand near, at 11.5 to 14.5 from the centre line, and are
                // small; the rest stand at 15 to 47 and are medium or large with even odds.
                var x = side * (near ? 11.5f + random.NextSingle() * 3f : 15f + random.NextSingle() * 32f);
                var size = near ? TreeSize.Small : random.NextSingle() < 0.5f ? TreeSize.Medium : TreeSize.Large;
                var y = ArtKitGround(x);
                Static(segment, "Tree", ArtKit.PineTree(size, random.Next()), new Vector3(x, y - 0.1f, z));
            }
            for (var i = 0; i < 2; i++)
            {
                var x = side * (10.5f + random.NextSingle() * 12f);
                Static(segment, "Rock", ArtKit.Rock(0.6f + random.NextSingle() * 1.2f, random.Next()), new Vector3(x, ArtKitGround(x) - 0.1f, random.NextSingle() * SegmentLength));
            }
        }
    }

    private static void Edges(SceneObject segment, Random random, int index)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Static(segment, "Fence", ArtKit.Fence(SegmentLength - 2f, random.Next()), new Vector3(side * 9.3f, 0.35f, 1f));
            for (var k = 0; k < 2; k++)
            {
                // The parity swaps the colours from one segment to the next: red then blue in
                // segment 0, blue then red in segment 1. Flags at 7 and 22 keep an even spacing of
                // 15 across the border, where the next one stands at 37.
                var color = ((index + k) & 1) == 0 ? ArtPalette.Red : ArtPalette.Blue;
                Static(segment, "Flag", ArtKit.Flag(color, random.Next()), new Vector3(side * 7.6f, 0, 7f + k * 15f), yaw: side > 0 ? 180f : 0f);
            }
        }
    }

    private static void Finish(SceneObject segment, Random random)
    {
        Static(segment, "EndPoint", ArtKit.FinishArch(), new Vector3(0, 0, 18f));
        const float standWidth = 14f;
        const int rows = 3;
        foreach (var side in new[] { -1f, 1f })
        {
            var stand = segment.World.CreateObject("Stand", segment);
            stand.Transform.LocalPosition = new Vector3(side * 13.5f, 0.6f, 12f);
            // Turns the stand's local +z towards the course on both sides: -90 degrees on the
            // right, +90 degrees on the left.
            stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * -MathF.PI / 2f);
            var r = stand.AddComponent<MeshRenderer>();
            r.Mesh = ArtKit.SpectatorStand(standWidth, rows);
            r.IsStatic = true;
            for (var row = 0; row < rows; row++)
            {
                for (var k = 0; k < 6; k++)
                {
                    var person = segment.World.CreateObject("Spectator", stand);
                    // Seats are in the stand's local space, so they follow its turn. Dividing by
                    // 6.3, six places plus the 0.3 of jitter, keeps the fraction between 0.5 / 6.3
                    // = 0.08 and 5.8 / 6.3 = 0.92, with equal margins at both ends.
                    person.Transform.LocalPosition = ArtKit.SpectatorSeat(standWidth, row, (k + 0.5f + random.NextSingle() * 0.3f) / 6.3f);
                    person.AddComponent<MeshRenderer>().Mesh = ArtKit.Spectator(random.Next());
                }
            }
        }
    }

    // The banks rise beside the course; props beyond them stand on the snowfield's rough height.
    private static float ArtKitGround(float x)
    {
        // Distance past the course edge; at or inside the edge the result is height 0.
        var d = MathF.Abs(x) - ArtKit.CourseWidth * 0.5f;
        if (d <= 0f)
            return 0f;
        // The bank follows a sine that peaks at 1.2 about 4 out, giving roughly 0.99 at 2.5. From
        // 5 outwards the ground climbs in a straight line by 0.15 per unit, so 25 out gives 1.2 +
        // 20 / 60 * 9 = 4.2.
        return d < 5f ? 1.2f * MathF.Sin(d / 5f * MathF.PI * 0.62f) : 1.2f + (d - 5f) / 60f * 9f;
    }

    /// <summary>
    /// Places one piece of scenery with yaw in degrees and marks its renderer static.
    /// </summary>
    private static void Static(SceneObject parent, string name, Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.IsStatic = true;
    }

    private static void Moving(SceneObject parent, string name, Mesh mesh, Vector3 position, float yaw, bool shadow)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastsShadow = shadow;
    }
}
