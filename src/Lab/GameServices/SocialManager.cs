using System.Globalization;
using System.Text;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// Sign-in, achievements and leaderboards through the platform's game services. Outcomes are logged;
/// a successful achievement report also calls <see cref="CallBack"/>.
/// </summary>
public sealed class SocialManager : MonoSingleton<SocialManager>
{
    private readonly IGameServicesSdk? _sdk;
    private readonly Action<bool> _processAuthentication;
    private readonly Action<IReadOnlyList<GameAchievement>?> _processLoadedAchievements;
    private ISocialPlatform? _platform;

    /// <summary>Called after an achievement report succeeds; none by default.</summary>
    public Action? CallBack;

    /// <summary>A manager without a client, as made by an on-demand lookup: sign-in always fails.</summary>
    public SocialManager()
        : this(null)
    {
    }

    /// <summary>A manager over the platform's game-services client.</summary>
    public SocialManager(IGameServicesSdk? sdk)
    {
        _sdk = sdk;
        _processAuthentication = ProcessAuthentication;
        _processLoadedAchievements = ProcessLoadedAchievements;
    }

    private ISocialPlatform Platform => _platform ??= new UnavailableGameServices();

    /// <summary>Signs the local player in and, on success, checks the achievements.</summary>
    public void Initialize() => Platform.AuthenticateLocalUser(_processAuthentication);

    /// <summary>Shows the achievements screen, signing in first if needed.</summary>
    public void ShowAchievementsUI()
    {
        var platform = Platform;
        if (platform.IsLocalUserAuthenticated)
        {
            platform.ShowAchievementsUI();
            return;
        }
        platform.AuthenticateLocalUser(success =>
        {
            if (success)
                platform.ShowAchievementsUI();
        });
    }

    /// <summary>Shows the leaderboard screen, signing in first if needed.</summary>
    public void ShowLeaderboardUI()
    {
        var platform = Platform;
        if (platform.IsLocalUserAuthenticated)
        {
            platform.ShowLeaderboardUI();
            return;
        }
        platform.AuthenticateLocalUser(success =>
        {
            if (success)
                platform.ShowLeaderboardUI();
        });
    }

    /// <summary>Reports progress towards an achievement, in percent.</summary>
    public void AchievementReportProgress(string id, double percent)
    {
        Platform.ReportProgress(id, percent, success =>
        {
            if (!success)
            {
                Log.Info("Failed to report achievement");
                return;
            }
            CallBack?.Invoke();
            Log.Info("Successfully reported achievement progress");
        });
    }

    /// <summary>Reports a score to a leaderboard.</summary>
    public void LeaderboardReportScore(long score, string boardID)
    {
        Platform.ReportScore(score, boardID, static success =>
            Log.Info(string.Format(CultureInfo.InvariantCulture, "LeaderboardReportScore / {0}", success)));
    }

    /// <summary>Asks for the player's statistics and logs the days since the player last played.</summary>
    public void HasDaysSinceLastPlayed()
    {
        Platform.LoadLocalUserStats(static (status, stats) =>
        {
            if (status <= 0 && stats.HasDaysSinceLastPlayed)
                Log.Info("It has been " + stats.DaysSinceLastPlayed.ToString(CultureInfo.InvariantCulture) + " days");
        });
    }

    /// <summary>Loads a board's scores and logs them.</summary>
    internal void LeaderboardLoadScores(string boardID)
    {
        Platform.LoadScores(boardID, static scores =>
        {
            if (scores == null || scores.Count == 0)
            {
                Log.Info("No scores loaded");
                return;
            }
            Log.Info("Got " + scores.Count.ToString(CultureInfo.InvariantCulture) + " scores");
            var text = new StringBuilder("Leaderboard:\n");
            foreach (var score in scores)
            {
                text.Append('\t').Append(score.UserId).Append(' ').Append(score.FormattedValue).Append(' ')
                    .Append(score.Date.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            Log.Info(text.ToString());
        });
    }

    /// <inheritdoc />
    protected override void OnSingletonAwake()
    {
        if (_sdk == null)
        {
            Log.Error("SocialManager has no game-services client; sign-in will fail.");
            _platform = new UnavailableGameServices();
            return;
        }
        _sdk.Initialize(new GameServicesClientConfiguration());
        _sdk.EnableDebugLog();
        _platform = _sdk.Activate();
    }

    private void ProcessAuthentication(bool success)
    {
        if (!success)
        {
            Log.Info("Failed to authenticate");
            return;
        }
        Log.Info("Authenticated, checking achievements");
        Platform.LoadAchievements(_processLoadedAchievements);
    }

    private void ProcessLoadedAchievements(IReadOnlyList<GameAchievement>? achievements)
    {
        if (achievements == null || achievements.Count == 0)
        {
            Log.Info("Error: no achievements found");
            return;
        }
        Log.Info("Got " + achievements.Count.ToString(CultureInfo.InvariantCulture) + " achievements");
    }
}
