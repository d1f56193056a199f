/*
 * Runs DesktopAdSdk under an AdsManager in a headless world and checks what the two do together,
 * from loading to overlays, rewards and the banner. DesktopRig wires them up, journals manager
 * events by name and starts initialisation, so a test begins with the loads still to come. Tests
 * then run frames until an ad is ready, show it through the manager and read the overlay or the
 * journal. After an action they step a frame before reading the journal, so that queued events are
 * delivered.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class DesktopAdSdkTests
{
    [Fact]
    public void A_rewarded_video_runs_over_a_paused_game_and_pays_only_when_watched_to_the_end()
    {
        using var rig = new DesktopRig();
        Assert.True(rig.Host.Until(rig.Manager.IsRewardedAdReady, 3f));
        // Stops game time once the ad is ready, so the countdown below can only advance on real
        // time.
        rig.World.Time.TimeScale = 0f;
        rig.Events.Clear();

        rig.Manager.ShowRewardedAd();
        var overlay = rig.Sdk.Overlay!;
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        Assert.Equal(10, overlay.WholeSecondsLeft);
        rig.Host.Step();
        Assert.Equal(["OnRewardVideoDisplayed", "OnRewardVideoAdRevenuePaid"], rig.Events);

        rig.Host.RunSeconds(5f);
        // One step of 0.02 s and then 5 s have passed out of 10, which leaves about 4.98.
        Assert.InRange(overlay.SecondsLeft, 4.9f, 5f);
        Assert.False(overlay.IsCloseShown);
        // Closing early is refused: Close returns false and the overlay keeps counting down.
        Assert.False(overlay.Close());
        Assert.DoesNotContain("OnRewardVideoAdReceivedReward", rig.Events);

        // Brings the total to about 10.12 s, just past the end of the countdown.
        rig.Host.RunSeconds(5.1f);
        Assert.True(overlay.IsCloseShown);
        Assert.Equal(0, overlay.WholeSecondsLeft);
        Assert.Contains("OnRewardVideoAdReceivedReward", rig.Events);
        // The reward comes when the countdown ends, but the ad stays on screen until it is closed,
        // so the hidden event must not be there yet.
        Assert.DoesNotContain("OnRewardVideoHidden", rig.Events);
        Assert.Same(overlay, rig.Sdk.Overlay);

        Assert.True(overlay.Close());
        rig.Host.Step();
        Assert.Null(rig.Sdk.Overlay);
        Assert.Equal("OnRewardVideoHidden", rig.Events[^1]);

        // The manager reloads at once, and the stand-in loads on real time, so the next ad comes while paused.
        Assert.True(rig.Host.Until(() => rig.Events[^1] == "OnRewardVideoLoaded", 3f));
    }

    [Fact]
    public void An_interstitial_closes_after_its_countdown_without_a_reward()
    {
        using var rig = new DesktopRig();
        Assert.True(rig.Host.Until(rig.Manager.IsInterstitialReady, 3f));
        rig.Events.Clear();

        rig.Manager.ShowInterstitial();
        var overlay = rig.Sdk.Overlay!;
        Assert.Equal(AdOverlayKind.Interstitial, overlay.Kind);
        // A click is accepted while the countdown still runs and does not close the ad.
        overlay.Click();
        rig.Host.RunSeconds(5.1f);
        Assert.True(overlay.Close());
        rig.Host.Step();

        Assert.Equal(["OnInterstitialDisplayed", "OnInterstitialAdRevenuePaid", "OnInterstitialClicked", "OnInterstitialHidden"], rig.Events);
        Assert.False(overlay.IsRewardEarned);
        Assert.Null(rig.Sdk.Overlay);
    }

    [Fact]
    public void Showing_while_another_ad_is_on_screen_fails_to_display()
    {
        using var rig = new DesktopRig();
        // Both ads must be loaded first; otherwise the rewarded one could fail for not being ready
        // rather than for finding the screen taken.
        Assert.True(rig.Host.Until(() => rig.Manager.IsInterstitialReady() && rig.Manager.IsRewardedAdReady(), 3f));
        rig.Manager.ShowInterstitial();
        rig.Events.Clear();

        rig.Manager.ShowRewardedAd();
        rig.Host.Step();

        Assert.Contains("OnRewardVideoDisplayFailed", rig.Events);
        Assert.Equal(AdOverlayKind.Interstitial, rig.Sdk.Overlay!.Kind);
    }

    /// <summary>
    /// The seconds bound each mode's answer: slow loads are still silent at 3 s but done by 10 s,
    /// and with no ads available neither success nor failure has been reported after 20 s.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdMode.Normal, 2f, true, false)]
    [InlineData(DesktopAdMode.LoadsFail, 2f, false, true)]
    [InlineData(DesktopAdMode.NoneAvailable, 20f, false, false)]
    [InlineData(DesktopAdMode.SlowLoads, 3f, false, false)]
    [InlineData(DesktopAdMode.SlowLoads, 10f, true, false)]
    public void Each_mode_answers_loads_its_own_way(DesktopAdMode mode, float seconds, bool loaded, bool failed)
    {
        using var rig = new DesktopRig(mode);

        rig.Host.RunSeconds(seconds);

        // True only when all three ad kinds have loaded.
        Assert.Equal(loaded, rig.Events.Contains("OnInterstitialLoaded") && rig.Events.Contains("OnRewardVideoLoaded") && rig.Events.Contains("OnBannerLoaded"));
        Assert.Equal(failed, rig.Events.Contains("OnInterstitialLoadFailed") && rig.Events.Contains("OnRewardVideoLoadFailed") && rig.Events.Contains("OnBannerLoadFailed"));
        // The check above is also false when just one or two kinds loaded, so here the journal
        // must hold no event at all with this ending.
        if (!loaded)
            Assert.DoesNotContain(rig.Events, e => e.EndsWith("Loaded", StringComparison.Ordinal));
        if (!failed)
            Assert.DoesNotContain(rig.Events, e => e.EndsWith("LoadFailed", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_timings_leave_the_game_random_sequence_as_it_would_be_after_one_draw()
    {
        using var rig = new DesktopRig();
        rig.Host.RunSeconds(5f);

        // Same seed as the rig's world. One value is dropped and the next must match, which shows
        // that the ad side took exactly one draw from the game's sequence however many loads it
        // timed. Changing the seed in DesktopRig means changing it here too.
        var expected = new RandomSource(7);
        expected.NextUInt();
        Assert.Equal(expected.NextUInt(), rig.World.Random.NextUInt());
    }

    [Fact]
    public void The_banner_is_shown_hidden_and_clicked_as_the_manager_asks()
    {
        using var rig = new DesktopRig();
        Assert.True(rig.Host.Until(() => rig.Sdk.IsBannerLoaded, 3f));
        // Loading alone does not put the banner on screen; that waits for ShowBanner.
        Assert.False(rig.Sdk.IsBannerShown);
        Assert.Equal(AdBannerPosition.TopCenter, rig.Sdk.BannerPosition);

        rig.Manager.ShowBanner();
        rig.Sdk.ClickBanner();
        rig.Host.Step();
        Assert.True(rig.Sdk.IsBannerShown);
        Assert.Contains("OnBannerClicked", rig.Events);

        rig.Manager.HideBanner();
        // Hiding takes effect at once, with no frame in between.
        Assert.False(rig.Sdk.IsBannerShown);
    }

    /// <summary>
    /// A world with seed 7 and frames of 1/50 s, with all three ad kinds active. Disposing the rig
    /// disposes the host.
    /// </summary>
    private sealed class DesktopRig : IDisposable
    {
        public DesktopRig(DesktopAdMode mode = DesktopAdMode.Normal)
        {
            Host = new HeadlessHost(new World(new WorldOptions { Seed = 7, Log = new Logger(capture: true), FailFast = true }), 1f / 50f);
            Sdk = new DesktopAdSdk(Host.World, mode);
            Manager = Host.World.CreateObject("Ads").AddComponent<AdsManager>();
            Manager.Sdk = Sdk;
            Manager.kGameSetting = new GameSetting();
            Manager.kIsInterstitialActive = Manager.kIsRewardVideoActive = Manager.kIsBannerActive = true;
            // Handlers go on before AdsInitialize so that the journal misses nothing. An event
            // added to AdsManager with a delegate type other than OnAdEvent would make
            // AddEventHandler throw here.
            foreach (var e in typeof(AdsManager).GetEvents())
            {
                var name = e.Name;
                e.AddEventHandler(Manager, (AdsManager.OnAdEvent)(() => Events.Add(name)));
            }
            Manager.AdsInitialize();
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public DesktopAdSdk Sdk { get; }

        public AdsManager Manager { get; }

        public List<string> Events { get; } = new();

        public void Dispose() => Host.Dispose();
    }
}
