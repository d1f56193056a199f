using Frostline.Engine;
using QuillonLab;

namespace Frostline.Game.Tests.Scene;

/// <summary>An ad network the test drives by hand: it is ready at once, loads only when told and shows until told to close.</summary>
public sealed class HandAdSdk : IAdMediationSdk
{
    private string _interstitialUnit = "";
    private string _rewardedUnit = "";

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>The format on screen, or none.</summary>
    public string? Showing { get; private set; }

    public List<string> Calls { get; } = new();

    public string Name => "Hand";

    public bool IsInitialized { get; private set; }

#pragma warning disable CS0067 // The network never raises what these tests do not need.
    public event Action<AdSdkConfiguration>? Initialized;
    public event Action<string, AdInfo>? InterstitialClicked;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
    public event Action<string, AdInfo>? RewardedAdClicked;
    public event Action<string, AdInfo>? RewardedAdHidden;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;
    public event Action<string, AdInfo>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string, AdInfo>? BannerClicked;
    public event Action<string, AdInfo>? BannerRevenuePaid;
    public event Action<string, AdInfo>? BannerExpanded;
    public event Action<string, AdInfo>? BannerCollapsed;
#pragma warning restore CS0067

    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk()
    {
        IsInitialized = true;
        Initialized?.Invoke(new AdSdkConfiguration(IsTestMode: true));
    }

    public void DispatchCallbacks() { }

    public void LoadInterstitial(string adUnitId)
    {
        _interstitialUnit = adUnitId;
        Calls.Add("LoadInterstitial");
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId, string? placement, string? customData)
    {
        Calls.Add("ShowInterstitial");
        InterstitialReady = false;
        Showing = "interstitial";
    }

    public void LoadRewardedAd(string adUnitId)
    {
        _rewardedUnit = adUnitId;
        Calls.Add("LoadRewardedAd");
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId, string? placement, string? customData)
    {
        Calls.Add("ShowRewardedAd");
        RewardedReady = false;
        Showing = "rewarded";
    }

    public void CreateBanner(string adUnitId, AdBannerPosition position) { }

    public void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public void ShowBanner(string adUnitId) { }

    public void HideBanner(string adUnitId) { }

    /// <summary>A rewarded video finished loading.</summary>
    public void LoadRewarded()
    {
        RewardedReady = true;
        RewardedAdLoaded?.Invoke(_rewardedUnit, Info(_rewardedUnit));
    }

    /// <summary>An interstitial finished loading.</summary>
    public void LoadInterstitial()
    {
        InterstitialReady = true;
        InterstitialLoaded?.Invoke(_interstitialUnit, Info(_interstitialUnit));
    }

    /// <summary>A rewarded load failed.</summary>
    public void FailRewarded() => RewardedAdLoadFailed?.Invoke(_rewardedUnit, new AdError(AdErrorCode.NoFill, "no fill"));

    /// <summary>The player closes the ad on screen.</summary>
    public void Close()
    {
        var showing = Showing;
        Showing = null;
        if (showing == "rewarded")
            RewardedAdHidden?.Invoke(_rewardedUnit, Info(_rewardedUnit));
        else if (showing == "interstitial")
            InterstitialHidden?.Invoke(_interstitialUnit, Info(_interstitialUnit));
    }

    private static AdInfo Info(string unit) => new(unit, "Hand", 0.0);
}
