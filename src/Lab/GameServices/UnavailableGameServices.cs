/*
 * Answers requests synchronously: each completion runs exactly once before the call returns, so
 * SocialManager follows its ordinary failure paths and holds no state to wait on.
 */
namespace QuillonLab;

/// <summary>Stands in when no game-services client was given: sign-in and reports fail, loads find nothing.</summary>
internal sealed class UnavailableGameServices : IGameServicesSdk, ISocialPlatform
{
    /// <summary>
    /// False sends SocialManager's show methods through AuthenticateLocalUser, whose failure stops
    /// them before the empty screen methods below.
    /// </summary>
    public bool IsLocalUserAuthenticated => false;

    public void Initialize(GameServicesClientConfiguration configuration) { }

    public void EnableDebugLog() { }

    public ISocialPlatform Activate() => this;

    public void AuthenticateLocalUser(Action<bool> completion) => completion(false);

    /// <summary>
    /// Status 1 fails SocialManager's status &lt;= 0 test, so no day count is logged.
    /// </summary>
    public void LoadLocalUserStats(Action<int, PlayerStats> completion) => completion(1, default);

    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>?> completion) => completion(null);

    public void ReportProgress(string achievementId, double percent, Action<bool> completion) => completion(false);

    public void ReportScore(long score, string boardId, Action<bool> completion) => completion(false);

    /// <summary>
    /// SocialManager treats null like an empty list.
    /// </summary>
    public void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>?> completion) => completion(null);

    public void ShowAchievementsUI() { }

    public void ShowLeaderboardUI() { }
}
