using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// On a water gap's volume: throws up a spray on the surface where a body drops in, so a fall into the
/// water reads at a glance even though the rider then sinks out of sight.
/// </summary>
public sealed class WaterSplash : Component
{
    /// <summary>The burst moved to the point of entry and replayed.</summary>
    public ParticleEffect Spray = null!;

    protected override void OnTriggerEntered(Collider other)
    {
        // Only moving things meet a trigger; the rider's own hook may already have taken its collider out.
        var at = other.Transform.Position;
        Spray.Transform.Position = new Vector3(at.X, Transform.Position.Y + ArtKit.WaterLevel, at.Z);
        Spray.Stop(clear: true);
        Spray.Play();
    }
}
