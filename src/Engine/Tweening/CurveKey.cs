namespace Frostline.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time with the slopes on each side of it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f) : ITimedKey;
