namespace QuillonLab;

/// <summary>The local player's statistics, as far as the platform knows them.</summary>
/// <param name="HasDaysSinceLastPlayed">Whether <paramref name="DaysSinceLastPlayed"/> is known.</param>
/// <param name="DaysSinceLastPlayed">Whole days since the player last played.</param>
public readonly record struct PlayerStats(bool HasDaysSinceLastPlayed, int DaysSinceLastPlayed);
