using System.Numerics;

namespace Frostline;

/// <summary>The size of a capsule collider on the rider.</summary>
public sealed class CapsuleTuning
{
    /// <summary>Radius in metres.</summary>
    public required float Radius { get; init; }

    /// <summary>Length from end to end, half-spheres included.</summary>
    public required float Height { get; init; }

    /// <summary>Centre in the rider's own space.</summary>
    public required Vector3 Center { get; init; }
}
