using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The ad-mediation SDK as <see cref="AdsManager"/> uses it. Every callback is raised from
/// <see cref="DispatchCallbacks"/> only, which the manager calls once per frame on the main thread, so an
/// implementation whose network answers on another thread queues the answers until then.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The SDK's name, as log lines show it.</summary>
    string Name { get; }

    /// <summary>Whether the SDK finished initialising.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once, after initialisation finished.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    /// <summary>Stores the SDK key for the initialisation that follows.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialising, with no ad unit list.</summary>
    void InitializeSdk();

    /// <summary>Raises the callbacks that are due, on the calling thread.</summary>
    void DispatchCallbacks();

    /// <summary>Requests an interstitial; exactly one loaded or load-failed callback follows.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>Whether a loaded interstitial can be shown now.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the loaded interstitial; displayed (or display failed), then hidden callbacks follow.</summary>
    void ShowInterstitial(string adUnitId, string? placement, string? customData);

    /// <summary>The interstitial was clicked.</summary>
    event Action<string, AdInfo>? InterstitialClicked;

    /// <summary>The interstitial is on screen.</summary>
    event Action<string, AdInfo>? InterstitialDisplayed;

    /// <summary>The interstitial could not be shown.</summary>
    event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    /// <summary>The interstitial was closed.</summary>
    event Action<string, AdInfo>? InterstitialHidden;

    /// <summary>An interstitial finished loading.</summary>
    event Action<string, AdInfo>? InterstitialLoaded;

    /// <summary>An interstitial failed to load.</summary>
    event Action<string, AdError>? InterstitialLoadFailed;

    /// <summary>An interstitial earned revenue.</summary>
    event Action<string, AdInfo>? InterstitialRevenuePaid;

    /// <summary>Requests a rewarded video; exactly one loaded or load-failed callback follows.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Whether a loaded rewarded video can be shown now.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded rewarded video; displayed (or display failed), reward and hidden callbacks follow.</summary>
    void ShowRewardedAd(string adUnitId, string? placement, string? customData);

    /// <summary>A rewarded video finished loading.</summary>
    event Action<string, AdInfo>? RewardedAdLoaded;

    /// <summary>A rewarded video failed to load.</summary>
    event Action<string, AdError>? RewardedAdLoadFailed;

    /// <summary>The rewarded video could not be shown.</summary>
    event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    /// <summary>The rewarded video is on screen.</summary>
    event Action<string, AdInfo>? RewardedAdDisplayed;

    /// <summary>The rewarded video was clicked.</summary>
    event Action<string, AdInfo>? RewardedAdClicked;

    /// <summary>The rewarded video was closed.</summary>
    event Action<string, AdInfo>? RewardedAdHidden;

    /// <summary>The player earned the rewarded video's reward.</summary>
    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <summary>A rewarded video earned revenue.</summary>
    event Action<string, AdInfo>? RewardedAdRevenuePaid;

    /// <summary>Creates the banner, hidden; loaded or load-failed callbacks follow.</summary>
    void CreateBanner(string adUnitId, AdBannerPosition position);

    /// <summary>Sets the colour behind the banner.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows the banner.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the banner.</summary>
    void HideBanner(string adUnitId);

    /// <summary>A banner finished loading.</summary>
    event Action<string, AdInfo>? BannerLoaded;

    /// <summary>A banner failed to load.</summary>
    event Action<string, AdError>? BannerLoadFailed;

    /// <summary>The banner was clicked.</summary>
    event Action<string, AdInfo>? BannerClicked;

    /// <summary>The banner earned revenue.</summary>
    event Action<string, AdInfo>? BannerRevenuePaid;

    /// <summary>The banner expanded.</summary>
    event Action<string, AdInfo>? BannerExpanded;

    /// <summary>The banner collapsed.</summary>
    event Action<string, AdInfo>? BannerCollapsed;
}
