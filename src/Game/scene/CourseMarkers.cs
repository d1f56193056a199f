using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>The course's own markers that the course manager places: the start gate of a run and the checkpoints.</summary>
public static class CourseMarkers
{
    /// <summary>The checkpoint's trigger: across the whole course, tall enough for a jumping rider.</summary>
    public static readonly Vector3 CheckPointVolume = new(ArtKit.CourseWidth + 4f, 8f, 1f);

    /// <summary>The gate at the start of a run; it only marks the place.</summary>
    public static ObjectTemplate StartGate()
    {
        // The gate's art is made on the first placement and shared by every later one.
        Mesh? mesh = null;
        Material? material = null;
        return new("StartCheckPoint", root =>
        {
            var gate = root.CreateChild("Gate").AddComponent<MeshRenderer>();
            gate.Mesh = mesh ??= ArtKit.CheckpointGate(sign: "START");
            gate.SharedMaterial = material ??= new Material("Start gate", Color.White);
            gate.IsStatic = true;
        });
    }

    /// <summary>
    /// A checkpoint: a gate with a trigger tagged "CheckPoint" across the course and the burst it plays when
    /// passed. The course manager gives it its stage and level.
    /// </summary>
    public static ObjectTemplate CheckPoint()
    {
        Mesh? mesh = null;
        Material? material = null;
        return new("CheckPoint", root =>
        {
            root.Tag = SceneTags.CheckPoint;
            var volume = root.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = CheckPointVolume;
            volume.Center = new Vector3(0f, CheckPointVolume.Y * 0.5f, 0f);

            var gate = root.CreateChild("Gate").AddComponent<MeshRenderer>();
            gate.Mesh = mesh ??= ArtKit.CheckpointGate();
            gate.SharedMaterial = material ??= new Material("Checkpoint gate", Color.White);
            gate.IsStatic = true;

            root.AddComponent<CheckPointController>().ThrowEffect = Burst(root);
        });
    }

    /// <summary>The golden burst a checkpoint or an end point plays when passed, above its middle.</summary>
    public static ParticleEffect Burst(SceneObject parent)
    {
        var burst = parent.CreateChild("ThrowEffect").AddComponent<ParticleEffect>();
        burst.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        burst.Looping = false;
        burst.PlayOnEnable = false;
        burst.Duration = 0.8f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        burst.StartLifetime = new ParticleRange(0.6f, 1.2f);
        burst.StartSpeed = new ParticleRange(4f, 9f);
        burst.StartSize = new ParticleRange(0.1f, 0.25f);
        burst.StartColor = Color.FromHex("#F4C542");
        burst.ConeAngle = 70f;
        burst.Gravity = 0.6f;
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.Transform.LocalRotation = Angles.FromEuler(-90f, 0f, 0f);

        return burst;
    }
}
