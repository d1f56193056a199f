namespace Frostline.Engine;

/// <summary>A size multiplier at a point of a particle's life (0 at emission, 1 at the end).</summary>
public readonly record struct ParticleSizeKey(float Time, float Size);
