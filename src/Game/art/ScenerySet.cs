namespace Frostline;

/// <summary>What stands beyond the course's walls on a stage, near and far.</summary>
public enum ScenerySet
{
    /// <summary>Dark pines in stands.</summary>
    PineForest,

    /// <summary>Pale birches and a few cabins.</summary>
    BirchCabins,

    /// <summary>Rocks and blue ice.</summary>
    RockIce,

    /// <summary>Lamp posts and flags, lit for a night run.</summary>
    LightsFlags,
}
