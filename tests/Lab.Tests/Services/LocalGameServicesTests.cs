/*
 * Exercises LocalGameServices on real files in a temporary folder. A restart is played by building
 * a second instance on the same folder, and ManualClock supplies the dates for scores and
 * sessions. The small helpers turn the callback style into return values, which works because the
 * service answers before the call returns. The later tests damage, delete or lock the saved file
 * to pin down what is recovered, moved aside or left alone.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class LocalGameServicesTests
{
    /// <summary>
    /// The order matters: the tests expect these ids first and in this order in Achievements,
    /// whatever order progress is reported in.
    /// </summary>
    private static readonly string[] GameAchievements = { "first_jump", "combo_5" };

    /// <summary>
    /// The flag starts as false, so a refusal and a callback that has not run by the time the call
    /// returns both fail here.
    /// </summary>
    private static void SignIn(LocalGameServices services)
    {
        var signedIn = false;
        services.AuthenticateLocalUser(ok => signedIn = ok);
        Assert.True(signedIn);
    }

    /// <summary>
    /// The outcome starts as null, so a callback that never ran makes .Value throw instead of
    /// passing for a refusal.
    /// </summary>
    private static bool Report(LocalGameServices services, string id, double percent)
    {
        var outcome = (bool?)null;
        services.ReportProgress(id, percent, ok => outcome = ok);
        return outcome!.Value;
    }

    private static bool Score(LocalGameServices services, long score, string board)
    {
        var outcome = (bool?)null;
        services.ReportScore(score, board, ok => outcome = ok);
        return outcome!.Value;
    }

    [Fact]
    public void The_local_profile_signs_in_through_the_manager_and_keeps_progress_and_scores_across_restarts()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        using (var host = ServiceHosts.NewHost())
        {
            var services = new LocalGameServices(folder.Path, GameAchievements, clock);
            var manager = host.World.CreateObject("Social").AddComponent(new SocialManager(services));
            var leaderboardShown = 0;
            services.LeaderboardScreenRequested += () => leaderboardShown++;

            // Signing in through the manager also loads the achievements. Both known ids are
            // counted in "Got 2 achievements" before any progress exists.
            manager.Initialize();
            manager.AchievementReportProgress("combo_5", 40);
            manager.AchievementReportProgress("first_jump", 100);
            manager.LeaderboardReportScore(500, "distance");
            manager.LeaderboardReportScore(1200, "distance");
            manager.ShowLeaderboardUI();

            Assert.Equal(1, leaderboardShown);
            Assert.Contains("Got 2 achievements", host.LogTexts());
            Assert.Equal(2, host.LogTexts().FindAll(t => t == "Successfully reported achievement progress").Count);
            Assert.Equal(2, host.LogTexts().FindAll(t => t == "LeaderboardReportScore / True").Count);
        }
        // After saving, the real file must exist and no temporary one may be left beside it.
        Assert.True(File.Exists(folder.File(LocalGameServices.FileName)));
        Assert.False(File.Exists(folder.File(LocalGameServices.FileName + ".tmp")));

        // Nothing is carried over in memory, so all that the new instance knows about progress and
        // scores comes from the folder.
        var reopened = new LocalGameServices(folder.Path, GameAchievements, clock);
        SignIn(reopened);
        Assert.Equal(new[] { ("first_jump", 100.0, true), ("combo_5", 40.0, false) },
            reopened.Achievements.Select(a => (a.Id, a.PercentCompleted, a.Completed)));
        // The scores were reported as 500 then 1200 but come back highest first.
        Assert.Equal(new long[] { 1200, 500 }, reopened.TopScores("distance").Select(s => s.Value));
        Assert.Equal("1,200", reopened.TopScores("distance")[0].FormattedValue);
        Assert.Equal(reopened.LocalUserId, reopened.TopScores("distance")[0].UserId);
        Assert.Empty(reopened.TopScores("unknown"));
    }

    [Fact]
    public void Reports_need_a_signed_in_player_and_an_id_and_progress_never_goes_back()
    {
        using var folder = new TempFolder();
        var services = new LocalGameServices(folder.Path, GameAchievements, new ManualClock());

        // While signed out, both reports are refused and no file is created, so a refused report
        // leaves no trace on disk.
        Assert.False(Report(services, "combo_5", 50));
        Assert.False(Score(services, 10, "distance"));
        Assert.False(File.Exists(folder.File(LocalGameServices.FileName)));

        SignIn(services);
        Assert.False(Report(services, "", 50));
        // NaN is refused outright, whereas the out-of-range 250 below is accepted and stored as
        // 100.
        Assert.False(Report(services, "combo_5", double.NaN));
        Assert.False(Score(services, 10, ""));
        Assert.True(Report(services, "combo_5", 80));
        // A lower value is accepted but changes nothing: 30 after 80 returns true and the stored
        // progress stays 80.
        Assert.True(Report(services, "combo_5", 30));
        Assert.True(Report(services, "new_one", 250));

        // An id missing from the known list is added when first reported and comes after the known
        // ones.
        Assert.Equal(new[] { ("first_jump", 0.0), ("combo_5", 80.0), ("new_one", 100.0) },
            services.Achievements.Select(a => (a.Id, a.PercentCompleted)));
    }

    [Fact]
    public void A_board_keeps_its_ten_best_scores_with_earlier_ties_first()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var services = new LocalGameServices(folder.Path, null, clock);
        SignIn(services);

        // Stores 10 to 120, one minute apart. With the extra 50 below that makes thirteen reports
        // for ten places, so 30, 20 and 10 drop out.
        for (var i = 1; i <= 12; i++)
        {
            Assert.True(Score(services, i * 10, "distance"));
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        var tieTime = clock.Now.UtcDateTime;
        Assert.True(Score(services, 50, "distance"));

        var scores = services.TopScores("distance");
        Assert.Equal(new long[] { 120, 110, 100, 90, 80, 70, 60, 50, 50, 40 }, scores.Select(s => s.Value));
        // The first 50 was the fifth report, at 12:04, and the tie came at 12:12. The earlier one
        // therefore takes index 7 and the later one index 8.
        Assert.True(scores[7].Date < scores[8].Date);
        Assert.Equal(tieTime, scores[8].Date);
    }

    [Fact]
    public void Statistics_tell_the_whole_days_since_the_previous_session_once_there_was_one()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var first = new LocalGameServices(folder.Path, null, clock);
        // The status starts at 0, the success code, so the positive value asserted next can only
        // come from the callback refusing a signed-out player.
        var before = (Status: 0, Stats: default(PlayerStats));
        first.LoadLocalUserStats((status, stats) => before = (status, stats));
        Assert.True(before.Status > 0);

        SignIn(first);
        first.LoadLocalUserStats((status, stats) => before = (status, stats));
        // In the first session the call succeeds but has no value, because there is no earlier
        // session to count from.
        Assert.Equal((0, new PlayerStats(false, 0)), before);

        // 77 hours is a little over three days, and only whole days count, so the expected value
        // is 3.
        clock.Advance(TimeSpan.FromHours(3 * 24 + 5));
        var later = new LocalGameServices(folder.Path, null, clock);
        SignIn(later);
        // The status starts at 1 here, so a callback that never runs cannot look like success.
        var after = (Status: 1, Stats: default(PlayerStats));
        later.LoadLocalUserStats((status, stats) => after = (status, stats));

        Assert.Equal((0, new PlayerStats(true, 3)), after);
        Assert.Equal(first.LocalUserId, later.LocalUserId);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_reported_and_new_progress_is_saved_fresh()
    {
        using var folder = new TempFolder();
        var path = folder.File(LocalGameServices.FileName);
        // The JSON stops in the middle of an array, so parsing it must fail.
        File.WriteAllText(path, "{ \"version\": 1, \"achievements\": [ {");
        using var host = ServiceHosts.NewHost();

        var services = new LocalGameServices(folder.Path, null, new ManualClock());
        SignIn(services);
        // A damaged file does not block saving: the report returns true and a new file appears at
        // the usual path, as the last assertion checks.
        Assert.True(Report(services, "combo_5", 10));

        Assert.NotNull(services.DamagedFileKeptAt);
        // The damaged content is kept unchanged under another name, so it can still be examined.
        Assert.Equal("{ \"version\": 1, \"achievements\": [ {", File.ReadAllText(services.DamagedFileKeptAt!));
        var line = Assert.Single(host.World.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("combo_5", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("missing")]
    public void A_damaged_or_missing_file_gives_way_to_the_last_good_one(string what)
    {
        using var folder = new TempFolder();
        var path = folder.File(LocalGameServices.FileName);
        using var host = ServiceHosts.NewHost();
        var first = new LocalGameServices(folder.Path, GameAchievements, new ManualClock());
        SignIn(first);
        Assert.True(Report(first, "combo_5", 40));
        // This second report forces another save, which leaves the state holding combo_5 at 40 as
        // the backup. Without it there might be no backup with that progress.
        Assert.True(Report(first, "first_jump", 100));
        // Keeps the first 20 bytes and adds 0xFF, a byte that valid UTF-8 never contains, so the
        // result cannot be read as the saved JSON.
        if (what == "damaged")
            File.WriteAllBytes(path, [.. File.ReadAllBytes(path)[..20], 0xFF]);
        else
            File.Delete(path);

        var later = new LocalGameServices(folder.Path, GameAchievements, new ManualClock());
        SignIn(later);

        // The backup is the save before the last one.
        Assert.Equal(40, later.Achievements.Single(a => a.Id == "combo_5").PercentCompleted);
        // The user id survives too, so recovery does not create a new player.
        Assert.Equal(first.LocalUserId, later.LocalUserId);
        // Only the damaged case has something to move aside; a missing file leaves
        // DamagedFileKeptAt null.
        Assert.Equal(what == "damaged", later.DamagedFileKeptAt != null);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_replaced()
    {
        using var folder = new TempFolder();
        var path = folder.File(LocalGameServices.FileName);
        File.WriteAllText(path, "{ \"version\": 1 }");
        using var host = ServiceHosts.NewHost();
        bool saved;
        // The exclusive handle stays open through loading, sign-in and the report. The content is
        // valid JSON, so the failure here is one of access, not of damage.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var services = new LocalGameServices(folder.Path, GameAchievements, new ManualClock());
            // Sign-in still succeeds with the file locked; only the saving of progress is refused.
            SignIn(services);
            saved = Report(services, "combo_5", 10);
        }
        Assert.False(saved);
        // Read after the handle is closed, since the lock would block this read as well.
        Assert.Equal("{ \"version\": 1 }", File.ReadAllText(path));
        Assert.Equal(2, host.World.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
