/*
 * Stands in for the ad network so that a test decides when ads load, fail and close. The game's
 * calls only record the request and set state; the test then calls the parameterless load methods,
 * FailRewarded or Close, which raise the events the game listens to. A load request has to come
 * first, because the events carry the unit id it stored.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Game.Tests.Scene;

/// <summary>An ad network the test drives by hand: it is ready at once, loads only when told and shows until told to close.</summary>
public sealed class HandAdSdk : AdMediationSdkBase
{
    private string _interstitialUnit = "";
    private string _rewardedUnit = "";

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>The format on screen, or none.</summary>
    public string? Showing { get; private set; }

    /// <summary>
    /// Holds load and show requests in the order they came; initialization and banner calls leave
    /// no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    public override string Name => "Hand";


    public override void SetSdkKey(string sdkKey) { }

    public override void InitializeSdk()
    {
        // Set before the event, so a handler that checks the flag already finds it true.
        IsInitialized = true;
        RaiseInitialized(new AdSdkConfiguration(IsTestMode: true));
    }

    public override void DispatchCallbacks() { }

    public override void LoadInterstitial(string adUnitId)
    {
        // Only remembers the unit: the ad does not become ready until the test calls the overload
        // without parameters.
        _interstitialUnit = adUnitId;
        Calls.Add("LoadInterstitial");
    }

    public override bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public override void ShowInterstitial(string adUnitId, string? placement, string? customData)
    {
        Calls.Add("ShowInterstitial");
        // One load serves one show: readiness drops here and returns only when the test sets it
        // again.
        InterstitialReady = false;
        Showing = "interstitial";
    }

    public override void LoadRewardedAd(string adUnitId)
    {
        _rewardedUnit = adUnitId;
        Calls.Add("LoadRewardedAd");
    }

    public override bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public override void ShowRewardedAd(string adUnitId, string? placement, string? customData)
    {
        Calls.Add("ShowRewardedAd");
        RewardedReady = false;
        Showing = "rewarded";
    }

    public override void CreateBanner(string adUnitId, AdBannerPosition position) { }

    public override void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public override void ShowBanner(string adUnitId) { }

    public override void HideBanner(string adUnitId) { }

    /// <summary>A rewarded video finished loading.</summary>
    public void LoadRewarded()
    {
        // Readiness comes before the event, so a handler may show the ad straight away.
        RewardedReady = true;
        RaiseRewardedAdLoaded(_rewardedUnit, Info(_rewardedUnit));
    }

    /// <summary>An interstitial finished loading.</summary>
    public void LoadInterstitial()
    {
        InterstitialReady = true;
        RaiseInterstitialLoaded(_interstitialUnit, Info(_interstitialUnit));
    }

    /// <summary>A rewarded load failed.</summary>
    public void FailRewarded() => RaiseRewardedAdLoadFailed(_rewardedUnit, new AdError(AdErrorCode.NoFill, "no fill"));

    /// <summary>The player closes the ad on screen.</summary>
    public void Close()
    {
        // The field is cleared before the event is raised, so an ad that a handler opens in
        // response stays recorded as showing. With nothing on screen, neither event is raised.
        // Closing a rewarded ad reports only that it was hidden, not that a reward was earned.
        var showing = Showing;
        Showing = null;
        if (showing == "rewarded")
            RaiseRewardedAdHidden(_rewardedUnit, Info(_rewardedUnit));
        else if (showing == "interstitial")
            RaiseInterstitialHidden(_interstitialUnit, Info(_interstitialUnit));
    }

    private static AdInfo Info(string unit) => new(unit, "Hand", 0.0);
}
