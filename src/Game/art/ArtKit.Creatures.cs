/*
 * Models the course's animals and snow figures from simple overlapping solids, facing +z with
 * their feet at about y = 0. Penguin and PolarBear take no input and give the same shape on every
 * call, while Snowman and Snowball vary by seed. Limbs that hang at an angle are built around the
 * origin under a temporary builder Transform, which must be set back to identity before parts
 * placed in the model's own coordinates are added.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    /// <summary>A penguin about a metre tall, facing +z.</summary>
    public static Mesh Penguin()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0, 0.47f, -0.02f), new Vector3(0.3f, 0.46f, 0.27f), 5, ArtPalette.PenguinBack);
        // The belly sits further forward than the back: its front reaches z = 0.30 against 0.25,
        // while its sides stay inside. Only a pale patch on the chest shows.
        b.Ellipsoid(new Vector3(0, 0.43f, 0.07f), new Vector3(0.25f, 0.38f, 0.23f), 5, ArtPalette.PenguinBelly);
        b.Sphere(new Vector3(0, 0.96f, 0.01f), 0.2f, 4, ArtPalette.PenguinBack);
        b.Ellipsoid(new Vector3(0, 0.94f, 0.08f), new Vector3(0.14f, 0.12f, 0.13f), 4, ArtPalette.PenguinBelly);
        b.Box(new Vector3(-0.065f, 0.99f, 0.2f), new Vector3(0.045f, 0.05f, 0.02f), ArtPalette.Charcoal);
        b.Box(new Vector3(0.065f, 0.99f, 0.2f), new Vector3(0.045f, 0.05f, 0.02f), ArtPalette.Charcoal);
        ConeForward(b, Matrix4x4.Identity, new Vector3(0, 0.92f, 0.17f), 0.055f, 0.16f, 5, ArtPalette.Beak);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Transform = Pose(new Vector3(side * 0.29f, 0.55f, 0), 0, 0, side * 18f);
            // The flipper reaches from 0.36 below the pivot to 0.12 above it, so its upper end
            // stays close to the body when tilted.
            b.Ellipsoid(new Vector3(0, -0.12f, 0), new Vector3(0.05f, 0.24f, 0.12f), 3, ArtPalette.PenguinBack);
            // The foot below is given in the penguin's own coordinates, so the flipper's pose has
            // to be cleared first.
            b.Transform = Matrix4x4.Identity;
            b.Box(new Vector3(side * 0.11f, 0.03f, 0.09f), new Vector3(0.13f, 0.06f, 0.22f), ArtPalette.Beak);
        }
        return b.Build("penguin");
    }

    /// <summary>A polar bear on all fours, about 2.4 m long, facing +z.</summary>
    public static Mesh PolarBear()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0, 0.88f, -0.1f), new Vector3(0.55f, 0.5f, 0.92f), 5, ArtPalette.BearFur);
        // Body, shoulders, head and muzzle overlap along z, so they read as one shape without any
        // joining faces.
        b.Ellipsoid(new Vector3(0, 0.98f, 0.45f), new Vector3(0.5f, 0.5f, 0.52f), 5, ArtPalette.BearFur);
        b.Ellipsoid(new Vector3(0, 1.08f, 1.02f), new Vector3(0.3f, 0.28f, 0.36f), 4, ArtPalette.BearFur);
        b.Ellipsoid(new Vector3(0, 1.0f, 1.33f), new Vector3(0.16f, 0.14f, 0.17f), 4, ArtPalette.BearShade);
        b.Box(new Vector3(0, 1.05f, 1.49f), new Vector3(0.11f, 0.08f, 0.05f), ArtPalette.BearNose);
        b.Box(new Vector3(-0.13f, 1.16f, 1.27f), new Vector3(0.05f, 0.05f, 0.03f), ArtPalette.BearNose);
        b.Box(new Vector3(0.13f, 1.16f, 1.27f), new Vector3(0.05f, 0.05f, 0.03f), ArtPalette.BearNose);
        b.Sphere(new Vector3(-0.19f, 1.32f, 0.95f), 0.08f, 3, ArtPalette.BearShade);
        b.Sphere(new Vector3(0.19f, 1.32f, 0.95f), 0.08f, 3, ArtPalette.BearShade);
        b.Sphere(new Vector3(0, 0.95f, -1.0f), 0.1f, 3, ArtPalette.BearFur);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            foreach (var z in new[] { -0.62f, 0.55f })
            {
                // The legs rise to 0.75 while the belly's lowest point is at 0.38, which hides
                // their tops inside the body.
                b.Frustum(new Vector3(x, 0, z), 0.18f, 0.2f, 0.75f, 6, ArtPalette.BearShade, ArtPalette.BearFur);
                b.Box(new Vector3(x, 0.04f, z + 0.06f), new Vector3(0.32f, 0.08f, 0.4f), ArtPalette.BearShade);
            }
        }
        return b.Build("polar bear");
    }

    /// <summary>A snowman of three balls with coal eyes, a carrot nose, stick arms and a hat, a beanie or a scarf by seed.</summary>
    public static Mesh Snowman(int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        // The patch and the three balls draw from the same Random as the arms and accessories, so
        // changing how they are built can also change what a seed's snowman wears.
        GroundPatch(b, Vector3.Zero, 0.75f, random);
        // The balls sink into each other: the lowest tops out at 1.02 where the middle one starts
        // at 0.83, and that one ends at 1.61 where the head starts at 1.50.
        Lump(b, new Vector3(0, 0.5f, 0), new Vector3(0.56f, 0.52f, 0.56f), 5, 0.04f, ArtPalette.Snow, ArtPalette.Snow, 2f, random);
        Lump(b, new Vector3(0, 1.22f, 0), new Vector3(0.41f, 0.39f, 0.41f), 5, 0.04f, ArtPalette.Snow, ArtPalette.Snow, 2f, random);
        Lump(b, new Vector3(0, 1.78f, 0), new Vector3(0.29f, 0.28f, 0.29f), 4, 0.03f, ArtPalette.Snow, ArtPalette.Snow, 2f, random);
        b.Box(new Vector3(-0.1f, 1.85f, 0.26f), new Vector3(0.06f, 0.06f, 0.04f), ArtPalette.Coal);
        b.Box(new Vector3(0.1f, 1.85f, 0.26f), new Vector3(0.06f, 0.06f, 0.04f), ArtPalette.Coal);
        ConeForward(b, Matrix4x4.Identity, new Vector3(0, 1.77f, 0.26f), 0.05f, 0.3f, 5, ArtPalette.Carrot);
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(0, 1.05f + i * 0.17f, 0.39f - MathF.Abs(i - 1) * 0.02f), new Vector3(0.07f, 0.07f, 0.05f), ArtPalette.Coal);
        foreach (var side in new[] { -1f, 1f })
        {
            // The angle is drawn inside the loop, so the two arms are tilted differently.
            b.Transform = Pose(new Vector3(side * 0.38f, 1.3f, 0), 0, 0, side * Range(random, 30f, 55f));
            b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.05f, 0.7f, 0.05f), ArtPalette.WoodDark);
            b.Box(new Vector3(side * -0.08f, 0.62f, 0), new Vector3(0.04f, 0.2f, 0.04f), ArtPalette.WoodDark);
            // The hat and scarf below use the snowman's own coordinates and would be tilted with
            // the last arm without this.
            b.Transform = Matrix4x4.Identity;
        }
        var accent = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        switch (random.Next(3))
        {
            case 0:
                b.Cylinder(new Vector3(0, 1.98f, 0), 0.3f, 0.04f, 8, ArtPalette.Charcoal);
                b.Cylinder(new Vector3(0, 2.0f, 0), 0.19f, 0.32f, 8, ArtPalette.Charcoal);
                // The band's radius is 0.005 more than the crown's, just enough to show around it.
                b.Cylinder(new Vector3(0, 2.02f, 0), 0.195f, 0.07f, 8, accent);
                break;
            case 1:
                b.Frustum(new Vector3(0, 1.93f, 0), 0.25f, 0.08f, 0.28f, 7, accent, accent);
                b.Sphere(new Vector3(0, 2.23f, 0), 0.08f, 3, ArtPalette.White);
                break;
            default:
                // The scarf spans 1.50 to 1.62, covering the joint between the head and the middle
                // ball.
                b.Frustum(new Vector3(0, 1.5f, 0), 0.33f, 0.3f, 0.12f, 8, accent, accent);
                b.Box(new Vector3(0.16f, 1.35f, 0.3f), new Vector3(0.12f, 0.3f, 0.04f), accent);
                break;
        }
        return b.Build($"snowman #{seed}");
    }

    /// <summary>A packed snowball resting on the ground.</summary>
    public static Mesh Snowball(float radius, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        // The centre is at 0.95 of the radius, so the ball is slightly sunk: at radius 0.8 its
        // lowest point is about 0.04 under the ground. Balls over 0.6 get a finer shape, as their
        // facets are larger.
        Lump(b, new Vector3(0, radius * 0.95f, 0), new Vector3(radius), radius > 0.6f ? 5 : 4, 0.1f, ArtPalette.SnowShade, ArtPalette.Snow, 0.2f, random);
        return b.Build($"snowball {radius:0.0} #{seed}");
    }
}
