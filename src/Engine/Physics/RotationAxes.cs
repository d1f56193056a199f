namespace Frostline.Engine;

/// <summary>World axes about which a rigid body's rotation is frozen.</summary>
[Flags]
public enum RotationAxes
{
    /// <summary>Free to turn about every axis.</summary>
    None = 0,

    /// <summary>No turning about world x.</summary>
    X = 1,

    /// <summary>No turning about world y.</summary>
    Y = 2,

    /// <summary>No turning about world z.</summary>
    Z = 4,

    /// <summary>No turning at all.</summary>
    All = X | Y | Z,
}
