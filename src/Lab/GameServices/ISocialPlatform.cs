namespace QuillonLab;

/// <summary>
/// Sign-in of the local player, achievements and leaderboards. Every completion is called exactly once,
/// on the main thread.
/// </summary>
public interface ISocialPlatform
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsLocalUserAuthenticated { get; }

    /// <summary>Signs the local player in; <paramref name="completion"/> receives whether it worked.</summary>
    void AuthenticateLocalUser(Action<bool> completion);

    /// <summary>Asks for the local player's statistics; a status code of 0 or below means success.</summary>
    void LoadLocalUserStats(Action<int, PlayerStats> completion);

    /// <summary>Loads the achievements with the player's progress (none or empty when there are none).</summary>
    void LoadAchievements(Action<IReadOnlyList<GameAchievement>?> completion);

    /// <summary>Reports progress towards an achievement, in percent.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> completion);

    /// <summary>Reports a score to a leaderboard.</summary>
    void ReportScore(long score, string boardId, Action<bool> completion);

    /// <summary>Loads a leaderboard's scores, best first (none or empty when there are none).</summary>
    void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>?> completion);

    /// <summary>Shows the platform's achievements screen.</summary>
    void ShowAchievementsUI();

    /// <summary>Shows the platform's leaderboard screen.</summary>
    void ShowLeaderboardUI();
}
