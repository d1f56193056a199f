using System.Collections.Concurrent;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The crowd at the finish: small spectators in bright jackets and beanies, each a rig of body, head and
/// two arms on its own animator so it can dance, facing +z.
/// </summary>
public static class CrowdFigures
{
    /// <summary>The part that bobs and sways: legs and jacket.</summary>
    public const string Figure = "Figure";

    /// <summary>The head.</summary>
    public const string Head = "Figure/Head";

    /// <summary>The left arm (at +x, the spectator's left as it faces +z).</summary>
    public const string ArmLeft = "Figure/ArmL";

    /// <summary>The right arm.</summary>
    public const string ArmRight = "Figure/ArmR";

    private const float ShoulderHeight = 1.22f;

    private static readonly AnimatorController Dances = CrowdAnimations.Dances();

    // A crowd is a few outfits over and over: each part's mesh is made once per look and shared by every
    // spectator and every placement of the finish (worlds on other threads share them too, they never change).
    private static readonly ConcurrentDictionary<(Color Jacket, Color Pants), Mesh> Bodies = new();
    private static readonly ConcurrentDictionary<(Color Hat, int Style), Mesh> Heads = new();
    private static readonly ConcurrentDictionary<Color, Mesh> Arms = new();
    private static readonly ConcurrentDictionary<(float Width, int Rows), Mesh> Stands = new();

    /// <summary>
    /// A stand <paramref name="width"/> wide with <paramref name="rows"/> rows of dancing spectators, seats
    /// facing +z, and the controller that hands out their dances when the crowd is switched on.
    /// </summary>
    public static EndingPersonAniController Crowd(SceneObject parent, float width, int rows, int perRow, int seed)
    {
        var crowd = parent.CreateChild("Spectators");
        // Off while it is filled, so the dances are handed out once every animator is in place.
        crowd.SetActive(false);
        var material = new Material("Spectators", Color.White);
        var stand = crowd.CreateChild("Stand").AddComponent<MeshRenderer>();
        stand.Mesh = Stands.GetOrAdd((width, rows), static k => ArtKit.SpectatorStand(k.Width, k.Rows));
        stand.SharedMaterial = material;
        var random = new Random(seed);
        var animators = new Animator[rows * perRow];
        for (var row = 0; row < rows; row++)
        {
            for (var k = 0; k < perRow; k++)
            {
                var animator = Build(crowd, random.Next(), material);
                var along = (k + 0.5f + (random.NextSingle() - 0.5f) * 0.3f) / perRow;
                animator.Transform.LocalPosition = ArtKit.SpectatorSeat(width, row, along);
                animators[row * perRow + k] = animator;
            }
        }
        var controller = crowd.AddComponent<EndingPersonAniController>();
        controller.Animators = animators;
        crowd.SetActive(true);
        return controller;
    }

    /// <summary>Builds one spectator below <paramref name="parent"/>, dressed by <paramref name="seed"/>, and returns its animator.</summary>
    public static Animator Build(SceneObject parent, int seed, Material material)
    {
        var random = new Random(seed);
        var jacket = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        var hat = ArtPalette.Jackets[random.Next(ArtPalette.Jackets.Length)];
        var pants = random.Next(2) == 0 ? ArtPalette.Charcoal : Color.FromHex("#3A4A6B");

        var root = parent.CreateChild("Spectator");
        var figure = Part(root, "Figure", Vector3.Zero, Bodies.GetOrAdd((jacket, pants), static k => Body(k.Jacket, k.Pants)), material);
        Part(figure, "Head", new Vector3(0f, 1.3f, 0f), Heads.GetOrAdd((hat, random.Next(3)), static k => HeadMesh(k.Hat, k.Style)), material);
        var arm = Arms.GetOrAdd(jacket, static k => Arm(k));
        Part(figure, "ArmL", new Vector3(0.29f, ShoulderHeight, 0f), arm, material);
        Part(figure, "ArmR", new Vector3(-0.29f, ShoulderHeight, 0f), arm, material);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Dances;
        return animator;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    private static Mesh Body(Color jacket, Color pants)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.11f, 0.35f, 0f), new Vector3(0.17f, 0.7f, 0.2f), pants);
        b.Box(new Vector3(0.11f, 0.35f, 0f), new Vector3(0.17f, 0.7f, 0.2f), pants);
        b.Frustum(new Vector3(0f, 0.68f, 0f), 0.27f, 0.22f, 0.62f, 6, jacket, jacket);
        b.Box(new Vector3(0f, 0.95f, 0.2f), new Vector3(0.05f, 0.4f, 0.04f), ArtPalette.White);
        return b.Build("spectator body");
    }

    private static Mesh HeadMesh(Color hat, int style)
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0f, 0.17f, 0f), 0.19f, 4, ArtPalette.Skin);
        b.Box(new Vector3(-0.07f, 0.2f, 0.17f), new Vector3(0.04f, 0.05f, 0.03f), ArtPalette.Charcoal);
        b.Box(new Vector3(0.07f, 0.2f, 0.17f), new Vector3(0.04f, 0.05f, 0.03f), ArtPalette.Charcoal);
        if (style == 0)
        {
            b.Frustum(new Vector3(0f, 0.23f, 0f), 0.2f, 0.1f, 0.2f, 7, hat, hat);
            b.Sphere(new Vector3(0f, 0.47f, 0f), 0.07f, 3, ArtPalette.White);
        }
        else if (style == 1)
        {
            b.Ellipsoid(new Vector3(0f, 0.28f, 0f), new Vector3(0.2f, 0.12f, 0.2f), 4, hat);
            b.Box(new Vector3(0f, 0.26f, 0.2f), new Vector3(0.26f, 0.03f, 0.18f), hat);
        }
        else
        {
            b.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.05f, 0.06f), hat);
            b.Box(new Vector3(0.2f, 0.18f, 0f), new Vector3(0.07f, 0.14f, 0.14f), hat);
            b.Box(new Vector3(-0.2f, 0.18f, 0f), new Vector3(0.07f, 0.14f, 0.14f), hat);
        }
        return b.Build("spectator head");
    }

    private static Mesh Arm(Color jacket)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.42f, 0.12f), jacket);
        b.Box(new Vector3(0f, -0.45f, 0f), new Vector3(0.12f, 0.1f, 0.12f), ArtPalette.White);
        return b.Build("spectator arm");
    }
}
