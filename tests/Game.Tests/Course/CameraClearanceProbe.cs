/*
 * Gathers evidence during a run for a test to read afterwards. In frames where the camera is
 * chasing, it carries the eye into the local space of the colliders and gates it finds and
 * compares it with their extents. The two counters show that the check really ran and met
 * checkpoints, so that an empty Inside list means something.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests.Course;

/// <summary>
/// Every frame, looks for the main camera inside a solid box or sphere collider, or inside a checkpoint's
/// banner, and notes the first few it finds.
/// </summary>
public sealed class CameraClearanceProbe : Component
{
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<SphereCollider> _spheres = new();
    private readonly List<CheckPointController> _checkpoints = new();

    public List<string> Inside { get; } = new();

    public int FramesChecked { get; private set; }

    public int CheckpointsPassedUnder { get; private set; }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null || CameraManager.Instance is not { ChasingSwitch: true })
            return;
        FramesChecked++;
        var eye = camera.Transform.Position;
        World.FindObjectsOfType(_boxes);
        foreach (var box in _boxes)
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled)
                continue;
            // In the box's own space a turned or scaled box is axis-aligned, so half the size on
            // each axis decides it; a point exactly on a face counts as outside.
            var local = box.Transform.InverseTransformPoint(eye) - box.Center;
            var half = box.Size * 0.5f;
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z)
                Note("box " + box.SceneObject.Name, eye);
        }
        World.FindObjectsOfType(_spheres);
        foreach (var sphere in _spheres)
        {
            if (sphere.IsTrigger || !sphere.IsActiveAndEnabled)
                continue;
            var local = sphere.Transform.InverseTransformPoint(eye) - sphere.Center;
            if (local.Length() < sphere.Radius)
                Note("sphere " + sphere.SceneObject.Name, eye);
        }
        World.FindObjectsOfType(_checkpoints);
        foreach (var checkpoint in _checkpoints)
        {
            var at = checkpoint.Transform.InverseTransformPoint(eye);
            if (MathF.Abs(at.Z) > 0.3f || MathF.Abs(at.X) > ArtKit.CourseWidth * 0.5f)
                continue;
            // Counts frames, not gates: an eye within 0.3 of the gate's plane for three frames
            // adds three.
            CheckpointsPassedUnder++;
            if (at.Y > ArtKit.CheckpointBannerBottom - 0.3f && at.Y < ArtKit.CheckpointBannerTop + 0.3f)
                Note("checkpoint banner", eye);
        }
    }

    private void Note(string what, Vector3 eye)
    {
        // Without the cap, a camera stuck in one box would add a line every frame.
        if (Inside.Count < 5)
            Inside.Add($"{what} at {eye}");
    }
}
