namespace Frostline.Engine;

/// <summary>A tint at a point of a particle's life (0 at emission, 1 at the end).</summary>
public readonly record struct ParticleColorKey(float Time, Color Color);
