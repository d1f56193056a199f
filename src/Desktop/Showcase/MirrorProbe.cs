/*
 * Builds a ground tile and two coloured cubes mirrored about x = 0, with a matching camera, so a
 * flipped x axis shows as swapped colours.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Desktop;

/// <summary>A plain scene that shows which way is left: red at −x, blue at +x, seen looking down +z.</summary>
internal static class MirrorProbe
{
    public static readonly Vector3 RedAt = new(-3f, 1f, 10f);
    public static readonly Vector3 BlueAt = new(3f, 1f, 10f);

    /// <summary>
    /// The eye shares the cubes' height, y = 1. Their centres lie about 17 degrees off axis (3
    /// across, 10 ahead), inside the 30-degree half angle.
    /// </summary>
    public static CameraView View => new(new Vector3(0f, 1f, 0f), Quaternion.Identity, 60f);

    public static void Build(World world)
    {
        Add(world, "Ground", ArtKit.GroundTile(60f, 1), new Vector3(0, 0, -5f));
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(2f), Engine.Color.Red);
        Add(world, "Red", builder.Build("red cube"), RedAt);
        // The builder is reused; clearing it keeps the red box out of the blue mesh.
        builder.Clear();
        builder.Box(Vector3.Zero, new Vector3(2f), new Engine.Color(0f, 0.2f, 1f));
        Add(world, "Blue", builder.Build("blue cube"), BlueAt);
    }

    private static void Add(World world, string name, Mesh mesh, Vector3 at)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
    }
}
