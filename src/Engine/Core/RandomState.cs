namespace Frostline.Engine;

/// <summary>The four words a <see cref="RandomSource"/> carries: read at one moment and set again, the sequence goes on from there.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
