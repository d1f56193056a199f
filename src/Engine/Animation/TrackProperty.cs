namespace Frostline.Engine;

/// <summary>Which local value of a rig part an animation track drives.</summary>
public enum TrackProperty
{
    /// <summary>Local position in metres.</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees; keys may run past 360 for whole turns.</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,
}
