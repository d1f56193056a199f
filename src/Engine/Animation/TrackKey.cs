using System.Numerics;

namespace Frostline.Engine;

/// <summary>One key of an animation track: a value at a clip time in seconds.</summary>
public readonly record struct TrackKey(float Time, Vector3 Value) : ITimedKey;
