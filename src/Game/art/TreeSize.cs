namespace Frostline;

/// <summary>How tall a pine tree grows.</summary>
public enum TreeSize
{
    /// <summary>About 3 m: a young tree for the course's edge.</summary>
    Small,

    /// <summary>About 5.5 m.</summary>
    Medium,

    /// <summary>About 8.5 m: the forest beyond the banks.</summary>
    Large,
}
