namespace Frostline.Engine;

/// <summary>What a <see cref="TweenEntry"/> drives.</summary>
public enum TweenEntryKind
{
    /// <summary>The target's world position.</summary>
    Move,

    /// <summary>The target's local position.</summary>
    MoveLocal,

    /// <summary>The target's world rotation, as Euler angles.</summary>
    Rotate,

    /// <summary>The target's local rotation, as Euler angles.</summary>
    RotateLocal,

    /// <summary>The target's local scale.</summary>
    Scale,

    /// <summary>A float through <see cref="TweenEntry.Get"/> and <see cref="TweenEntry.Set"/>; the x of From and To is used.</summary>
    Property,
}
