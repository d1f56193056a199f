using System.Numerics;

namespace Frostline;

/// <summary>A place in the scene: a world position and Euler angles in degrees.</summary>
public sealed class PoseTuning
{
    /// <summary>World position in metres.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public required Vector3 Rotation { get; init; }
}
