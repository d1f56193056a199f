namespace Frostline.Engine;

/// <summary>A start value of particles: drawn uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>A constant value.</summary>
    public static ParticleRange Constant(float value) => new(value, value);

    /// <summary>A value drawn from the range.</summary>
    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
