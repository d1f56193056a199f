namespace QuillonLab;

/// <summary>One achievement and the player's progress towards it.</summary>
/// <param name="Id">The achievement's id.</param>
/// <param name="PercentCompleted">Progress in percent, 0 to 100.</param>
/// <param name="LastReported">When progress was last reported (UTC), or none if never.</param>
public sealed record GameAchievement(string Id, double PercentCompleted, DateTime? LastReported)
{
    /// <summary>Whether the achievement is unlocked.</summary>
    public bool Completed => PercentCompleted >= 100.0;
}
