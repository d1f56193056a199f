using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Throws up a spray where a body drops into a water gap, so a fall into the water reads at a glance
/// even though the rider then sinks out of sight.
/// </summary>
public sealed class WaterSplash : Component
{
    /// <summary>The burst moved to the point of entry and replayed.</summary>
    public ParticleEffect Spray = null!;

    /// <summary>Height of the water's surface in world space.</summary>
    public float SurfaceY;

    protected override void OnTriggerEntered(Collider other)
    {
        // Only moving things meet a trigger; the rider's own hook may already have taken its collider out.
        var at = other.Transform.Position;
        Spray.Transform.Position = new Vector3(at.X, SurfaceY, at.Z);
        Spray.Stop(clear: true);
        Spray.Play();
    }
}
