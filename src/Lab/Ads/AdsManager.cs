using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The one front to the ad-mediation SDK: initialises it, sets up the interstitial, rewarded-video and banner
/// formats from the settings' unit ids, keeps one full-screen ad of each format loaded, retries failed loads,
/// and turns every SDK callback into a log line and a parameterless event. It never decides when an ad shows.
/// </summary>
public sealed class AdsManager : MonoSingleton<AdsManager>
{
    /// <summary>Seconds between a failed load or display and the next load request.</summary>
    public const float SHOW_FAILED_RETRY_DELAY = 0.1f;

    /// <summary>Seconds of continuous rewarded failure after which no more rewarded loads are requested by themselves.</summary>
    public const float SHOW_FAILED_RETRY_LIMIT = 30.0f;

    private const string InterstitialNotActive = "전면 광고를 활성화 했는지 확인 하세요.";
    private const string RewardedNotActive = "리워드 비디오 광고를 활성화 했는지 확인 하세요.";
    private const string BannerNotActive = "배너 광고를 활성화 했는지 확인 하세요.";

    private string adSdkKey = "";
    private string interstitialAdUnitId = "";
    private string rewardedAdUnitId = "";
    // Declared for formats this manager does not set up (rewarded interstitial, medium rectangle, cross-promotion).
#pragma warning disable CS0169, CS0414
    private string rewardedInterstitialAdUnitId = "";
    private string bannerAdUnitId = "";
    private string mrecAdUnitId = "";
    private string crosspromoUnitId = "";
    private bool mIsBannerShowing;
    private bool isMRecShowing;
#pragma warning restore CS0169, CS0414

    /// <summary>An ad event: no arguments, no result.</summary>
    public delegate void OnAdEvent();

    /// <summary>The interstitial was clicked.</summary>
    public event OnAdEvent? OnInterstitialClicked;

    /// <summary>The interstitial is on screen.</summary>
    public event OnAdEvent? OnInterstitialDisplayed;

    /// <summary>The interstitial could not be shown; raised before the reload is scheduled.</summary>
    public event OnAdEvent? OnInterstitialDisplayFailed;

    /// <summary>An interstitial finished loading.</summary>
    public event OnAdEvent? OnInterstitialLoaded;

    /// <summary>The interstitial was closed; raised after the next load was requested.</summary>
    public event OnAdEvent? OnInterstitialHidden;

    /// <summary>An interstitial failed to load; raised before the reload is scheduled.</summary>
    public event OnAdEvent? OnInterstitialLoadFailed;

    /// <summary>An interstitial earned revenue.</summary>
    public event OnAdEvent? OnInterstitialAdRevenuePaid;

    /// <summary>An interstitial was asked for while none was ready.</summary>
    public event OnAdEvent? OnInterstitialNotReady;

    /// <summary>The rewarded video was clicked.</summary>
    public event OnAdEvent? OnRewardVideoClicked;

    /// <summary>The rewarded video is on screen.</summary>
    public event OnAdEvent? OnRewardVideoDisplayed;

    /// <summary>The rewarded video could not be shown; raised before the retry decision.</summary>
    public event OnAdEvent? OnRewardVideoDisplayFailed;

    /// <summary>A rewarded video finished loading; raised after the failure streak ended.</summary>
    public event OnAdEvent? OnRewardVideoLoaded;

    /// <summary>The rewarded video was closed; raised before the next load is requested.</summary>
    public event OnAdEvent? OnRewardVideoHidden;

    /// <summary>A rewarded video failed to load; raised before the retry decision.</summary>
    public event OnAdEvent? OnRewardVideoLoadFailed;

    /// <summary>A rewarded video earned revenue.</summary>
    public event OnAdEvent? OnRewardVideoAdRevenuePaid;

    /// <summary>The player earned the rewarded video's reward.</summary>
    public event OnAdEvent? OnRewardVideoAdReceivedReward;

    /// <summary>A rewarded video was asked for while none was ready.</summary>
    public event OnAdEvent? OnRewardVideoNotReady;

    /// <summary>A rewarded failure came after more than the retry limit of continuous failure; no retry follows.</summary>
    public event OnAdEvent? OnRewardVideoTryAgainFailed;

    /// <summary>The banner was clicked.</summary>
    public event OnAdEvent? OnBannerClicked;

    /// <summary>A banner finished loading.</summary>
    public event OnAdEvent? OnBannerLoaded;

    /// <summary>A banner failed to load; banners are not retried.</summary>
    public event OnAdEvent? OnBannerLoadFailed;

    /// <summary>The banner expanded.</summary>
    public event OnAdEvent? OnBannerAdExpanded;

    /// <summary>The banner collapsed.</summary>
    public event OnAdEvent? OnBannerAdCollapsed;

    /// <summary>The banner earned revenue.</summary>
    public event OnAdEvent? OnBannerResultAdRevenuePaid;

    /// <summary>The build settings; their shared info supplies the unit ids and the SDK key.</summary>
    public GameSetting? kGameSetting;

    /// <summary>Set up interstitials when the SDK is initialised.</summary>
    public bool kIsInterstitialActive;

    /// <summary>Set up rewarded videos when the SDK is initialised.</summary>
    public bool kIsRewardVideoActive;

    /// <summary>Set up the banner when the SDK is initialised.</summary>
    public bool kIsBannerActive;

    /// <summary>Switch of a format this manager does not set up.</summary>
    public bool kIsInterstitialVideoActive;

    /// <summary>Switch of a format this manager does not set up.</summary>
    public bool kIsMrecActive;

    /// <summary>Switch of a format this manager does not set up.</summary>
    public bool kIsCrossPromoActive;

    private bool mIsRewardVideoFailedTryAgain;
    private float mRewardVideoFailedTime;

    /// <summary>The ad-mediation SDK of this platform; without one the manager answers as if the SDK were not ready.</summary>
    public IAdMediationSdk? Sdk;

    private double _lastRealTime;

    private string SdkName => Sdk?.Name ?? "Ad";

    /// <summary>Initialises the SDK unless it already is; each enabled format is set up when the SDK reports it is ready.</summary>
    public void AdsInitialize()
    {
        if (Sdk == null)
        {
            Log.Error("AdsManager has no ad SDK to initialise.");
            return;
        }
        if (!Sdk.IsInitialized)
            Initialization();
    }

    /// <summary>Whether an interstitial can be shown now; logs why not.</summary>
    public bool IsInterstitialReady()
    {
        if (!IsSdkReady(out var sdk))
            return false;
        if (string.IsNullOrEmpty(interstitialAdUnitId))
        {
            Log.Info(InterstitialNotActive);
            return false;
        }
        if (!sdk.IsInterstitialReady(interstitialAdUnitId))
        {
            Log.Info("전면 광고가 준비되지 않았습니다.");
            return false;
        }
        return true;
    }

    /// <summary>Whether a rewarded video can be shown now; logs why not.</summary>
    public bool IsRewardedAdReady()
    {
        if (!IsSdkReady(out var sdk))
            return false;
        if (string.IsNullOrEmpty(rewardedAdUnitId))
        {
            Log.Info(RewardedNotActive);
            return false;
        }
        if (!sdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("리워드 비디오 광고가 준비되지 않았습니다.    ");
            return false;
        }
        return true;
    }

    /// <summary>Whether the banner is set up; its load state is not asked.</summary>
    public bool IsBannerReady()
    {
        if (!IsSdkReady(out _))
            return false;
        if (string.IsNullOrEmpty(bannerAdUnitId))
        {
            Log.Info(BannerNotActive);
            return false;
        }
        return true;
    }

    /// <summary>Shows the loaded interstitial, or raises <see cref="OnInterstitialNotReady"/>.</summary>
    public void ShowInterstitial()
    {
        if (string.IsNullOrEmpty(interstitialAdUnitId))
        {
            Log.Info(InterstitialNotActive);
            return;
        }
        if (Sdk != null && Sdk.IsInterstitialReady(interstitialAdUnitId))
        {
            Log.Info("ShowInterstitial");
            Sdk.ShowInterstitial(interstitialAdUnitId, null, null);
        }
        else
        {
            Log.Info("Ad not ready");
            OnInterstitialNotReady?.Invoke();
        }
    }

    /// <summary>Shows the loaded rewarded video, or raises <see cref="OnRewardVideoNotReady"/>.</summary>
    public void ShowRewardedAd()
    {
        if (string.IsNullOrEmpty(rewardedAdUnitId))
        {
            Log.Info(RewardedNotActive);
            return;
        }
        if (Sdk != null && Sdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("Show Rewarded Ad");
            Sdk.ShowRewardedAd(rewardedAdUnitId, null, null);
        }
        else
        {
            OnRewardVideoNotReady?.Invoke();
            Log.Info("Ad not ready");
        }
    }

    /// <summary>Shows the banner unless it is already shown.</summary>
    public void ShowBanner()
    {
        if (string.IsNullOrEmpty(bannerAdUnitId))
        {
            Log.Info(BannerNotActive);
            return;
        }
        if (mIsBannerShowing)
            return;
        Log.Info("Show Banner");
        Sdk?.ShowBanner(bannerAdUnitId);
        mIsBannerShowing = true;
    }

    /// <summary>Hides the banner if it is shown.</summary>
    public void HideBanner()
    {
        if (string.IsNullOrEmpty(bannerAdUnitId))
        {
            Log.Info(BannerNotActive);
            return;
        }
        if (!mIsBannerShowing)
            return;
        Log.Info("Hide Banner");
        Sdk?.HideBanner(bannerAdUnitId);
        mIsBannerShowing = false;
    }

    /// <summary>Subscribes the interstitial callbacks and requests the first interstitial.</summary>
    public void InitializeInterstitialAds()
    {
        if (Sdk is not { } sdk)
            return;
        sdk.InterstitialClicked += HandleInterstitialClicked;
        sdk.InterstitialDisplayed += HandleInterstitialDisplayed;
        sdk.InterstitialDisplayFailed += HandleInterstitialDisplayFailed;
        sdk.InterstitialHidden += HandleInterstitialHidden;
        sdk.InterstitialLoaded += HandleInterstitialLoaded;
        sdk.InterstitialLoadFailed += HandleInterstitialLoadFailed;
        sdk.InterstitialRevenuePaid += HandleInterstitialRevenuePaid;
        LoadInterstitial();
    }

    /// <summary>Subscribes the rewarded-video callbacks and requests the first rewarded video.</summary>
    public void InitializeRewardedAds()
    {
        if (Sdk is not { } sdk)
            return;
        sdk.RewardedAdLoaded += HandleRewardedAdLoaded;
        sdk.RewardedAdLoadFailed += HandleRewardedAdLoadFailed;
        sdk.RewardedAdDisplayFailed += HandleRewardedAdDisplayFailed;
        sdk.RewardedAdDisplayed += HandleRewardedAdDisplayed;
        sdk.RewardedAdClicked += HandleRewardedAdClicked;
        sdk.RewardedAdHidden += HandleRewardedAdHidden;
        sdk.RewardedAdReceivedReward += HandleRewardedAdReceivedReward;
        sdk.RewardedAdRevenuePaid += HandleRewardedAdRevenuePaid;
        LoadRewardedAd();
    }

    /// <summary>Subscribes the banner callbacks and creates the banner, hidden.</summary>
    public void InitializeBannerAds()
    {
        if (Sdk is not { } sdk)
            return;
        sdk.BannerLoaded += HandleBannerLoaded;
        sdk.BannerLoadFailed += HandleBannerLoadFailed;
        sdk.BannerClicked += HandleBannerClicked;
        sdk.BannerRevenuePaid += HandleBannerRevenuePaid;
        sdk.BannerExpanded += HandleBannerExpanded;
        sdk.BannerCollapsed += HandleBannerCollapsed;
        CreateBanner();
    }

    /// <summary>Per frame: the rewarded failure clock in real time, then the SDK's callbacks.</summary>
    protected override void OnFrame()
    {
        // Real time, uncapped: the limit is about how long the player has been without a rewarded ad,
        // however slowly frames come, and whatever the time scale.
        var now = World.Time.RealTimeSinceStartup;
        var realStep = (float)(now - _lastRealTime);
        _lastRealTime = now;
        if (mIsRewardVideoFailedTryAgain)
            mRewardVideoFailedTime += realStep;
        else
            mRewardVideoFailedTime = 0f;

        Sdk?.DispatchCallbacks();
    }

    private bool IsSdkReady(out IAdMediationSdk sdk)
    {
        if (Sdk is { IsInitialized: true } ready)
        {
            sdk = ready;
            return true;
        }
        sdk = null!;
        Log.Info(SdkName + " SDK가 준비되지 않았습니다.");
        return false;
    }

    private void Initialization()
    {
        var sdk = Sdk!;
        sdk.Initialized += HandleSdkInitialized;
        // The key is a setting of the build, never part of the code.
        adSdkKey = kGameSetting?.SharedInfo?.adMediationSDKkey ?? "";
        sdk.SetSdkKey(adSdkKey);
        sdk.InitializeSdk();
    }

    private void HandleSdkInitialized(AdSdkConfiguration configuration)
    {
        Log.Info(SdkName + " SDK Initialized");
        var shared = kGameSetting?.SharedInfo;
        if (kIsInterstitialActive)
        {
            interstitialAdUnitId = UnitId(shared?.adPlacementID_AOS_Interstitial, nameof(GameSettingSharedInfo.adPlacementID_AOS_Interstitial));
            InitializeInterstitialAds();
        }
        if (kIsRewardVideoActive)
        {
            rewardedAdUnitId = UnitId(shared?.adPlacementID_AOS_Reward, nameof(GameSettingSharedInfo.adPlacementID_AOS_Reward));
            InitializeRewardedAds();
        }
        if (kIsBannerActive)
        {
            bannerAdUnitId = UnitId(shared?.adPlacementID_AOS_Banner, nameof(GameSettingSharedInfo.adPlacementID_AOS_Banner));
            InitializeBannerAds();
        }
    }

    private static string UnitId(string? value, string fieldName)
    {
        if (string.IsNullOrEmpty(value))
            Log.Error("GameSetting.SharedInfo." + fieldName + " 설정값이 없습니다.");
        return value ?? "";
    }

    private void LoadInterstitial()
    {
        Log.Info("Loading...");
        Sdk?.LoadInterstitial(interstitialAdUnitId);
    }

    private void LoadRewardedAd()
    {
        Log.Info("Load Rewarded Ad");
        Sdk?.LoadRewardedAd(rewardedAdUnitId);
    }

    private void CreateBanner()
    {
        Sdk?.CreateBanner(bannerAdUnitId, AdBannerPosition.TopCenter);
        Sdk?.SetBannerBackgroundColor(bannerAdUnitId, Color.Black);
    }

    private void HandleInterstitialLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        OnInterstitialLoaded?.Invoke();
    }

    private void HandleInterstitialClicked(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial Click");
        OnInterstitialClicked?.Invoke();
    }

    private void HandleInterstitialDisplayed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial Display");
        OnInterstitialDisplayed?.Invoke();
    }

    private void HandleInterstitialLoadFailed(string adUnitId, AdError error)
    {
        Log.Info("Interstitial failed to load with error code: " + error.Code.ToString());
        OnInterstitialLoadFailed?.Invoke();
        // Interstitials have no limit: the next occasion should find one.
        Invoke(nameof(LoadInterstitial), SHOW_FAILED_RETRY_DELAY);
    }

    private void HandleInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + error.Code.ToString());
        OnInterstitialDisplayFailed?.Invoke();
        Invoke(nameof(LoadInterstitial), SHOW_FAILED_RETRY_DELAY);
    }

    private void HandleInterstitialHidden(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
        OnInterstitialHidden?.Invoke();
    }

    private void HandleInterstitialRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial revenue paid");
        OnInterstitialAdRevenuePaid?.Invoke();
    }

    private void HandleRewardedAdLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        mIsRewardVideoFailedTryAgain = false;
        OnRewardVideoLoaded?.Invoke();
    }

    private void HandleRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        Log.Info("Rewarded ad failed to load with error code: " + error.Code.ToString());
        OnRewardVideoLoadFailed?.Invoke();
        RetryRewardedAd();
    }

    private void HandleRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.Code.ToString());
        OnRewardVideoDisplayFailed?.Invoke();
        RetryRewardedAd();
    }

    private void HandleRewardedAdDisplayed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad displayed");
        OnRewardVideoDisplayed?.Invoke();
    }

    private void HandleRewardedAdClicked(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad clicked");
        OnRewardVideoClicked?.Invoke();
    }

    private void HandleRewardedAdHidden(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        OnRewardVideoHidden?.Invoke();
        LoadRewardedAd();
    }

    private void HandleRewardedAdRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad revenue paid");
        OnRewardVideoAdRevenuePaid?.Invoke();
    }

    private void HandleRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Log.Info("Rewarded ad received reward");
        OnRewardVideoAdReceivedReward?.Invoke();
    }

    // After a rewarded load or display failure: retry soon, unless the streak has lasted past the limit.
    private void RetryRewardedAd()
    {
        mIsRewardVideoFailedTryAgain = true;
        if (mRewardVideoFailedTime <= SHOW_FAILED_RETRY_LIMIT)
            Invoke(nameof(LoadRewardedAd), SHOW_FAILED_RETRY_DELAY);
        else
            OnRewardVideoTryAgainFailed?.Invoke();
    }

    private void HandleBannerLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad loaded");
        OnBannerLoaded?.Invoke();
    }

    private void HandleBannerLoadFailed(string adUnitId, AdError error)
    {
        Log.Info("Banner ad failed to load with error code: " + error.Code.ToString());
        OnBannerLoadFailed?.Invoke();
    }

    private void HandleBannerClicked(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad clicked");
        OnBannerClicked?.Invoke();
    }

    private void HandleBannerExpanded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad Expanded");
        OnBannerAdExpanded?.Invoke();
    }

    private void HandleBannerCollapsed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad Collapsed");
        OnBannerAdCollapsed?.Invoke();
    }

    private void HandleBannerRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad revenue paid");
        OnBannerResultAdRevenuePaid?.Invoke();
    }
}
