namespace Frostline.Engine;

/// <summary>The axis of its object that a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the object's x axis.</summary>
    X,

    /// <summary>Along the object's y axis.</summary>
    Y,

    /// <summary>Along the object's z axis.</summary>
    Z,
}
