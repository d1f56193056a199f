using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Turns a segment template into the object template the course manager places: ground tagged "Land",
/// ramps tagged "FlyTrigger" named by level, obstacles, snowmen, water gaps with their reset points, the
/// end point, tutorial volumes and the scenery. The art is built once per template, ahead of need (while the
/// course is not streaming) or on its first placement, and shared by every copy.
/// </summary>
public sealed class SegmentBuilder
{
    /// <summary>Height of the course volumes (checkpoints, end points, lessons): tall enough for a rider in the air.</summary>
    public const float VolumeHeight = 8f;

    // The ground's collider reaches a little past the banks, so a rider at the steering limit still rides on it.
    private const float GroundWidth = ArtKit.CourseWidth + 4f;

    // A water volume starts this far under the snow: a rider flying over never touches it, one riding in drops into it.
    private const float WaterTop = -0.25f;
    private const float WaterDepth = 3f;

    // A bed under the water stops a rider who falls in deep enough to be out of sight, so the camera,
    // which never goes below its floor, keeps looking at the surface instead of down a bottomless pit.
    private const float WaterBedTop = -2.6f;
    private const float WaterBankThickness = 0.5f;

    // The launch volume lies on the ramp's foot, deep enough that no physics step jumps over it.
    private const float LaunchDepth = 2.5f;
    private const float LaunchHeight = 2f;

    // How far past the end point's line its arch stands.
    private const float ArchPastLine = 8f;

    // Past this distance a ground stretch's rows of facets are two or three pixels tall and the fog sets in:
    // its far form is drawn there.
    private const float GroundFarFrom = 60f;

    private static readonly Material CourseMaterial = new("Course", Color.White);

    private readonly SegmentTemplate _template;
    private Art? _art;

    private SegmentBuilder(SegmentTemplate template) => _template = template;

    /// <summary>The placeable object template of a segment template, named as the template.</summary>
    public static ObjectTemplate CreateTemplate(SegmentTemplate template)
    {
        var builder = new SegmentBuilder(template);
        return new(template.Name, builder.Build, builder.MakeArt, builder.ReleaseArt);
    }

    // The art can be made ahead of the first placement, while the course is not streaming.
    private bool MakeArt()
    {
        if (_art != null)
            return false;
        _art = Art.For(_template);
        return true;
    }

    // Made from the template's seeds alone, so making it again gives the same meshes.
    private void ReleaseArt() => _art = null;

    private void Build(SceneObject root)
    {
        var art = _art ??= Art.For(_template);
        var pieces = _template.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            switch (piece.Kind)
            {
                case "ground":
                    Ground(root, art.Ground);
                    break;
                case "water":
                    Water(root, piece);
                    break;
                case "ramp":
                    Ramp(root, piece, art.Meshes[i]![0]);
                    break;
                case "penguin":
                    Creature(root, piece, SceneTags.Penguin, art.Meshes[i]![0], new Vector3(0.7f, 1.1f, 0.6f));
                    break;
                case "bear":
                    Creature(root, piece, SceneTags.PolarBear, art.Meshes[i]![0], new Vector3(1.3f, 1.5f, 2.4f));
                    break;
                case "snowman":
                    // "Man" in the name is what picks the snowman's sound over the snowball's.
                    Burstable(root, piece, SceneTags.SnowMan, art.Meshes[i]![0], new Vector3(1.2f, 2.2f, 1.2f));
                    break;
                case "snowball":
                    Burstable(root, piece, SceneTags.Snowball, art.Meshes[i]![0], new Vector3(piece.Size * 1.9f, piece.Size * 1.9f, piece.Size * 1.9f));
                    break;
                case "endpoint":
                    EndPoint(root, piece, art.Meshes[i]![0]);
                    break;
                case "tutorial":
                    Volume(root, SceneTags.Lesson(piece.Text), SceneTags.Lesson(piece.Text), piece.At.Z);
                    break;
                case "spectators":
                    Crowd(root, piece);
                    break;
                default:
                    Scenery(root, piece, art.Meshes[i]!, art.Poses[i]!);
                    break;
            }
        }
    }

    private void Ground(SceneObject root, GroundStretch[] stretches)
    {
        // Stretch by stretch, so the far ones are drawn in their far form: long rows of small facets cost the
        // rasteriser far more than the pixels they cover.
        for (var i = 0; i < stretches.Length; i++)
        {
            var tile = root.CreateChild("GroundTile").AddComponent<MeshRenderer>();
            tile.Mesh = stretches[i].Near;
            tile.FarMesh = stretches[i].Far;
            tile.FarFrom = GroundFarFrom;
            tile.SharedMaterial = CourseMaterial;
            tile.IsStatic = true;
        }

        var water = _template.Water;
        if (water == null)
        {
            Land(root, 0f, _template.Length);
            return;
        }
        Land(root, 0f, water.From);
        Land(root, water.To, _template.Length);
    }

    private static void Land(SceneObject root, float from, float to)
    {
        var ground = root.CreateChild("Ground");
        ground.Tag = SceneTags.Land;
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(GroundWidth, 1f, to - from);
        box.Center = new Vector3(0f, -0.5f, (from + to) * 0.5f);
    }

    private static void Water(SceneObject root, SegmentPiece piece)
    {
        // The volumes reach past the banks, so a rider at the steering limit still drops into them.
        const float width = GroundWidth + 8f;
        var length = piece.To - piece.From;
        var middle = (piece.From + piece.To) * 0.5f;

        var water = root.CreateChild(SceneTags.Water);
        water.Tag = SceneTags.Obstacle_Map;
        var box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, WaterDepth, length);
        box.Center = new Vector3(0f, WaterTop - WaterDepth * 0.5f, middle);
        var element = water.AddComponent<MapElement>();

        var bed = root.CreateChild(SceneTags.Water + "Bed").AddComponent<BoxCollider>();
        bed.Size = new Vector3(width, 1f, length);
        bed.Center = new Vector3(0f, WaterBedTop - 0.5f, middle);
        // The far bank's underwater face: a rider still sliding on stops here instead of slipping under
        // the snow. It ends below the surface, so whatever touches it is already in the water.
        var bank = root.CreateChild(SceneTags.Water + "Bank").AddComponent<BoxCollider>();
        const float bankHeight = ArtKit.WaterLevel - WaterBedTop;
        bank.Size = new Vector3(width, bankHeight, WaterBankThickness);
        bank.Center = new Vector3(0f, WaterBedTop + bankHeight * 0.5f, piece.To - WaterBankThickness * 0.5f);

        water.AddComponent<WaterSplash>().Spray = Spray(water);
        if (piece.Reset is { } reset)
        {
            var point = root.CreateChild("ResetPoint");
            point.Transform.LocalPosition = new Vector3(0f, 0f, reset);
            element.ResetPoint = point.Transform;
        }
    }

    private static ParticleEffect Spray(SceneObject water)
    {
        var spray = water.CreateChild("Splash");
        // The burst's cone opens around its +z: turned to point up. Kept low, as the chase camera passes
        // right over the point of entry.
        spray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var effect = spray.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.3f;
        effect.MaxParticles = 90;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 90));
        effect.StartLifetime = new ParticleRange(0.45f, 0.9f);
        effect.StartSpeed = new ParticleRange(3f, 6f);
        effect.StartSize = new ParticleRange(0.12f, 0.3f);
        effect.StartColor = ArtPalette.Foam;
        effect.ColorOverLife = [new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, ArtPalette.Ice)];
        effect.ConeAngle = 40f;
        effect.EmitRadius = 0.7f;
        effect.Gravity = 1.3f;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        return effect;
    }

    private static void Ramp(SceneObject root, SegmentPiece piece, Mesh mesh)
    {
        var level = (int)piece.Size;
        var ramp = root.CreateChild(SceneTags.JumpRampPrefix + level);
        ramp.Tag = SceneTags.FlyTrigger;
        ramp.Transform.LocalPosition = piece.At;
        var renderer = ramp.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = CourseMaterial;
        renderer.IsStatic = true;
        var size = ArtKit.RampSize(level);
        var box = ramp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, LaunchHeight, LaunchDepth);
        box.Center = new Vector3(0f, LaunchHeight * 0.5f, LaunchDepth * 0.5f);
    }

    private static void Creature(SceneObject root, SegmentPiece piece, string name, Mesh mesh, Vector3 size)
    {
        var creature = root.CreateChild(name);
        creature.Tag = SceneTags.Obstacle;
        creature.Transform.LocalPosition = piece.At;
        var body = creature.CreateChild(CreatureAnimations.BodyPart).AddComponent<MeshRenderer>();
        body.Mesh = mesh;
        body.SharedMaterial = CourseMaterial;
        body.CastsShadow = true;
        var box = creature.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        creature.AddComponent<ObstacleController>().ObstacleCollider = box;
        var animator = creature.AddComponent<Animator>();
        animator.Controller = CreatureAnimations.Waddle();
        var mover = creature.AddComponent<ObstacleMover>();
        mover.Obstacle_Animator = animator;
        mover.IsMove = piece.Walk;
        mover.MoveTime = piece.MoveTime;
        mover.TurnTime = piece.TurnTime;
    }

    private static void Burstable(SceneObject root, SegmentPiece piece, string name, Mesh mesh, Vector3 size)
    {
        var thing = root.CreateChild(name);
        thing.Tag = SceneTags.Obstacle_Explosion;
        thing.Transform.LocalPosition = piece.At;
        // Not static: it bursts and goes on its own.
        var renderer = thing.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = CourseMaterial;
        renderer.CastsShadow = true;
        var box = thing.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        thing.AddComponent<ObstacleController>().ObstacleCollider = box;
    }

    private static void EndPoint(SceneObject root, SegmentPiece piece, Mesh archMesh)
    {
        var end = Volume(root, "EndPoint", piece.Text, piece.At.Z);
        var arch = end.CreateChild("FinishArch");
        // The rider glides on past the line; with the arch a little further on, the chase camera stops
        // short of it and frames the rider under it instead of looking out from beneath the banner.
        arch.Transform.LocalPosition = new Vector3(0f, 0f, ArchPastLine);
        var renderer = arch.AddComponent<MeshRenderer>();
        renderer.Mesh = archMesh;
        renderer.SharedMaterial = CourseMaterial;
        renderer.IsStatic = true;
        end.AddComponent<CheckPointController>().ThrowEffect = CourseMarkers.Burst(end);
    }

    private static SceneObject Volume(SceneObject root, string name, string tag, float z)
    {
        var volume = root.CreateChild(name);
        volume.Tag = tag;
        volume.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GroundWidth, VolumeHeight, 1f);
        box.Center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        return volume;
    }

    // The finish crowd dances, so each spectator is a rig with its own animator rather than batched scenery.
    private static void Crowd(SceneObject root, SegmentPiece piece)
    {
        var stand = root.CreateChild("Crowd");
        stand.Transform.LocalPosition = piece.At;
        stand.Transform.LocalEulerAngles = new Vector3(0f, piece.Yaw, 0f);
        var width = piece.To;
        CrowdFigures.Crowd(stand, width, (int)piece.Size, Math.Max(2, (int)(width / 1.1f)), piece.Seed);
    }

    private static void Scenery(SceneObject root, SegmentPiece piece, Mesh[] meshes, Matrix4x4[] poses)
    {
        for (var k = 0; k < meshes.Length; k++)
        {
            var prop = root.CreateChild(piece.Kind);
            Matrix4x4.Decompose(poses[k], out _, out var rotation, out var position);
            prop.Transform.LocalPosition = position;
            prop.Transform.LocalRotation = rotation;
            var renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[k];
            renderer.SharedMaterial = CourseMaterial;
            renderer.IsStatic = true;
        }
    }

    /// <summary>The meshes of a template's pieces (and for scenery where each goes), made once.</summary>
    private sealed class Art
    {
        public Mesh[]?[] Meshes = [];
        public Matrix4x4[]?[] Poses = [];
        public GroundStretch[] Ground = [];

        public static Art For(SegmentTemplate template)
        {
            var pieces = template.Pieces;
            var art = new Art { Meshes = new Mesh[]?[pieces.Count], Poses = new Matrix4x4[]?[pieces.Count] };
            Mesh? penguin = null;
            Mesh? bear = null;
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                switch (p.Kind)
                {
                    case "ground":
                        var water = template.Water;
                        art.Ground = water == null
                            ? ArtKit.GroundStretches(template.Length, template.Seed)
                            : ArtKit.GroundStretches(template.Length, template.Seed, water.From, water.To);
                        break;
                    case "ramp":
                        art.Meshes[i] = [ArtKit.Ramp((int)p.Size)];
                        break;
                    case "penguin":
                        art.Meshes[i] = [penguin ??= ArtKit.Penguin()];
                        break;
                    case "bear":
                        art.Meshes[i] = [bear ??= ArtKit.PolarBear()];
                        break;
                    case "snowman":
                        art.Meshes[i] = [ArtKit.Snowman(p.Seed)];
                        break;
                    case "snowball":
                        art.Meshes[i] = [ArtKit.Snowball(p.Size, p.Seed)];
                        break;
                    case "endpoint":
                        art.Meshes[i] = [ArtKit.FinishArch()];
                        break;
                    case "water":
                    case "tutorial":
                    // The finish crowd is built as dancing rigs at each placement, from meshes of its own.
                    case "spectators":
                        break;
                    default:
                        Props(p, out art.Meshes[i], out art.Poses[i]);
                        break;
                }
            }
            return art;
        }

        private static void Props(SegmentPiece p, out Mesh[] meshes, out Matrix4x4[] poses)
        {
            var at = Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.At);
            switch (p.Kind)
            {
                case "tree":
                    meshes = [ArtKit.PineTree(Enum.Parse<TreeSize>(p.Text), p.Seed)];
                    poses = [at];
                    return;
                case "rock":
                    meshes = [ArtKit.Rock(p.Size, p.Seed)];
                    poses = [at];
                    return;
                case "flag":
                    meshes = [ArtKit.Flag(Color.FromHex(p.Text), p.Seed)];
                    poses = [at];
                    return;
                case "fence":
                    meshes = [ArtKit.Fence(p.Size, p.Seed)];
                    poses = [at];
                    return;
                default:
                    Forest(p, out meshes, out poses);
                    return;
            }
        }

        private static void Forest(SegmentPiece p, out Mesh[] meshes, out Matrix4x4[] poses)
        {
            var random = new Random(p.Seed);
            meshes = new Mesh[p.Count];
            poses = new Matrix4x4[p.Count];
            const float near = ArtKit.CourseWidth * 0.5f + 6f;
            for (var k = 0; k < p.Count; k++)
            {
                var side = (k & 1) == 0 ? -1f : 1f;
                var x = side * (near + random.NextSingle() * random.NextSingle() * 36f);
                var z = p.From + random.NextSingle() * (p.To - p.From);
                var yaw = random.NextSingle() * MathF.Tau;
                meshes[k] = random.Next(6) == 0
                    ? Pool.Rocks[random.Next(Pool.Rocks.Length)]
                    : random.Next(4) == 0 ? Pool.MediumTrees[random.Next(Pool.MediumTrees.Length)] : Pool.LargeTrees[random.Next(Pool.LargeTrees.Length)];
                poses[k] = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(x, 0f, z);
            }
        }
    }

    /// <summary>The forests' trees and rocks: a few shapes shared by every segment, told apart by their turn and place.</summary>
    private static class Pool
    {
        public static readonly Mesh[] LargeTrees = Make(8, seed => ArtKit.PineTree(TreeSize.Large, 700 + seed));
        public static readonly Mesh[] MediumTrees = Make(4, seed => ArtKit.PineTree(TreeSize.Medium, 800 + seed));
        public static readonly Mesh[] Rocks = Make(4, seed => ArtKit.Rock(1f + seed * 0.6f, 900 + seed));

        private static Mesh[] Make(int count, Func<int, Mesh> make)
        {
            var meshes = new Mesh[count];
            for (var i = 0; i < count; i++)
                meshes[i] = make(i);
            return meshes;
        }
    }
}
