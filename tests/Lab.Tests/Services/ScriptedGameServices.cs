/*
 * Plays both the game-services client and the social platform it activates, logging both roles in
 * one list. Each request records its line first and then runs its callback before returning, with
 * the answer taken from the settable properties. Tests can therefore set an answer, call the
 * manager and assert straight away.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>A game-services client whose answers the test sets, answering at once.</summary>
internal sealed class ScriptedGameServices : IGameServicesSdk, ISocialPlatform
{
    public List<string> Calls { get; } = new();

    public bool SignInSucceeds { get; set; } = true;

    public bool ReportsSucceed { get; set; } = true;

    /// <summary>
    /// Left unset, this answers a load with null, which is a different case from an empty list.
    /// </summary>
    public IReadOnlyList<GameAchievement>? AchievementsToLoad { get; set; }

    public IReadOnlyList<LeaderboardScore>? ScoresToLoad { get; set; }

    public int StatsStatus { get; set; }

    public PlayerStats Stats { get; set; }

    /// <summary>
    /// Changed by sign-in, and also open to tests that want to start with a player already signed
    /// in.
    /// </summary>
    public bool IsLocalUserAuthenticated { get; set; }

    public void Initialize(GameServicesClientConfiguration configuration) => Calls.Add("initialise");

    public void EnableDebugLog() => Calls.Add("debug log");

    public ISocialPlatform Activate()
    {
        Calls.Add("activate");
        // Returning itself sends the later platform calls into the same Calls list.
        return this;
    }

    public void AuthenticateLocalUser(Action<bool> completion)
    {
        Calls.Add("sign in");
        // Set before the callback runs, so code in the callback that checks the property sees the
        // new state. A failed sign-in also resets it to false.
        IsLocalUserAuthenticated = SignInSucceeds;
        completion(SignInSucceeds);
    }

    public void LoadLocalUserStats(Action<int, PlayerStats> completion)
    {
        Calls.Add("stats");
        completion(StatsStatus, Stats);
    }

    public void LoadAchievements(Action<IReadOnlyList<GameAchievement>?> completion)
    {
        Calls.Add("load achievements");
        completion(AchievementsToLoad);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> completion)
    {
        // A whole percentage is written without decimals: 40.0 appears as "40".
        Calls.Add($"report {achievementId} {percent}");
        completion(ReportsSucceed);
    }

    public void ReportScore(long score, string boardId, Action<bool> completion)
    {
        Calls.Add($"score {score} {boardId}");
        completion(ReportsSucceed);
    }

    public void LoadScores(string boardId, Action<IReadOnlyList<LeaderboardScore>?> completion)
    {
        Calls.Add("load scores " + boardId);
        completion(ScoresToLoad);
    }

    public void ShowAchievementsUI() => Calls.Add("show achievements");

    public void ShowLeaderboardUI() => Calls.Add("show leaderboard");
}
