/*
 * Checks how the game settles a request for an ad: shown at once, waited for, failed, or skipped.
 * Each test boots a rig whose ads are driven by hand: it sets a ready flag or raises a load,
 * failure or close, then reads what the game reported. Watch must run before the request, since it
 * fills the success and failure slots that the game calls when the request settles. Waiting is
 * played out with rig.Seconds, and the indicator panel shows whether a request is still pending.
 */
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Flow;

public sealed class AdGateTests
{
    [Fact]
    public void Skip_mode_grants_at_once_without_an_ad_or_the_waiting_indicator()
    {
        using var rig = new GameRig().Boot();
        var (outcomes, indicatorShown) = Watch(rig);
        rig.Game.AD_SkipMode = true;

        rig.Game.OnRewardedAd();

        // Comparing the whole list also catches a second success or a failure reported beside it.
        Assert.Equal(["success"], outcomes);
        Assert.Equal(0, indicatorShown.Count);
        Assert.DoesNotContain("ShowRewardedAd", rig.Ads.Calls);
    }

    [Fact]
    public void A_ready_rewarded_video_is_shown_at_once_and_succeeds_only_when_it_is_closed()
    {
        using var rig = new GameRig().Boot();
        rig.Ads.RewardedReady = true;
        var (outcomes, _) = Watch(rig);

        rig.Game.OnRewardedAd();
        Assert.Equal("rewarded", rig.Ads.Showing);
        Assert.True(rig.Ui.IndicatorPanel.ActiveSelf);
        // Thirty seconds is far past the limit of about ten for a request without an ad, so a
        // video that is showing must not run into that limit.
        rig.Seconds(30f);
        Assert.Empty(outcomes);

        rig.Ads.Close();

        Assert.Equal(["success"], outcomes);
        Assert.False(rig.Ui.IndicatorPanel.ActiveSelf);
    }

    [Fact]
    public void With_no_ad_ready_and_none_loading_the_request_fails_a_little_after_ten_seconds()
    {
        using var rig = new GameRig().Boot();
        var (outcomes, _) = Watch(rig);

        rig.Game.OnRewardedAd();
        // The two waits bracket the limit: still pending at 9.9 seconds, failed by 10.1.
        rig.Seconds(9.9f);
        Assert.Empty(outcomes);
        Assert.True(rig.Ui.IndicatorPanel.ActiveSelf);
        rig.Seconds(0.2f);

        Assert.Equal(["failure"], outcomes);
        Assert.False(rig.Ui.IndicatorPanel.ActiveSelf);
    }

    [Fact]
    public void The_wait_checks_once_a_second_and_shows_an_ad_that_became_ready_meanwhile()
    {
        using var rig = new GameRig().Boot();
        var (outcomes, _) = Watch(rig);

        rig.Game.OnRewardedAd();
        // Readiness comes after the request, so only the repeated check can find it: nothing at
        // 0.9 seconds, shown by 1.1.
        rig.Ads.RewardedReady = true;
        rig.Seconds(0.9f);
        Assert.Null(rig.Ads.Showing);
        rig.Seconds(0.2f);

        Assert.Equal("rewarded", rig.Ads.Showing);
        rig.Ads.Close();
        Assert.Equal(["success"], outcomes);
    }

    [Fact]
    public void An_interstitial_that_loads_while_a_rewarded_request_waits_settles_it_as_a_success()
    {
        using var rig = new GameRig().Boot();
        var (outcomes, _) = Watch(rig);
        rig.Game.OnRewardedAd();
        rig.Seconds(2f);

        rig.Ads.LoadInterstitial();

        Assert.Equal(["success"], outcomes);
        Assert.False(rig.Ui.IndicatorPanel.ActiveSelf);
    }

    [Fact]
    public void A_load_failure_while_waiting_fails_the_request_and_a_later_event_finds_nothing_to_run()
    {
        using var rig = new GameRig().Boot();
        var (outcomes, _) = Watch(rig);
        rig.Game.OnRewardedAd();

        rig.Ads.FailRewarded();
        // Switched on by hand so that the later load event has something to hide, although both
        // callbacks are already gone.
        rig.Ui.IndicatorPanel.SetActive(true);
        rig.Ads.LoadRewarded();

        Assert.Equal(["failure"], outcomes);
        Assert.False(rig.Ui.IndicatorPanel.ActiveSelf);
        Assert.Null(rig.Game.AD_CALLBACK_SUCCESS);
        Assert.Null(rig.Game.AD_CALLBACK_FAIL);
    }

    [Fact]
    public void An_action_that_asks_for_another_ad_keeps_that_request()
    {
        using var rig = new GameRig().Boot();
        var second = 0;
        // The action refills the slot it was called from and asks again. Clearing the slot after
        // the action instead of before it would lose the new callback, and second would stay 0.
        rig.Game.AD_CALLBACK_SUCCESS = () =>
        {
            rig.Game.AD_CALLBACK_SUCCESS = () => second++;
            rig.Game.OnRewardedAd();
        };
        rig.Ads.InterstitialReady = true;
        rig.Game.OnInterstitialAd();
        rig.Ads.RewardedReady = true;

        rig.Ads.Close();
        // The first close ended the interstitial; the visible indicator shows the nested rewarded
        // request is pending, and the next close settles that one.
        Assert.True(rig.Ui.IndicatorPanel.ActiveSelf);
        rig.Ads.Close();

        Assert.Equal(1, second);
    }

    private static (List<string> Outcomes, EnableCounter IndicatorShown) Watch(GameRig rig)
    {
        var outcomes = new List<string>();
        rig.Game.AD_CALLBACK_SUCCESS = () => outcomes.Add("success");
        rig.Game.AD_CALLBACK_FAIL = () => outcomes.Add("failure");
        return (outcomes, rig.Ui.IndicatorPanel.AddComponent<EnableCounter>());
    }
}
