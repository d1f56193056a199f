/*
 * Assembles a rider as a small tree of objects, each with its own mesh, from a look chosen by the
 * character's order. Build resolves the look through LookOf, then calls Part once per joint,
 * parents before children, with meshes made by Leg, Pelvis, Torso, Arm and HeadMesh. Joint
 * positions come from constants and do not depend on the look; only the shapes and colours inside
 * the meshes do. The path constants spell out the same parent and child names that Build passes to
 * Part, so a renamed or reparented part needs both changed.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The riders: one low-poly rig per character, standing sideways on its own board (chest towards +x, the
/// board along z). Every rig has the same parts at the same joints, so one set of clips poses them all;
/// the characters differ by colours, build and one feature each.
/// </summary>
public static class CharacterModels
{
    /// <summary>The board, at the model's feet.</summary>
    public const string Board = "Board";

    /// <summary>The front leg (towards +z), standing on the board and squashed to crouch.</summary>
    public const string LegFront = "LegFront";

    /// <summary>The back leg.</summary>
    public const string LegBack = "LegBack";

    /// <summary>How far each foot stands from the board's middle, along it.</summary>
    public const float Stance = 0.22f;

    /// <summary>The pelvis, the joint the body turns about.</summary>
    public const string Hips = "Hips";

    /// <summary>The torso.</summary>
    public const string Body = "Hips/Body";

    /// <summary>The head with its feature.</summary>
    public const string Head = "Hips/Body/Head";

    /// <summary>The front arm, hanging from the shoulder at rest.</summary>
    public const string ArmFront = "Hips/Body/ArmFront";

    /// <summary>The back arm.</summary>
    public const string ArmBack = "Hips/Body/ArmBack";

    /// <summary>Height of the hip joint above the model's origin.</summary>
    public const float HipHeight = 0.74f;

    /// <summary>Height of the board's deck, where the legs stand.</summary>
    public const float BoardHeight = 0.02f;

    /// <summary>Height of the legs' joint above the board.</summary>
    public const float FootHeight = 0.04f;

    /// <summary>Length of a leg at rest, from the board to the hip.</summary>
    public const float LegLength = HipHeight - BoardHeight - FootHeight;

    /// <summary>
    /// Measured from the body joint, which sits 0.06 above the hips at 0.80. That puts the
    /// shoulders at 1.24 and the neck at 1.32 above the model's origin.
    /// </summary>
    private const float ShoulderHeight = 0.44f;
    private const float ShoulderOffset = 0.26f;
    private const float NeckHeight = 0.52f;

    private static readonly Color Boot = Color.FromHex("#2E3140");
    private static readonly Color Glove = Color.FromHex("#25272F");

    /// <summary>
    /// The index in this table is the character's order, so moving a row gives its look to a
    /// different character. The arguments run jacket, accent, trousers, hat, skin, board, feature;
    /// six of them are colours, so the compiler will not catch two swapped ones. Each feature
    /// appears in exactly one row.
    /// </summary>
    private static readonly CharacterLook[] Looks =
    [
        new(ArtPalette.Green, Color.FromHex("#2FB3B0"), Color.FromHex("#2D3142"), ArtPalette.Yellow, ArtPalette.Skin, Color.FromHex("#2FB3B0"), CharacterFeature.PomPomBeanie),
        new(ArtPalette.Red, ArtPalette.White, Color.FromHex("#33384A"), ArtPalette.Blue, ArtPalette.Skin, ArtPalette.Yellow, CharacterFeature.Cap),
        new(ArtPalette.Purple, Color.FromHex("#E65C9C"), Color.FromHex("#2B2D42"), ArtPalette.Yellow, Color.FromHex("#C98E6A"), ArtPalette.Purple, CharacterFeature.Scarf),
        new(Color.FromHex("#8A5A3A"), Color.FromHex("#A87552"), Color.FromHex("#6E4A30"), Color.FromHex("#E8C9A4"), Color.FromHex("#8A5A3A"), ArtPalette.Orange, CharacterFeature.BearEars),
        new(ArtPalette.Blue, ArtPalette.White, ArtPalette.White, ArtPalette.Red, ArtPalette.Skin, ArtPalette.Red, CharacterFeature.Helmet),
        new(ArtPalette.White, ArtPalette.IceEdge, Color.FromHex("#DDE5EE"), ArtPalette.IceEdge, Color.FromHex("#DDE5EE"), ArtPalette.Blue, CharacterFeature.Horns),
        new(ArtPalette.Orange, ArtPalette.White, ArtPalette.Charcoal, ArtPalette.White, ArtPalette.Orange, ArtPalette.Charcoal, CharacterFeature.FoxEars),
        new(Color.FromHex("#5B6BD8"), Color.FromHex("#C8D7EA"), Color.FromHex("#C8D7EA"), ArtPalette.Yellow, ArtPalette.Skin, Color.FromHex("#5B6BD8"), CharacterFeature.Headphones),
        new(ArtPalette.Green, ArtPalette.Yellow, Color.FromHex("#6A4631"), ArtPalette.Yellow, Color.FromHex("#E0A883"), ArtPalette.Green, CharacterFeature.Hood),
        new(ArtPalette.Yellow, ArtPalette.Charcoal, Color.FromHex("#3A3F58"), ArtPalette.Purple, ArtPalette.Skin, ArtPalette.Yellow, CharacterFeature.Goggles),
        new(ArtPalette.Charcoal, ArtPalette.Red, ArtPalette.Charcoal, ArtPalette.Red, Color.FromHex("#C98E6A"), ArtPalette.Red, CharacterFeature.Mohawk),
        new(Color.FromHex("#2FB3B0"), ArtPalette.White, ArtPalette.White, Color.FromHex("#E65C9C"), ArtPalette.Skin, Color.FromHex("#E65C9C"), CharacterFeature.Crown),
    ];

    /// <summary>How many distinct looks there are; characters beyond them repeat the looks.</summary>
    public static int LookCount => Looks.Length;

    /// <summary>The feature of the character at <paramref name="order"/> in the table.</summary>
    public static CharacterFeature FeatureOf(int order) => LookOf(order).Feature;

    /// <summary>Builds the rig of the character at <paramref name="order"/> below <paramref name="parent"/>, named <paramref name="name"/>.</summary>
    public static CharacterModel Build(SceneObject parent, int order, string name, Material material)
    {
        var look = LookOf(order);
        // Part appends to this list as it goes, so the finished array follows creation order:
        // board, front leg, back leg, hips, body, head, front arm, back arm.
        var renderers = new List<MeshRenderer>();
        var root = parent.CreateChild(name);

        // These literal names have to match the path constants above, which are relative to the
        // character's root.
        var board = Part(root, "Board", new Vector3(0f, BoardHeight, 0f), ArtKit.Snowboard(look.Board, look.Trim), material, renderers);
        // The legs stand beside the board rather than on it, so a thrown board leaves the rider its legs.
        Part(root, "LegFront", new Vector3(0f, BoardHeight + FootHeight, Stance), Leg(look, name + " leg"), material, renderers);
        Part(root, "LegBack", new Vector3(0f, BoardHeight + FootHeight, -Stance), Leg(look, name + " leg"), material, renderers);

        // The hips hang from the root and carry body, head and arms, so turning them turns the
        // whole upper body while the legs, being children of the root, stay planted.
        var hips = Part(root, "Hips", new Vector3(0f, HipHeight, 0f), Pelvis(look, name), material, renderers);
        var body = Part(hips, "Body", new Vector3(0f, 0.06f, 0f), Torso(look, name), material, renderers);
        Part(body, "Head", new Vector3(0.01f, NeckHeight, 0f), HeadMesh(look, name), material, renderers);
        // The shoulder offset is the same for the bulky builds: their wider torso only overlaps
        // the arms more, and the joints stay where the other rigs have them.
        Part(body, "ArmFront", new Vector3(0f, ShoulderHeight, ShoulderOffset), Arm(look, name), material, renderers);
        Part(body, "ArmBack", new Vector3(0f, ShoulderHeight, -ShoulderOffset), Arm(look, name), material, renderers);
        return new CharacterModel(root, board, renderers.ToArray());
    }

    /// <summary>
    /// The double remainder keeps the index in range for negative orders, since % in C# takes the
    /// sign of the left side. With 12 looks, order 14 gives 2, and -1 gives -1 + 12 = 11, the last
    /// look.
    /// </summary>
    private static CharacterLook LookOf(int order) => Looks[((order % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>
    /// Creates one named joint below its parent, at a position local to that parent, and records
    /// its renderer.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material, List<MeshRenderer> renderers)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // All parts of a rider share the caller's material; what differs between characters is in
        // the mesh colours.
        renderer.SharedMaterial = material;
        renderer.CastsShadow = true;
        renderers.Add(renderer);
        return part;
    }

    // A leg grows up from the board to the hip, so squashing it on y crouches the rider.
    private static Mesh Leg(CharacterLook look, string name)
    {
        // The mesh's origin is at the sole, so a scale on y shrinks the leg down towards the board
        // and not towards its middle.
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.22f, 0.14f, 0.18f), Boot, look.Accent);
        // Spans 0.14 to 0.66, from the top of the boot. With the leg joint at 0.06 it ends at
        // 0.72, inside the pelvis, which starts at 0.65, so no gap shows at the hip.
        b.Box(new Vector3(0f, 0.4f, 0f), new Vector3(0.18f, 0.52f, 0.18f), look.Trousers);
        // The cuff covers the seam at 0.14 between boot and trousers, and is 0.02 wider than the
        // trousers so that it stands out from them.
        b.Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.2f, 0.05f, 0.2f), look.Accent);
        return b.Build(name);
    }

    /// <summary>
    /// Centred on its own origin, so the hip joint lies in the middle of the block and it turns in
    /// place.
    /// </summary>
    private static Mesh Pelvis(CharacterLook look, string name) =>
        new MeshBuilder().Box(new Vector3(0f, 0f, 0f), new Vector3(0.26f, 0.18f, 0.6f), look.Trousers).Build(name + " hips");

    private static Mesh Torso(CharacterLook look, string name)
    {
        var b = new MeshBuilder();
        // The bear and the horned character are 15% thicker in x and z. Height is left alone, so
        // neck and shoulders still meet the torso.
        var bulk = look.Feature is CharacterFeature.BearEars or CharacterFeature.Horns ? 1.15f : 1f;
        // At normal bulk the front face lies at x = 0.17, and the top at 0.53 just covers the neck
        // joint at 0.52.
        b.Box(new Vector3(0.01f, 0.27f, 0f), new Vector3(0.32f * bulk, 0.52f, 0.46f * bulk), look.Jacket);
        // A stripe across the chest and a zip down the front.
        b.Box(new Vector3(0.17f * bulk, 0.3f, 0f), new Vector3(0.02f, 0.1f, 0.47f * bulk), look.Accent);
        // Set 0.005 further out than the stripe, so the zip shows in front where the two cross.
        // Both offsets are multiplied by bulk to follow the chest outwards.
        b.Box(new Vector3(0.175f * bulk, 0.2f, 0f), new Vector3(0.02f, 0.34f, 0.03f), ArtPalette.White);
        // Adds only what a feature changes below the neck; features not listed keep the plain
        // torso. Their headgear is made in HeadMesh, so a feature such as Scarf or Hood is spread
        // over both methods.
        switch (look.Feature)
        {
            case CharacterFeature.Scarf:
                b.Box(new Vector3(0.01f, 0.52f, 0f), new Vector3(0.36f, 0.1f, 0.4f), look.Accent);
                // The loose end hangs down the back, behind the torso's rear face at x = -0.15,
                // and the yellow strip closes it at the bottom.
                b.Box(new Vector3(-0.2f, 0.38f, 0.08f), new Vector3(0.06f, 0.3f, 0.12f), look.Accent);
                b.Box(new Vector3(-0.2f, 0.22f, 0.08f), new Vector3(0.07f, 0.04f, 0.13f), ArtPalette.Yellow);
                break;
            case CharacterFeature.FoxEars:
                // The tail hangs behind, white at the tip.
                b.Ellipsoid(new Vector3(-0.26f, 0.02f, 0f), new Vector3(0.12f, 0.1f, 0.1f), 4, ArtPalette.Orange);
                b.Ellipsoid(new Vector3(-0.38f, -0.06f, 0f), new Vector3(0.08f, 0.07f, 0.07f), 4, ArtPalette.White);
                // A white bib. It ignores bulk because the fox has the normal build, where bulk is
                // 1.
                b.Box(new Vector3(0.175f, 0.15f, 0f), new Vector3(0.02f, 0.3f, 0.26f), ArtPalette.White);
                break;
            case CharacterFeature.Hood:
                b.Ellipsoid(new Vector3(-0.16f, 0.5f, 0f), new Vector3(0.1f, 0.12f, 0.2f), 4, look.Jacket);
                break;
            case CharacterFeature.BearEars:
                b.Box(new Vector3(0.17f * bulk, 0.2f, 0f), new Vector3(0.02f, 0.3f, 0.3f), Color.FromHex("#E8C9A4"));
                break;
        }
        return b.Build(name + " body");
    }

    /// <summary>
    /// Hangs down from the shoulder at the mesh's origin, so rotating the part swings the whole
    /// arm. The glove ends at -0.5, which at rest is level with the hip joint.
    /// </summary>
    private static Mesh Arm(CharacterLook look, string name)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.4f, 0.13f), look.Jacket);
        b.Box(new Vector3(0f, -0.36f, 0f), new Vector3(0.14f, 0.05f, 0.14f), look.Accent);
        b.Box(new Vector3(0f, -0.44f, 0f), new Vector3(0.13f, 0.12f, 0.12f), Glove);
        return b.Build(name + " arm");
    }

    private static Mesh HeadMesh(CharacterLook look, string name)
    {
        var b = new MeshBuilder();
        var skin = look.Skin;
        // The neck reaches slightly below the origin, to -0.01, so it sinks into the torso and
        // leaves no slit.
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.08f, 0.12f), skin);
        b.Sphere(new Vector3(0f, 0.17f, 0f), 0.16f, 6, skin);
        // Eyes on the face (+x), so the figure reads which way it looks.
        b.Box(new Vector3(0.145f, 0.19f, 0.055f), new Vector3(0.03f, 0.05f, 0.035f), ArtPalette.Charcoal);
        // Eyes are added for every character before its feature, so a feature that covers the face
        // has to add them again or hide them on purpose.
        b.Box(new Vector3(0.145f, 0.19f, -0.055f), new Vector3(0.03f, 0.05f, 0.035f), ArtPalette.Charcoal);
        // A feature with no case here would leave a bare head with eyes. Front is +x, so peaks,
        // muzzles and lenses have positive x, and hair or tails at the back negative x.
        switch (look.Feature)
        {
            case CharacterFeature.PomPomBeanie:
                b.Frustum(new Vector3(0f, 0.22f, 0f), 0.17f, 0.09f, 0.16f, 8, look.Hat, look.Hat);
                b.Box(new Vector3(0f, 0.24f, 0f), new Vector3(0.33f, 0.06f, 0.33f), look.Accent);
                b.Sphere(new Vector3(0f, 0.42f, 0f), 0.07f, 4, ArtPalette.White);
                break;
            case CharacterFeature.Cap:
                b.Ellipsoid(new Vector3(0f, 0.27f, 0f), new Vector3(0.165f, 0.1f, 0.165f), 5, look.Hat);
                // The peak runs from x = 0.10 to 0.28, well past the face at about 0.16.
                b.Box(new Vector3(0.19f, 0.26f, 0f), new Vector3(0.18f, 0.025f, 0.24f), look.Hat);
                b.Box(new Vector3(0f, 0.36f, 0f), new Vector3(0.05f, 0.03f, 0.05f), look.Accent);
                break;
            case CharacterFeature.Scarf:
                // The scarf itself belongs to Torso; the head gets a dark cap and a ball behind
                // it.
                b.Ellipsoid(new Vector3(-0.02f, 0.23f, 0f), new Vector3(0.17f, 0.13f, 0.17f), 5, Color.FromHex("#3A2A22"));
                b.Sphere(new Vector3(-0.15f, 0.3f, 0f), 0.08f, 4, Color.FromHex("#3A2A22"));
                break;
            case CharacterFeature.BearEars:
                b.Sphere(new Vector3(0f, 0.32f, 0.12f), 0.06f, 4, look.Hat);
                b.Sphere(new Vector3(0f, 0.32f, -0.12f), 0.06f, 4, look.Hat);
                b.Ellipsoid(new Vector3(0.14f, 0.12f, 0f), new Vector3(0.05f, 0.05f, 0.07f), 4, Color.FromHex("#E8C9A4"));
                // The nose tip reaches x = 0.205, just past the muzzle's front at 0.19, so it is
                // not swallowed by it.
                b.Box(new Vector3(0.19f, 0.14f, 0f), new Vector3(0.03f, 0.03f, 0.04f), ArtPalette.Charcoal);
                break;
            case CharacterFeature.Helmet:
                b.Ellipsoid(new Vector3(0f, 0.22f, 0f), new Vector3(0.18f, 0.15f, 0.18f), 6, look.Hat);
                b.Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.3f, 0.03f, 0.05f), ArtPalette.White);
                Goggles(b, ArtPalette.Yellow, Color.FromHex("#F28C38"));
                break;
            case CharacterFeature.Horns:
                b.Ellipsoid(new Vector3(0f, 0.22f, 0f), new Vector3(0.17f, 0.13f, 0.17f), 5, ArtPalette.White);
                // A top radius of 0 closes the frustum to a point.
                b.Frustum(new Vector3(0f, 0.28f, 0.12f), 0.04f, 0f, 0.14f, 5, ArtPalette.Yellow, ArtPalette.Yellow);
                b.Frustum(new Vector3(0f, 0.28f, -0.12f), 0.04f, 0f, 0.14f, 5, ArtPalette.Yellow, ArtPalette.Yellow);
                b.Box(new Vector3(0.15f, 0.13f, 0f), new Vector3(0.02f, 0.03f, 0.08f), ArtPalette.IceEdge);
                break;
            case CharacterFeature.FoxEars:
                b.Frustum(new Vector3(0f, 0.28f, 0.09f), 0.06f, 0f, 0.16f, 4, ArtPalette.Orange, ArtPalette.Orange);
                b.Frustum(new Vector3(0f, 0.28f, -0.09f), 0.06f, 0f, 0.16f, 4, ArtPalette.Orange, ArtPalette.Orange);
                b.Ellipsoid(new Vector3(0.13f, 0.12f, 0f), new Vector3(0.06f, 0.05f, 0.09f), 4, ArtPalette.White);
                b.Box(new Vector3(0.19f, 0.14f, 0f), new Vector3(0.03f, 0.03f, 0.04f), ArtPalette.Charcoal);
                break;
            case CharacterFeature.Headphones:
                b.Ellipsoid(new Vector3(-0.01f, 0.24f, 0f), new Vector3(0.17f, 0.12f, 0.17f), 5, Color.FromHex("#2B2D42"));
                b.Box(new Vector3(0f, 0.34f, 0f), new Vector3(0.05f, 0.04f, 0.36f), look.Hat);
                b.Box(new Vector3(0f, 0.17f, 0.17f), new Vector3(0.1f, 0.13f, 0.06f), look.Hat);
                b.Box(new Vector3(0f, 0.17f, -0.17f), new Vector3(0.1f, 0.13f, 0.06f), look.Hat);
                break;
            case CharacterFeature.Hood:
                // The hood is larger than the head and swallows the eyes made above, whose front
                // is at x = 0.16. The next three boxes therefore rebuild the face on its surface:
                // a skin patch reaching 0.17 and a second pair of eyes reaching 0.175.
                b.Ellipsoid(new Vector3(-0.02f, 0.19f, 0f), new Vector3(0.19f, 0.19f, 0.19f), 6, look.Jacket);
                b.Box(new Vector3(0.15f, 0.18f, 0f), new Vector3(0.04f, 0.2f, 0.2f), skin);
                b.Box(new Vector3(0.16f, 0.19f, 0.055f), new Vector3(0.03f, 0.05f, 0.035f), ArtPalette.Charcoal);
                b.Box(new Vector3(0.16f, 0.19f, -0.055f), new Vector3(0.03f, 0.05f, 0.035f), ArtPalette.Charcoal);
                b.Sphere(new Vector3(-0.02f, 0.4f, 0f), 0.06f, 4, look.Hat);
                break;
            case CharacterFeature.Goggles:
                b.Ellipsoid(new Vector3(0f, 0.23f, 0f), new Vector3(0.17f, 0.13f, 0.17f), 5, look.Hat);
                Goggles(b, ArtPalette.Charcoal, Color.FromHex("#8A5CD0"));
                // This box and the next form a tail in the hat's colour, going backwards from the
                // head and then down to y = -0.04.
                b.Box(new Vector3(-0.17f, 0.14f, 0f), new Vector3(0.1f, 0.06f, 0.06f), look.Hat);
                b.Box(new Vector3(-0.23f, 0.04f, 0f), new Vector3(0.06f, 0.16f, 0.06f), look.Hat);
                break;
            case CharacterFeature.Mohawk:
                b.Ellipsoid(new Vector3(0f, 0.22f, 0f), new Vector3(0.175f, 0.14f, 0.175f), 6, look.Hat);
                // The crest is long in x and only 0.05 wide in z, so it runs from front to back;
                // the shorter block above it steps it upwards.
                b.Box(new Vector3(0f, 0.37f, 0f), new Vector3(0.28f, 0.08f, 0.05f), ArtPalette.Yellow);
                b.Box(new Vector3(-0.02f, 0.42f, 0f), new Vector3(0.18f, 0.06f, 0.04f), ArtPalette.Yellow);
                Goggles(b, ArtPalette.Charcoal, ArtPalette.Blue);
                break;
            case CharacterFeature.Crown:
                b.Ellipsoid(new Vector3(-0.03f, 0.24f, 0f), new Vector3(0.16f, 0.12f, 0.17f), 5, Color.FromHex("#F6E7B0"));
                b.Frustum(new Vector3(0f, 0.31f, 0f), 0.12f, 0.13f, 0.07f, 8, ArtPalette.Yellow, ArtPalette.Yellow);
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes 72 degrees apart on a circle of radius 0.12. The first, at angle
                    // 0, points to the face and stands over the jewel; the second is at x = 0.12 *
                    // cos 72 = 0.037, z = 0.114.
                    var a = MathF.Tau * i / 5f;
                    b.Cone(new Vector3(0.12f * MathF.Cos(a), 0.37f, 0.12f * MathF.Sin(a)), 0.03f, 0.07f, 4, ArtPalette.Yellow);
                }
                b.Sphere(new Vector3(0.13f, 0.34f, 0f), 0.025f, 3, look.Hat);
                break;
        }
        return b.Build(name + " head");
    }

    /// <summary>
    /// Shared by the Helmet, Goggles and Mohawk features. Call it after the headgear's main shape
    /// has been chosen to fit, since its sizes are fixed to the common head.
    /// </summary>
    private static void Goggles(MeshBuilder b, Color strap, Color lens)
    {
        // The strap is a flat slab through the whole head; only its rim, up to 0.17 from the
        // centre, shows outside.
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.05f, 0.34f), strap);
        // The lens reaches x = 0.18, in front of the strap at 0.17 and the eyes at 0.16. It is
        // 0.24 wide and 0.09 high, enough to cover both eyes, so they need not be left out for
        // these characters.
        b.Box(new Vector3(0.155f, 0.2f, 0f), new Vector3(0.05f, 0.09f, 0.24f), lens);
    }
}
