/*
 * Checks when a pacing controller says yes to an interstitial ad, in a mode counted by occasions
 * and in a mode measured by elapsed time. Each test puts pacing values in an in-memory store,
 * starts a PacingLaunch over it, moves a hand-set clock, and compares the answers and the "test_"
 * keys left in the store. Days are counted and the tier is chosen while a launch is built, so
 * store and clock must be prepared before that. Tests about several days start a second launch
 * over the same store.
 */
using Frostline.Engine;

namespace Frostline.Lab.Tests;

public sealed class InterstitialPacingTests
{
    private static readonly DateTime Launch = new(2026, 3, 1, 10, 0, 0);

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so store and clock start fresh
    /// there, yet both outlive a launch disposed within one test.
    /// </summary>
    private readonly KeyValueStore _store = KeyValueStore.InMemory(new Logger());
    private readonly ManualLocalClock _clock = new(Launch);

    [Theory]
    [InlineData(2, 3, "FFTFFTFFT")]
    [InlineData(0, 3, "TFFTFFT")]
    [InlineData(1, 1, "FTTTT")]
    [InlineData(1, 0, "FTTTT")]
    [InlineData(0, -2, "TTTT")]
    public void Stage_mode_gives_the_free_occasions_then_an_ad_every_interval(int free, int interval, string answers)
    {
        // With 2 free and interval 3, occasions 1 and 2 are free, 3 is an ad, and then each third
        // one is: 6 and 9. The first ad follows the free ones directly, without waiting an
        // interval. An interval of 1, 0 or -2 gives an ad on each occasion.
        using var launch = LaunchWith(PacingLaunch.Tier(1, free, interval));
        Assert.Equal(answers, launch.Occasions(answers.Length));
    }

    [Fact]
    public void The_first_launch_counts_day_one_takes_its_tier_and_starts_the_ad_clock()
    {
        using var launch = LaunchWith(PacingLaunch.Tier(1, 2), PacingLaunch.Tier(2, 5));

        Assert.Equal(1, _store.GetInt("test_days"));
        Assert.Equal(2, _store.GetInt("test_remain"));
        Assert.Equal("2026-03-01", _store.GetString("test_last"));
        Assert.Equal("2026-03-01 10:00:00", _store.GetString("test_view"));
        Assert.Equal(2, launch.Controller.CurrData.FreeCnt);
    }

    [Theory]
    [InlineData(3.0, 1, 1)] // later the same day: nothing new, the used occasion stays used
    [InlineData(14.0, 2, 5)] // just past midnight
    [InlineData(24.0, 2, 5)]
    [InlineData(-24.0, 2, 5)] // a clock set back is a different day as well
    public void A_launch_on_another_day_counts_a_day_and_resets_the_free_occasions(double hoursLater, int days, int remain)
    {
        // The first launch uses one of its 2 free occasions and is disposed before the clock
        // moves. Three hours later the store therefore still holds 1 remaining, while a new day
        // takes the day-2 tier and writes 5.
        using (var first = LaunchWith(PacingLaunch.Tier(1, 2), PacingLaunch.Tier(2, 5)))
            Assert.False(first.Controller.IsInterstitialAds());

        _clock.Now = Launch.AddHours(hoursLater);
        using var second = LaunchWith(PacingLaunch.Tier(1, 2), PacingLaunch.Tier(2, 5));

        Assert.Equal(days, _store.GetInt("test_days"));
        Assert.Equal(remain, _store.GetInt("test_remain"));
    }

    [Fact]
    public void Playing_past_midnight_starts_no_new_day_until_the_next_launch()
    {
        _clock.Now = new DateTime(2026, 3, 1, 23, 59, 0);
        using var launch = LaunchWith(PacingLaunch.Tier(1, 1, 2));
        Assert.False(launch.Controller.IsInterstitialAds());

        // 23:59 plus 120 seconds is 00:01 on 2 March. Had the running launch counted a new day,
        // its free occasion would be back and the answers would start with F.
        _clock.Advance(120);

        Assert.Equal("TFTF", launch.Occasions(4));
        Assert.Equal(1, _store.GetInt("test_days"));
    }

    [Theory]
    [InlineData("1:1,5:5,2:2", 0, 1)]
    [InlineData("1:1,5:5,2:2", 1, 2)]
    [InlineData("1:1,5:5,2:2", 4, 2)] // day 5 is reached, but the day-2 tier comes later in the list
    [InlineData("1:1,5:5,2:2", 9, 2)]
    [InlineData("3:3", 0, 7)] // no tier reached: the tier set up beforehand stays
    [InlineData("3:3", 2, 3)]
    public void The_last_tier_in_list_order_whose_day_is_reached_is_used(string tiers, int daysBefore, int free)
    {
        // The stored date differs from the launch date, so the launch adds one to the stored count
        // before choosing: 4 becomes day 5, where all three tiers are reached and the last listed,
        // 2:2, wins.
        _store.SetInt("test_days", daysBefore);
        _store.SetString("test_last", "2000-01-01");
        var list = tiers.Split(',').Select(t => t.Split(':')).Select(p => PacingLaunch.Tier(int.Parse(p[0]), int.Parse(p[1]))).ToArray();

        using var launch = new PacingLaunch(_store, _clock, c =>
        {
            c.DataList = [.. list];
            c.CurrData = PacingLaunch.Tier(0, 7);
        });

        Assert.Equal(free, launch.Controller.CurrData.FreeCnt);
        Assert.Equal(free, _store.GetInt("test_remain"));
    }

    [Theory]
    [InlineData(0, 30.0, false)]
    [InlineData(0, 60.0, false)] // exactly the interval is not more than it
    [InlineData(0, 60.5, true)]
    [InlineData(1, 1000.0, false)] // a free occasion, however long ago the last ad was
    public void Time_mode_shows_an_ad_only_more_than_the_interval_after_the_last(int free, double secondsAfterLaunch, bool shown)
    {
        using var launch = LaunchWith(time: true, PacingLaunch.Tier(1, free, seconds: 60f));
        // The store held no last ad time, so the launch time is the start of the interval here.
        _clock.Advance(secondsAfterLaunch);

        Assert.Equal(shown, launch.Controller.IsInterstitialAds());
    }

    [Fact]
    public void Time_mode_measures_from_the_last_ad_and_keeps_counting_down()
    {
        using var launch = LaunchWith(time: true, PacingLaunch.Tier(1, 0, seconds: 60f));
        _clock.Advance(61);
        Assert.True(launch.Controller.IsInterstitialAds());
        Assert.Equal("2026-03-01 10:01:01", _store.GetString("test_view"));

        _clock.Advance(60);
        Assert.False(launch.Controller.IsInterstitialAds());
        _clock.Advance(1);
        Assert.True(launch.Controller.IsInterstitialAds());
        // Three calls took the count from 0 to -3, so the refused one is counted too, and a
        // negative count does not stop ads.
        Assert.Equal(-3, _store.GetInt("test_remain"));
    }

    [Fact]
    public void An_unreadable_last_ad_time_restarts_the_interval_from_now()
    {
        _store.SetString("test_view", "not a time");
        using var launch = LaunchWith(time: true, PacingLaunch.Tier(1, 0, seconds: 60f));
        _clock.Advance(3600);

        // The bad text is replaced on the first request, not at launch: the hour already passed
        // does not count, and the stored time is the moment of this call.
        Assert.False(launch.Controller.IsInterstitialAds());
        Assert.Equal("2026-03-01 11:00:00", _store.GetString("test_view"));
        _clock.Advance(61);
        Assert.True(launch.Controller.IsInterstitialAds());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_tier_table_is_reported_and_never_asks_for_an_ad(bool empty)
    {
        using var launch = new PacingLaunch(_store, _clock, c => c.DataList = empty ? [] : null);

        Assert.True(launch.Host.World.Log.Contains(LogLevel.Error, "Invalid Interstitial Ads Controller Data!!"));
        Assert.Equal("FFF", launch.Occasions(3));
        // Neither the launch nor the three refused occasions may write anything to the store.
        Assert.Equal(0, _store.Count);
    }

    [Theory]
    // stored days, stored last ad -> days and last ad after the launch
    [InlineData(-4, "2026-03-01 09:00:00", 1, "2026-03-01 09:00:00")]
    [InlineData(2, "2027-01-01 00:00:00", 3, "2026-03-01 10:00:00")]
    public void Stored_pacing_that_cannot_be_used_is_repaired_with_a_line_and_ads_are_paced_again(int days, string lastAd, int daysAfter, string lastAdAfter)
    {
        // A count of -4 comes out as 1 instead of -3, and a usable last ad time is kept. A last ad
        // in 2027 lies ahead of the clock and would block ads until then, so it is replaced by the
        // launch time.
        _store.SetInt("test_days", days);
        _store.SetString("test_view", lastAd);
        _store.SetString("test_last", "2026-02-28");

        using var launch = LaunchWith(true, PacingLaunch.Tier(1, 0, 3, 60f));

        Assert.Equal((daysAfter, lastAdAfter), (_store.GetInt("test_days"), _store.GetString("test_view")));
        _clock.Advance(61);
        Assert.True(launch.Controller.IsInterstitialAds());
    }

    private PacingLaunch LaunchWith(params QuillonInterstitialAdsController.AdsData[] tiers) => LaunchWith(false, tiers);

    /// <summary>
    /// Without the time flag the controller keeps its default mode, which the stage tests rely on.
    /// </summary>
    private PacingLaunch LaunchWith(bool time, params QuillonInterstitialAdsController.AdsData[] tiers) =>
        new(_store, _clock, c =>
        {
            c.DataList = [.. tiers];
            if (time)
                c.AdsType = QuillonInterstitialAdsController.eAdsType.Time;
        });
}
