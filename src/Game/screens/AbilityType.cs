namespace Frostline;

/// <summary>The three abilities the player upgrades with gold.</summary>
public enum AbilityType
{
    /// <summary>A shorter wait after a crash.</summary>
    COLLISION_RECOVERY = 1,

    /// <summary>A larger bonus on the result screen.</summary>
    REWARD = 2,

    /// <summary>More time at the run start and at each checkpoint.</summary>
    ADDITION_TIME = 3,
}
