using System.Numerics;

namespace Frostline.Engine;

/// <summary>One live particle, as the renderer reads it: in the effect's simulation space.</summary>
public struct Particle
{
    /// <summary>Where the particle is, in metres (world, or the effect's local space).</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, in metres per second, in the same space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Its size at emission, before the size over life.</summary>
    public float StartSize;

    /// <summary>Its size now, in metres.</summary>
    public float Size;

    /// <summary>Its colour at emission, before the colour over life.</summary>
    public Color StartColor;

    /// <summary>Its colour now.</summary>
    public Color Color;

    /// <summary>How far through its life it is, from 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
