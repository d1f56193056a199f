using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A little scene for looking at the riders: every character standing side by side, a few of them in
/// their tricks, falls and dances, and the finish crowd dancing, each posed by the game's own clips.
/// </summary>
public static class CharacterLineup
{
    /// <summary>Where each group stands, for the pictures.</summary>
    public static readonly Vector3 LineupAt = new(0f, 0f, 0f);

    /// <summary>The tricks in the air.</summary>
    public static readonly Vector3 TricksAt = new(0f, 0f, 20f);

    /// <summary>The fall and the dances.</summary>
    public static readonly Vector3 MovesAt = new(0f, 0f, 40f);

    /// <summary>The crowd.</summary>
    public static readonly Vector3 CrowdAt = new(0f, 0f, 60f);

    /// <summary>Every shop dance at once, one rider each.</summary>
    public static readonly Vector3 DancesAt = new(0f, 0f, 80f);

    /// <summary>Builds the scene for the named characters (table order) and lets it play <paramref name="seconds"/>.</summary>
    public static void Build(World world, IReadOnlyList<string> names, float seconds)
    {
        var ground = world.CreateObject("Snow").AddComponent<MeshRenderer>();
        ground.Mesh = new MeshBuilder().Box(new Vector3(0f, -0.5f, 40f), new Vector3(60f, 1f, 110f), ArtPalette.SnowShade, ArtPalette.Snow).Build("lineup snow");
        ground.SharedMaterial = new Material("Snow", Color.White);

        // Two rows, the back one on a riser, facing the camera at +x.
        var riser = world.CreateObject("Riser").AddComponent<MeshRenderer>();
        riser.Mesh = new MeshBuilder().Box(new Vector3(-1.6f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 9f), ArtPalette.SnowDeep, ArtPalette.Snow).Build("riser");
        riser.SharedMaterial = ground.SharedMaterial;
        var half = (names.Count + 1) / 2;
        for (var i = 0; i < names.Count; i++)
        {
            var back = i >= half;
            var slot = back ? i - half : i;
            var at = LineupAt + new Vector3(back ? -1.6f : 0f, back ? 0.5f : 0f, (slot - (half - 1) * 0.5f) * 1.35f + (back ? 0.6f : 0f));
            var animator = Rider(world, names, i, at, 0f);
            animator.Controller = RiderAnimations.Action(names, RiderAnimations.TrickCount);
        }

        int[] tricks = [1, 4, 8, 11];
        for (var k = 0; k < tricks.Length; k++)
        {
            var i = (k * 3 + 1) % names.Count;
            var animator = Rider(world, names, i, TricksAt + new Vector3(0f, 1.4f + 0.4f * (k % 2), (k - 1.5f) * 2.2f), 18f * (k - 1.5f));
            animator.Controller = RiderAnimations.Game(names);
            animator.SetInt("JumpAction_Number", tricks[k]);
        }

        var faller = Rider(world, names, 2, MovesAt + new Vector3(0f, 0f, -2.6f), 0f);
        faller.Controller = RiderAnimations.Game(names);
        faller.SetBool("Fall", true);
        var dancers = new[] { (5, 3), (9, 8), (0, 11) };
        for (var k = 0; k < dancers.Length; k++)
        {
            var animator = Rider(world, names, dancers[k].Item1 % names.Count, MovesAt + new Vector3(0f, 0f, 0.2f + 1.8f * k), 0f);
            animator.Controller = RiderAnimations.Dance(names);
            animator.SetInt("Animation_Number", dancers[k].Item2);
        }

        for (var n = 1; n <= 12; n++)
        {
            var back = n > 6;
            var slot = back ? n - 7 : n - 1;
            var at = DancesAt + new Vector3(back ? -1.8f : 0f, 0f, (slot - 2.5f) * 1.5f + (back ? 0.75f : 0f));
            var animator = Rider(world, names, (n * 5) % names.Count, at, 0f);
            animator.Controller = RiderAnimations.Dance(names);
            animator.SetInt("Animation_Number", n);
        }

        var crowd = world.CreateObject("Crowd");
        crowd.Transform.Position = CrowdAt;
        crowd.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        CrowdFigures.Crowd(crowd, 8f, 3, 6, 11);

        const float step = 1f / 60f;
        for (var t = 0f; t < seconds; t += step)
            world.Frame(step);
    }

    private static Animator Rider(World world, IReadOnlyList<string> names, int order, Vector3 at, float yaw)
    {
        var root = world.CreateObject(names[order] + " stand");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var rig = root.CreateChild("CharacterRig");
        var pose = rig.CreateChild(RiderAnimations.PosePart);
        var material = new Material("Rider", Color.White);
        for (var i = 0; i < names.Count; i++)
        {
            var model = CharacterModels.Build(pose, i, names[i], material);
            model.Root.SetActive(i == order);
        }
        return rig.AddComponent<Animator>();
    }
}
