namespace QuillonLab;

/// <summary>One score on a leaderboard.</summary>
/// <param name="UserId">The player who made it.</param>
/// <param name="Value">The score.</param>
/// <param name="FormattedValue">The score as shown.</param>
/// <param name="Date">When it was reported (UTC).</param>
public sealed record LeaderboardScore(string UserId, long Value, string FormattedValue, DateTime Date);
