/*
 * Checks what SocialManager asks of its game-services client and what it logs, using
 * ScriptedGameServices for the answers. Because those answers arrive before each call returns, the
 * tests assert directly after calling the manager, without stepping the host. Most cases compare
 * both the client's call list and the log, so an extra call or line fails as surely as a missing
 * one.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class SocialManagerTests
{
    /// <summary>
    /// Clears the calls made during registration, so each test sees only what it caused itself. The
    /// caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, SocialManager Manager, ScriptedGameServices Sdk) Start()
    {
        var host = ServiceHosts.NewHost();
        var sdk = new ScriptedGameServices();
        var manager = host.World.CreateObject("Social").AddComponent(new SocialManager(sdk));
        sdk.Calls.Clear();
        return (host, manager, sdk);
    }

    [Fact]
    public void Registration_sets_the_client_up_once_and_makes_it_the_social_platform()
    {
        using var host = ServiceHosts.NewHost();
        var sdk = new ScriptedGameServices();
        host.World.CreateObject("Social").AddComponent(new SocialManager(sdk));

        // The order matters: the client is configured before it is activated, and registration
        // alone does not sign the player in.
        Assert.Equal(new[] { "initialise", "debug log", "activate" }, sdk.Calls);
        Assert.Empty(host.World.Log.Lines);
    }

    /// <summary>
    /// A null list and an empty one must give the same "no achievements found" line. After a failed
    /// sign-in, achievements are not requested at all.
    /// </summary>
    public static TheoryData<bool, GameAchievement[]?, string[], string[]> SignInCases => new()
    {
        { false, null, new[] { "sign in" }, new[] { "Failed to authenticate" } },
        { true, null, new[] { "sign in", "load achievements" }, new[] { "Authenticated, checking achievements", "Error: no achievements found" } },
        { true, Array.Empty<GameAchievement>(), new[] { "sign in", "load achievements" }, new[] { "Authenticated, checking achievements", "Error: no achievements found" } },
        {
            true,
            new[] { new GameAchievement("first_jump", 100, null), new GameAchievement("combo_5", 20, null) },
            new[] { "sign in", "load achievements" },
            new[] { "Authenticated, checking achievements", "Got 2 achievements" }
        },
    };

    [Theory]
    [MemberData(nameof(SignInCases))]
    public void Sign_in_checks_the_achievements_only_on_success(bool succeeds, GameAchievement[]? achievements, string[] calls, string[] log)
    {
        var (host, manager, sdk) = Start();
        // Takes over disposal of the host, since a deconstruction cannot declare a using variable
        // itself.
        using var _ = host;
        sdk.SignInSucceeds = succeeds;
        sdk.AchievementsToLoad = achievements;

        manager.Initialize();

        Assert.Equal(calls, sdk.Calls);
        Assert.Equal(log, host.LogTexts());
    }

    [Theory]
    [InlineData("achievements", true, new[] { "sign in", "show achievements" })]
    [InlineData("achievements", false, new[] { "sign in" })]
    [InlineData("leaderboard", true, new[] { "sign in", "show leaderboard" })]
    [InlineData("leaderboard", false, new[] { "sign in" })]
    public void A_screen_asked_for_while_signed_out_signs_in_first_and_shows_only_on_success_without_logging(string screen, bool signInSucceeds, string[] calls)
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        sdk.SignInSucceeds = signInSucceeds;

        if (screen == "achievements")
            manager.ShowAchievementsUI();
        else
            manager.ShowLeaderboardUI();

        Assert.Equal(calls, sdk.Calls);
        // Even a failed sign-in stays silent on this path, unlike Initialize, which logs "Failed
        // to authenticate".
        Assert.Empty(host.World.Log.Lines);
    }

    [Fact]
    public void A_screen_asked_for_while_signed_in_shows_at_once()
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        // Set directly on the client, so a "sign in" entry in the calls would mean the manager had
        // ignored the existing session.
        sdk.IsLocalUserAuthenticated = true;

        manager.ShowAchievementsUI();
        manager.ShowLeaderboardUI();

        Assert.Equal(new[] { "show achievements", "show leaderboard" }, sdk.Calls);
    }

    [Theory]
    [InlineData(true, true, new[] { "callback", "Successfully reported achievement progress" })]
    [InlineData(true, false, new[] { "Successfully reported achievement progress" })]
    [InlineData(false, true, new[] { "Failed to report achievement" })]
    public void An_achievement_report_calls_the_callback_only_on_success_and_before_the_success_line(bool succeeds, bool withCallback, string[] journal)
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        sdk.ReportsSucceed = succeeds;
        var seen = new List<string>();
        // The sink and the callback write to the same list, which makes their relative order
        // visible.
        host.World.Log.AddSink(new JournalSink(seen));
        if (withCallback)
            manager.CallBack = () => seen.Add("callback");

        manager.AchievementReportProgress("combo_5", 40.0);

        Assert.Equal(new[] { "report combo_5 40" }, sdk.Calls);
        // On failure the callback must stay out of the list even when one is set, as in the third
        // case.
        Assert.Equal(journal, seen);
    }

    [Theory]
    [InlineData(true, "LeaderboardReportScore / True")]
    [InlineData(false, "LeaderboardReportScore / False")]
    public void A_score_report_logs_its_outcome(bool succeeds, string line)
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        sdk.ReportsSucceed = succeeds;

        // Nine billion lies above the int maximum of 2,147,483,647, so narrowing the score
        // anywhere on the way would change the recorded text.
        manager.LeaderboardReportScore(9_000_000_000L, "best_distance");

        Assert.Equal(new[] { "score 9000000000 best_distance" }, sdk.Calls);
        Assert.Equal(new[] { line }, host.LogTexts());
    }

    /// <summary>
    /// A status of zero or below counts as success here: 0 and -2 log a line, 1 does not. The value
    /// flag decides separately, so 0 days with a value is logged while 0 days without one is not.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, "It has been 3 days")]
    [InlineData(-2, true, 0, "It has been 0 days")]
    [InlineData(1, true, 3, null)]
    [InlineData(0, false, 0, null)]
    public void Days_since_last_played_are_logged_only_for_a_success_code_with_a_value(int status, bool hasValue, int days, string? line)
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        sdk.StatsStatus = status;
        sdk.Stats = new PlayerStats(hasValue, days);

        manager.HasDaysSinceLastPlayed();

        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, host.LogTexts());
    }

    [Fact]
    public void Loading_an_empty_board_logs_only_that_no_scores_were_loaded()
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        sdk.ScoresToLoad = Array.Empty<LeaderboardScore>();

        manager.LeaderboardLoadScores("best_distance");

        // The exact comparison also rules out a "Got 0 scores" line or an empty table.
        Assert.Equal(new[] { "No scores loaded" }, host.LogTexts());
    }

    [Fact]
    public void Loaded_scores_are_logged_as_a_count_and_one_tabbed_line_each()
    {
        var (host, manager, sdk) = Start();
        using var _ = host;
        // The formatted text differs from the raw number in the first entry (1200 and "1,200"),
        // which shows which of the two is printed.
        sdk.ScoresToLoad = new[]
        {
            new LeaderboardScore("p1", 1200, "1,200", new DateTime(2026, 3, 1, 9, 5, 0, DateTimeKind.Utc)),
            new LeaderboardScore("p2", 800, "800", new DateTime(2026, 2, 28, 18, 30, 0, DateTimeKind.Utc)),
        };

        manager.LeaderboardLoadScores("best_distance");

        // All scores share one log entry after the count, with a line break after each. Dates are
        // printed month first on a 24-hour clock, without a time-zone shift.
        Assert.Equal(new[]
        {
            "Got 2 scores",
            "Leaderboard:\n\tp1 1,200 03/01/2026 09:05:00\n\tp2 800 02/28/2026 18:30:00\n",
        }, host.LogTexts());
    }

    [Fact]
    public void A_manager_made_without_a_client_reports_it_and_fails_to_sign_in()
    {
        using var host = ServiceHosts.NewHost();
        // No manager is created here, yet Instance must supply one. It has no client, so the
        // missing client is reported before the failed sign-in.
        var manager = SocialManager.Instance!;

        manager.Initialize();

        Assert.Equal(new[] { "SocialManager has no game-services client; sign-in will fail.", "Failed to authenticate" }, host.LogTexts());
    }

    /// <summary>
    /// Passes on only the text of a log line and drops its level, so the entries can be compared
    /// with the plain strings the callback adds.
    /// </summary>
    private sealed class JournalSink : ILogSink
    {
        private readonly List<string> _journal;

        public JournalSink(List<string> journal) => _journal = journal;

        public void Write(LogLevel level, string text) => _journal.Add(text);
    }
}
