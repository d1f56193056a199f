/*
 * Drives AdsManager through AdsRig, whose scripted SDK records the calls it receives and plays
 * back callbacks. A test brings the rig to a starting state, often with Initialized(), then calls
 * the manager or delivers a callback, and compares three journals: SDK calls, raised events and
 * log lines. Host steps move time forward, which the delayed retries and queued callbacks depend
 * on. The tests cover setup, readiness, showing, callbacks, retry limits and the banner's shown
 * state for the interstitial, rewarded and banner formats.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class AdsManagerTests
{
    /// <summary>
    /// The tests compare these messages with whole log lines, so a change in wording or punctuation
    /// in the manager must be made here too.
    /// </summary>
    private const string SdkNotReady = "Scripted SDK가 준비되지 않았습니다.";
    private const string InterstitialNotActive = "전면 광고를 활성화 했는지 확인 하세요.";
    private const string RewardedNotActive = "리워드 비디오 광고를 활성화 했는지 확인 하세요.";
    private const string BannerNotActive = "배너 광고를 활성화 했는지 확인 하세요.";

    [Fact]
    public void Initialising_an_sdk_that_is_already_initialised_sets_nothing_up()
    {
        using var rig = new AdsRig();
        // The SDK counts as initialised before the manager is asked, so the manager neither calls
        // it nor subscribes to its callbacks. The formats stay inactive as a result.
        rig.Sdk.SetInitialized(true);

        rig.Manager.AdsInitialize();
        // Ten frames give any delayed setup the chance to show itself before the journals are
        // checked.
        rig.Host.Step(10);

        Assert.Empty(rig.Sdk.Calls);
        Assert.Equal(0, rig.Sdk.SubscriberCount);
        Assert.False(rig.Manager.IsRewardedAdReady());
        Assert.True(rig.Logged(RewardedNotActive));
    }

    [Fact]
    public void Initialising_hands_over_the_settings_key_then_sets_up_every_enabled_format_when_the_sdk_is_ready()
    {
        using var rig = new AdsRig();

        rig.Manager.AdsInitialize();
        // The key must reach the SDK before initialisation starts, and no ad may be requested
        // until the SDK reports that it is ready.
        Assert.Equal(["SetSdkKey", "InitializeSdk"], rig.Sdk.Calls);
        Assert.Equal(AdsRig.SdkKey, rig.Sdk.ReceivedKey);

        // Finishing marks the SDK as ready, and the frame after it gives the manager its turn to
        // react.
        rig.Sdk.FinishInitialization();
        rig.Host.Step();

        Assert.True(rig.Logged("Scripted SDK Initialized"));
        // The whole journal is compared, so the order of the formats is fixed too. The banner is
        // created and coloured here but not shown.
        Assert.Equal(
            [
                "SetSdkKey", "InitializeSdk",
                "LoadInterstitial Interstitial_Android",
                "LoadRewardedAd Rewarded_Android",
                "CreateBanner Banner_Android TopCenter",
                "SetBannerBackgroundColor Banner_Android black",
            ],
            rig.Sdk.Calls);
        Assert.True(rig.Logged("Loading..."));
        Assert.True(rig.Logged("Load Rewarded Ad"));
        // The manager logs its progress, but the key must not appear in any of those lines.
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Text.Contains(AdsRig.SdkKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_unit_id_missing_from_the_settings_is_reported_and_the_format_is_set_up_with_it_empty()
    {
        using var rig = new AdsRig(shared: new GameSettingSharedInfo { adPlacementID_AOS_Reward = "" });
        rig.Initialized();

        Assert.True(rig.LoggedError("GameSetting.SharedInfo.adPlacementID_AOS_Reward 설정값이 없습니다."));
        // The journal writes the call name, a space and the unit id, so the trailing space shows
        // that the load was requested without an id.
        Assert.Contains("LoadRewardedAd ", rig.Sdk.Calls);
        // Even when the SDK reports a loaded ad, the manager treats a format without a unit id as
        // not activated.
        rig.Sdk.RewardedReady = true;
        Assert.False(rig.Manager.IsRewardedAdReady());
        Assert.True(rig.Logged(RewardedNotActive));
    }

    /// <summary>
    /// The answers show the order of the checks: first whether the SDK is ready, then whether the
    /// format is switched on, then whether an ad is loaded. The banner has no loaded check, so it
    /// answers true in the "not loaded" case. A null line means that nothing may be logged.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "before init", false, SdkNotReady)]
    [InlineData("rewarded", "before init", false, SdkNotReady)]
    [InlineData("banner", "before init", false, SdkNotReady)]
    [InlineData("interstitial", "switched off", false, InterstitialNotActive)]
    [InlineData("rewarded", "switched off", false, RewardedNotActive)]
    [InlineData("banner", "switched off", false, BannerNotActive)]
    [InlineData("interstitial", "not loaded", false, "전면 광고가 준비되지 않았습니다.")]
    [InlineData("rewarded", "not loaded", false, "리워드 비디오 광고가 준비되지 않았습니다.    ")]
    [InlineData("banner", "not loaded", true, null)]
    [InlineData("interstitial", "loaded", true, null)]
    [InlineData("rewarded", "loaded", true, null)]
    public void Readiness_answers_and_says_why_not(string format, string situation, bool ready, string? line)
    {
        var off = situation == "switched off";
        // Switches off just the format under test, so the message can't come from one of the
        // others.
        using var rig = new AdsRig(interstitial: !(off && format == "interstitial"), rewarded: !(off && format == "rewarded"), banner: !(off && format == "banner"));
        // In the "before init" case initialisation has been requested, but the SDK hasn't finished
        // it.
        if (situation == "before init")
            rig.Manager.AdsInitialize();
        else
            rig.Initialized();
        rig.Sdk.InterstitialReady = rig.Sdk.RewardedReady = situation == "loaded";
        // Setup writes log lines of its own, which must go before the answer's single line can be
        // compared.
        rig.World.Log.ClearCaptured();

        var answer = format switch
        {
            "interstitial" => rig.Manager.IsInterstitialReady(),
            "rewarded" => rig.Manager.IsRewardedAdReady(),
            _ => rig.Manager.IsBannerReady(),
        };

        Assert.Equal(ready, answer);
        if (line == null)
            Assert.Empty(rig.World.Log.Lines);
        else
            Assert.Equal([line], rig.World.Log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// A switched-off format logs and stops without an event, while a format that is on but not
    /// loaded also raises its not-ready event. Either way the SDK receives no show call.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "loaded", "ShowInterstitial", null, "ShowInterstitial Interstitial_Android")]
    [InlineData("interstitial", "not loaded", "Ad not ready", "OnInterstitialNotReady", null)]
    [InlineData("interstitial", "switched off", InterstitialNotActive, null, null)]
    [InlineData("rewarded", "loaded", "Show Rewarded Ad", null, "ShowRewardedAd Rewarded_Android")]
    [InlineData("rewarded", "not loaded", "Ad not ready", "OnRewardVideoNotReady", null)]
    [InlineData("rewarded", "switched off", RewardedNotActive, null, null)]
    public void Show_shows_a_loaded_ad_or_raises_not_ready(string format, string situation, string line, string? raised, string? call)
    {
        var interstitial = format == "interstitial";
        var off = situation == "switched off";
        using var rig = new AdsRig(interstitial: !(off && interstitial), rewarded: !(off && !interstitial)).Initialized();
        rig.Sdk.InterstitialReady = rig.Sdk.RewardedReady = situation == "loaded";
        var loggedBeforeEvent = false;
        // The handlers look at the log at the moment of the event, which reveals whether the line
        // was written before or after it.
        rig.Manager.OnInterstitialNotReady += () => loggedBeforeEvent = rig.Logged("Ad not ready");
        rig.Manager.OnRewardVideoNotReady += () => loggedBeforeEvent = rig.Logged("Ad not ready");
        // Drops the calls, events and lines from initialisation, so that the exact comparisons
        // below see the show call alone.
        rig.ClearJournals();

        if (interstitial)
            rig.Manager.ShowInterstitial();
        else
            rig.Manager.ShowRewardedAd();

        Assert.Equal([line], rig.World.Log.Lines.Select(l => l.Text));
        Assert.Equal(raised == null ? [] : [raised], rig.Events);
        Assert.Equal(call == null ? [] : [call], rig.Sdk.Calls);
        if (raised != null)
            Assert.Equal(interstitial, loggedBeforeEvent); // the interstitial logs first, the rewarded video raises first
    }

    /// <summary>
    /// Each case names a callback for the rig to play, the log line it must produce and the event
    /// it must raise. The load and display failures carry the error code in their line.
    /// </summary>
    [Theory]
    [InlineData("interstitial loaded", "Interstitial loaded", "OnInterstitialLoaded")]
    [InlineData("interstitial clicked", "Interstitial Click", "OnInterstitialClicked")]
    [InlineData("interstitial displayed", "Interstitial Display", "OnInterstitialDisplayed")]
    [InlineData("interstitial load failed", "Interstitial failed to load with error code: NoFill", "OnInterstitialLoadFailed")]
    [InlineData("interstitial display failed", "Interstitial failed to display with error code: NoFill", "OnInterstitialDisplayFailed")]
    [InlineData("interstitial hidden", "Interstitial dismissed", "OnInterstitialHidden")]
    [InlineData("interstitial revenue paid", "Interstitial revenue paid", "OnInterstitialAdRevenuePaid")]
    [InlineData("rewarded loaded", "Rewarded ad loaded", "OnRewardVideoLoaded")]
    [InlineData("rewarded load failed", "Rewarded ad failed to load with error code: NoFill", "OnRewardVideoLoadFailed")]
    [InlineData("rewarded display failed", "Rewarded ad failed to display with error code: NoFill", "OnRewardVideoDisplayFailed")]
    [InlineData("rewarded displayed", "Rewarded ad displayed", "OnRewardVideoDisplayed")]
    [InlineData("rewarded clicked", "Rewarded ad clicked", "OnRewardVideoClicked")]
    [InlineData("rewarded hidden", "Rewarded ad dismissed", "OnRewardVideoHidden")]
    [InlineData("rewarded revenue paid", "Rewarded ad revenue paid", "OnRewardVideoAdRevenuePaid")]
    [InlineData("rewarded reward received", "Rewarded ad received reward", "OnRewardVideoAdReceivedReward")]
    [InlineData("banner loaded", "Banner ad loaded", "OnBannerLoaded")]
    [InlineData("banner load failed", "Banner ad failed to load with error code: NoFill", "OnBannerLoadFailed")]
    [InlineData("banner clicked", "Banner ad clicked", "OnBannerClicked")]
    [InlineData("banner expanded", "Banner ad Expanded", "OnBannerAdExpanded")]
    [InlineData("banner collapsed", "Banner ad Collapsed", "OnBannerAdCollapsed")]
    [InlineData("banner revenue paid", "Banner ad revenue paid", "OnBannerResultAdRevenuePaid")]
    public void Each_sdk_callback_is_logged_and_raises_its_one_event(string callback, string line, string raised)
    {
        using var rig = new AdsRig().Initialized();
        var loggedFirst = false;
        // The event is looked up by its name, so renaming it on AdsManager breaks this at run time
        // and not at compile time. The handler records whether the log line was already there.
        typeof(AdsManager).GetEvent(raised)!.AddEventHandler(rig.Manager, (AdsManager.OnAdEvent)(() => loggedFirst = rig.Logged(line)));
        rig.ClearJournals();

        rig.Deliver(callback);

        // Comparing the whole list shows that the callback raised no second event.
        Assert.Equal([raised], rig.Events);
        Assert.True(loggedFirst);
    }

    [Fact]
    public void Callbacks_are_handled_when_the_manager_dispatches_them_in_its_frame()
    {
        using var rig = new AdsRig().Initialized();
        // A queued callback has to wait for the manager's frame, so no event may be raised before
        // the host steps.
        rig.Sdk.Queue("rewarded loaded");
        Assert.Empty(rig.Events);

        rig.Host.Step();

        Assert.Equal(["OnRewardVideoLoaded"], rig.Events);
    }

    [Fact]
    public void The_interstitial_hidden_event_comes_after_its_reload_and_the_rewarded_one_before()
    {
        using var rig = new AdsRig().Initialized();
        // Starting at -1 tells an event that was not raised apart from one that found no loads.
        int interstitialLoadsAtEvent = -1, rewardedLoadsAtEvent = -1;
        rig.Manager.OnInterstitialHidden += () => interstitialLoadsAtEvent = rig.Sdk.LoadCount("LoadInterstitial");
        rig.Manager.OnRewardVideoHidden += () => rewardedLoadsAtEvent = rig.Sdk.LoadCount("LoadRewardedAd");

        rig.Deliver("interstitial hidden");
        rig.Deliver("rewarded hidden");

        // Initialisation already made one load of each format. The interstitial event sees 2
        // because the reload was requested first; the rewarded event still sees 1, and its count
        // reaches 2 afterwards.
        Assert.Equal(2, interstitialLoadsAtEvent);
        Assert.Equal(1, rewardedLoadsAtEvent);
        Assert.Equal(2, rig.Sdk.LoadCount("LoadRewardedAd"));
    }

    [Theory]
    [InlineData("interstitial load failed", "LoadInterstitial")]
    [InlineData("interstitial display failed", "LoadInterstitial")]
    [InlineData("rewarded load failed", "LoadRewardedAd")]
    [InlineData("rewarded display failed", "LoadRewardedAd")]
    public void A_failure_requests_the_next_load_a_tenth_of_a_second_later_in_game_time(string failure, string load)
    {
        // A frame of 1/32 s is exact in binary, so three frames stay under the 0.1 s delay and the
        // fourth passes it without rounding trouble.
        using var rig = new AdsRig(frameTime: 1f / 32f).Initialized();
        rig.Deliver(failure);
        // The one load is from initialisation; the failure itself must not request another at
        // once.
        Assert.Equal(1, rig.Sdk.LoadCount(load));

        rig.Host.Step(3); // 0.09375 s
        Assert.Equal(1, rig.Sdk.LoadCount(load));
        rig.Host.Step(); // 0.125 s
        Assert.Equal(2, rig.Sdk.LoadCount(load));

        // Paused game time holds the retry back.
        rig.Deliver(failure);
        // Twenty frames at time scale 0 add no game time, so the pending retry stays put. Four
        // more frames at normal speed bring it to the third load.
        rig.World.Time.TimeScale = 0f;
        rig.Host.Step(20);
        Assert.Equal(2, rig.Sdk.LoadCount(load));
        rig.World.Time.TimeScale = 1f;
        rig.Host.Step(4);
        Assert.Equal(3, rig.Sdk.LoadCount(load));
    }

    [Fact]
    public void Interstitial_load_failures_are_retried_without_limit()
    {
        // One such frame is enough for the retry delay to run out, so a single step after each
        // failure brings the next load.
        using var rig = new AdsRig(frameTime: 0.5f).Initialized();
        // The hundred rounds take at least 50 seconds of real time, well past the 30 seconds after
        // which rewarded retries stop.
        for (var i = 1; i <= 100; i++)
        {
            rig.Deliver("interstitial load failed");
            rig.Host.Step();
            // The load from initialisation comes on top of the i retries.
            Assert.Equal(i + 1, rig.Sdk.LoadCount("LoadInterstitial"));
        }
        Assert.DoesNotContain("OnRewardVideoTryAgainFailed", rig.Events);
    }

    [Fact]
    public void Banner_load_failures_are_not_retried()
    {
        using var rig = new AdsRig().Initialized();
        rig.Deliver("banner load failed");
        // Fifty frames leave ample time for a delayed retry, yet the creation from setup stays the
        // single one.
        rig.Host.Step(50);
        Assert.Equal(1, rig.Sdk.LoadCount("CreateBanner"));
    }

    // Frames of half a second are far above the engine's stall cap, so the limit must be counted in real
    // time: a capped clock would only have reached a fifth of it.
    [Theory]
    [InlineData(29.5f, "rewarded load failed", true)]
    [InlineData(30.0f, "rewarded load failed", true)]
    [InlineData(30.5f, "rewarded load failed", false)]
    [InlineData(30.0f, "rewarded display failed", true)]
    [InlineData(30.5f, "rewarded display failed", false)]
    public void Rewarded_failures_stop_retrying_after_thirty_seconds_of_real_time(float secondsIntoStreak, string failure, bool retries)
    {
        using var rig = new AdsRig(frameTime: 0.5f).Initialized();
        // The first failure starts the streak's clock; the failure delivered by FailAt is measured
        // from it.
        rig.Deliver("rewarded load failed");

        FailAt(rig, secondsIntoStreak, failure);

        // The retry is scheduled but not yet run, so the pending call shows the decision. The
        // limit includes its end point: at exactly 30.0 seconds there is still a retry, and at
        // 30.5 there is none.
        Assert.Equal(retries, rig.Manager.IsInvoking("LoadRewardedAd"));
        Assert.Equal(retries ? 0 : 1, rig.Events.Count(e => e == "OnRewardVideoTryAgainFailed"));
        // Giving up doesn't begin a new streak. A further failure raises the event a second time
        // and still leads to no load.
        if (!retries)
        {
            var loads = rig.Sdk.LoadCount("LoadRewardedAd");
            rig.Deliver(failure);
            rig.Host.Step(20);
            Assert.Equal(loads, rig.Sdk.LoadCount("LoadRewardedAd"));
            Assert.Equal(2, rig.Events.Count(e => e == "OnRewardVideoTryAgainFailed"));
        }
    }

    [Fact]
    public void A_successful_rewarded_load_gives_the_next_failure_streak_its_full_thirty_seconds()
    {
        using var rig = new AdsRig(frameTime: 0.5f).Initialized();
        rig.Deliver("rewarded load failed");
        // Uses up 20 of the first streak's 30 seconds before the success ends it.
        FailAt(rig, 20f, "rewarded load failed");
        rig.Deliver("rewarded loaded");
        rig.Host.Step();

        rig.Deliver("rewarded load failed");
        // Measured from the very first failure this would be about 51 seconds, so a retry here
        // shows that the success restarted the clock.
        FailAt(rig, 29.5f, "rewarded load failed");
        Assert.True(rig.Manager.IsInvoking("LoadRewardedAd"));
        Assert.DoesNotContain("OnRewardVideoTryAgainFailed", rig.Events);

        // The clock already stands at 29.5, so just two more half-second frames pass before this
        // failure.
        FailAt(rig, 30.5f, "rewarded load failed", alreadyInto: 29.5f);
        Assert.Contains("OnRewardVideoTryAgainFailed", rig.Events);
    }

    [Fact]
    public void Showing_the_banner_twice_shows_it_once_and_hiding_a_hidden_banner_does_nothing()
    {
        using var rig = new AdsRig().Initialized();
        rig.ClearJournals();

        // The banner exists after setup but hasn't been shown, so hiding it must not reach the
        // SDK.
        rig.Manager.HideBanner();
        Assert.Empty(rig.Sdk.Calls);

        rig.Manager.ShowBanner();
        // The second call finds the banner shown and is dropped before both the log and the SDK;
        // the doubled hide below behaves the same way.
        rig.Manager.ShowBanner();
        Assert.Equal(["ShowBanner Banner_Android"], rig.Sdk.Calls);
        Assert.Single(rig.World.Log.Lines, l => l.Text == "Show Banner");

        rig.Manager.HideBanner();
        rig.Manager.HideBanner();
        Assert.Equal(["ShowBanner Banner_Android", "HideBanner Banner_Android"], rig.Sdk.Calls);
        Assert.Single(rig.World.Log.Lines, l => l.Text == "Hide Banner");

        // Hiding resets the shown state, so this show reaches the SDK as the third call.
        rig.Manager.ShowBanner();
        Assert.Equal(3, rig.Sdk.Calls.Count);
    }

    [Fact]
    public void Banner_calls_with_the_banner_switched_off_only_log()
    {
        using var rig = new AdsRig(banner: false).Initialized();
        rig.ClearJournals();

        rig.Manager.ShowBanner();
        rig.Manager.HideBanner();

        Assert.Empty(rig.Sdk.Calls);
        // Unlike a repeated show, which stays silent, each call on a switched-off banner writes
        // its own line.
        Assert.Equal([BannerNotActive, BannerNotActive], rig.World.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Without_an_sdk_the_manager_answers_not_ready()
    {
        using var rig = new AdsRig();
        // Removes the SDK before initialisation, so the manager has to handle null in each call
        // that follows.
        rig.Manager.Sdk = null;

        rig.Manager.AdsInitialize();
        rig.Host.Step();

        Assert.True(rig.LoggedError("AdsManager has no ad SDK to initialise."));
        Assert.False(rig.Manager.IsRewardedAdReady());
        // With no SDK to ask for a name, the message uses the general words "Ad SDK" where other
        // tests see "Scripted SDK".
        Assert.True(rig.Logged("Ad SDK가 준비되지 않았습니다."));
        // Showing stops at the missing SDK, so not even the not-ready event is raised.
        rig.Manager.ShowRewardedAd();
        Assert.Empty(rig.Events);
    }

    // Half-second frames: delivers a failure in the frame where the streak's real-time clock reads the given seconds.
    private static void FailAt(AdsRig rig, float seconds, string failure, float alreadyInto = 0f)
    {
        // The delivery itself takes up the last frame, hence one step fewer. For 30 seconds at 0.5
        // per frame that is 60 frames: 59 steps and the delivery. The cast drops fractions, so the
        // time span should be a whole number of frames and at least one.
        var frames = (int)((seconds - alreadyInto) / rig.Host.FrameTime);
        rig.Host.Step(frames - 1);
        rig.Deliver(failure);
    }
}
