/*
 * Holds the subscriber lists for the ad SDK's callbacks and leaves the requests themselves to a
 * derived network class. C# lets only the declaring class invoke an event, so a derived class
 * reports through the protected Raise methods, which call the handlers synchronously on the
 * calling thread and do nothing when no one is subscribed. Raising Initialized doesn't set
 * IsInitialized; the derived class must set it, and AdsManager reads it before treating the SDK as
 * ready. AdsManager subscribes to Initialized, passes the key, starts initialisation, adds each
 * enabled format's handlers inside that callback, and calls DispatchCallbacks every frame.
 */
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The ad SDK's callbacks, declared once for every network: a network derives from this, implements the
/// requests, and raises each callback through its protected <c>Raise</c> method.
/// </summary>
public abstract class AdMediationSdkBase : IAdMediationSdk
{
    /// <inheritdoc />
    public event Action<AdSdkConfiguration>? Initialized;

    /// <inheritdoc />
    public event Action<string, AdInfo>? InterstitialClicked;

    /// <inheritdoc />
    public event Action<string, AdInfo>? InterstitialDisplayed;

    /// <inheritdoc />
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? InterstitialHidden;

    /// <inheritdoc />
    public event Action<string, AdInfo>? InterstitialLoaded;

    /// <inheritdoc />
    public event Action<string, AdError>? InterstitialLoadFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? InterstitialRevenuePaid;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdLoaded;

    /// <inheritdoc />
    public event Action<string, AdError>? RewardedAdLoadFailed;

    /// <inheritdoc />
    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdDisplayed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdClicked;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdHidden;

    /// <inheritdoc />
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <inheritdoc />
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    /// <inheritdoc />
    public event Action<string, AdInfo>? BannerLoaded;

    /// <inheritdoc />
    public event Action<string, AdError>? BannerLoadFailed;

    /// <inheritdoc />
    public event Action<string, AdInfo>? BannerClicked;

    /// <inheritdoc />
    public event Action<string, AdInfo>? BannerRevenuePaid;

    /// <inheritdoc />
    public event Action<string, AdInfo>? BannerExpanded;

    /// <inheritdoc />
    public event Action<string, AdInfo>? BannerCollapsed;

    /// <inheritdoc />
    public abstract string Name { get; }

    /// <inheritdoc />
    public bool IsInitialized { get; protected set; }

    /// <inheritdoc />
    public abstract void SetSdkKey(string sdkKey);

    /// <inheritdoc />
    public abstract void InitializeSdk();

    /// <inheritdoc />
    public abstract void DispatchCallbacks();

    /// <inheritdoc />
    public abstract void LoadInterstitial(string adUnitId);

    /// <inheritdoc />
    public abstract bool IsInterstitialReady(string adUnitId);

    /// <inheritdoc />
    public abstract void ShowInterstitial(string adUnitId, string? placement, string? customData);

    /// <inheritdoc />
    public abstract void LoadRewardedAd(string adUnitId);

    /// <inheritdoc />
    public abstract bool IsRewardedAdReady(string adUnitId);

    /// <inheritdoc />
    public abstract void ShowRewardedAd(string adUnitId, string? placement, string? customData);

    /// <inheritdoc />
    public abstract void CreateBanner(string adUnitId, AdBannerPosition position);

    /// <inheritdoc />
    public abstract void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <inheritdoc />
    public abstract void ShowBanner(string adUnitId);

    /// <inheritdoc />
    public abstract void HideBanner(string adUnitId);

    /// <summary>Raises <see cref="Initialized"/>.</summary>
    protected void RaiseInitialized(AdSdkConfiguration configuration) => Initialized?.Invoke(configuration);

    /// <summary>Raises <see cref="InterstitialClicked"/>.</summary>
    protected void RaiseInterstitialClicked(string adUnitId, AdInfo info) => InterstitialClicked?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="InterstitialDisplayed"/>.</summary>
    protected void RaiseInterstitialDisplayed(string adUnitId, AdInfo info) => InterstitialDisplayed?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="InterstitialDisplayFailed"/>.</summary>
    protected void RaiseInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info) => InterstitialDisplayFailed?.Invoke(adUnitId, error, info);

    /// <summary>Raises <see cref="InterstitialHidden"/>.</summary>
    protected void RaiseInterstitialHidden(string adUnitId, AdInfo info) => InterstitialHidden?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="InterstitialLoaded"/>.</summary>
    protected void RaiseInterstitialLoaded(string adUnitId, AdInfo info) => InterstitialLoaded?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="InterstitialLoadFailed"/>.</summary>
    protected void RaiseInterstitialLoadFailed(string adUnitId, AdError error) => InterstitialLoadFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="InterstitialRevenuePaid"/>.</summary>
    protected void RaiseInterstitialRevenuePaid(string adUnitId, AdInfo info) => InterstitialRevenuePaid?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="RewardedAdLoaded"/>.</summary>
    protected void RaiseRewardedAdLoaded(string adUnitId, AdInfo info) => RewardedAdLoaded?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="RewardedAdLoadFailed"/>.</summary>
    protected void RaiseRewardedAdLoadFailed(string adUnitId, AdError error) => RewardedAdLoadFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="RewardedAdDisplayFailed"/>.</summary>
    protected void RaiseRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo info) => RewardedAdDisplayFailed?.Invoke(adUnitId, error, info);

    /// <summary>Raises <see cref="RewardedAdDisplayed"/>.</summary>
    protected void RaiseRewardedAdDisplayed(string adUnitId, AdInfo info) => RewardedAdDisplayed?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="RewardedAdClicked"/>.</summary>
    protected void RaiseRewardedAdClicked(string adUnitId, AdInfo info) => RewardedAdClicked?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="RewardedAdHidden"/>.</summary>
    protected void RaiseRewardedAdHidden(string adUnitId, AdInfo info) => RewardedAdHidden?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="RewardedAdReceivedReward"/>.</summary>
    protected void RaiseRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo info) => RewardedAdReceivedReward?.Invoke(adUnitId, reward, info);

    /// <summary>Raises <see cref="RewardedAdRevenuePaid"/>.</summary>
    protected void RaiseRewardedAdRevenuePaid(string adUnitId, AdInfo info) => RewardedAdRevenuePaid?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="BannerLoaded"/>.</summary>
    protected void RaiseBannerLoaded(string adUnitId, AdInfo info) => BannerLoaded?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="BannerLoadFailed"/>.</summary>
    protected void RaiseBannerLoadFailed(string adUnitId, AdError error) => BannerLoadFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="BannerClicked"/>.</summary>
    protected void RaiseBannerClicked(string adUnitId, AdInfo info) => BannerClicked?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="BannerRevenuePaid"/>.</summary>
    protected void RaiseBannerRevenuePaid(string adUnitId, AdInfo info) => BannerRevenuePaid?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="BannerExpanded"/>.</summary>
    protected void RaiseBannerExpanded(string adUnitId, AdInfo info) => BannerExpanded?.Invoke(adUnitId, info);

    /// <summary>Raises <see cref="BannerCollapsed"/>.</summary>
    protected void RaiseBannerCollapsed(string adUnitId, AdInfo info) => BannerCollapsed?.Invoke(adUnitId, info);

    /// <summary>How many handlers are subscribed to the callbacks, initialisation included.</summary>
    protected int HandlerCount() =>
        Count(Initialized) +
        Count(InterstitialClicked) +
        Count(InterstitialDisplayed) +
        Count(InterstitialDisplayFailed) +
        Count(InterstitialHidden) +
        Count(InterstitialLoaded) +
        Count(InterstitialLoadFailed) +
        Count(InterstitialRevenuePaid) +
        Count(RewardedAdLoaded) +
        Count(RewardedAdLoadFailed) +
        Count(RewardedAdDisplayFailed) +
        Count(RewardedAdDisplayed) +
        Count(RewardedAdClicked) +
        Count(RewardedAdHidden) +
        Count(RewardedAdReceivedReward) +
        Count(RewardedAdRevenuePaid) +
        Count(BannerLoaded) +
        Count(BannerLoadFailed) +
        Count(BannerClicked) +
        Count(BannerRevenuePaid) +
        Count(BannerExpanded) +
        Count(BannerCollapsed);

    /// <summary>
    /// Takes the base type Delegate because the events have different Action signatures, and inside
    /// this class an event's name reads its backing delegate. That delegate is null while nothing
    /// is subscribed, hence the 0. The invocation list has one entry per subscription, so a handler
    /// added twice counts twice. With AdsManager as the only subscriber and just interstitials
    /// enabled, HandlerCount gives 1 + 7 = 8 after initialisation; with rewarded videos and the
    /// banner too, it gives 1 + 7 + 8 + 6 = 22. The sum is written out by hand, so a new event is
    /// counted only once it gets its own term there.
    /// </summary>
    private static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
