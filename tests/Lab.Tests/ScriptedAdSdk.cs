using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>
/// An ad SDK the test drives by hand: it records every call made on it, and raises the callbacks the test
/// queues only when the manager dispatches them, as a real one would on the main thread.
/// </summary>
public sealed class ScriptedAdSdk : IAdMediationSdk
{
    private readonly Queue<Action> _pending = new();

    /// <summary>Calls made on the SDK, one text per call.</summary>
    public List<string> Calls { get; } = new();

    public string LastInterstitialUnit { get; private set; } = "";

    public string LastRewardedUnit { get; private set; } = "";

    public string LastBannerUnit { get; private set; } = "";

    public string? ReceivedKey { get; private set; }

    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public string Name => "Scripted";

    public bool IsInitialized { get; set; }

    public int LoadCount(string call) => Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));

    /// <summary>How many handlers are subscribed to the SDK's callbacks, initialisation included.</summary>
    public int SubscriberCount =>
        Count(Initialized) + Count(InterstitialClicked) + Count(InterstitialDisplayed) + Count(InterstitialDisplayFailed) +
        Count(InterstitialHidden) + Count(InterstitialLoaded) + Count(InterstitialLoadFailed) + Count(InterstitialRevenuePaid) +
        Count(RewardedAdLoaded) + Count(RewardedAdLoadFailed) + Count(RewardedAdDisplayFailed) + Count(RewardedAdDisplayed) +
        Count(RewardedAdClicked) + Count(RewardedAdHidden) + Count(RewardedAdReceivedReward) + Count(RewardedAdRevenuePaid) +
        Count(BannerLoaded) + Count(BannerLoadFailed) + Count(BannerClicked) + Count(BannerRevenuePaid) +
        Count(BannerExpanded) + Count(BannerCollapsed);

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

    public void SetSdkKey(string sdkKey)
    {
        ReceivedKey = sdkKey;
        Calls.Add("SetSdkKey");
    }

    public void InitializeSdk() => Calls.Add("InitializeSdk");

    public void DispatchCallbacks()
    {
        // Only what was queued before this dispatch; callbacks queued by handlers wait for the next frame.
        for (var n = _pending.Count; n > 0; n--)
            _pending.Dequeue()();
    }

    public void LoadInterstitial(string adUnitId)
    {
        LastInterstitialUnit = adUnitId;
        Calls.Add("LoadInterstitial " + adUnitId);
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId, string? placement, string? customData) =>
        Calls.Add("ShowInterstitial " + adUnitId);

    public void LoadRewardedAd(string adUnitId)
    {
        LastRewardedUnit = adUnitId;
        Calls.Add("LoadRewardedAd " + adUnitId);
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId, string? placement, string? customData) =>
        Calls.Add("ShowRewardedAd " + adUnitId);

    public void CreateBanner(string adUnitId, AdBannerPosition position)
    {
        LastBannerUnit = adUnitId;
        Calls.Add("CreateBanner " + adUnitId + " " + position);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) =>
        Calls.Add("SetBannerBackgroundColor " + adUnitId + (color == Color.Black ? " black" : " other"));

    public void ShowBanner(string adUnitId) => Calls.Add("ShowBanner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("HideBanner " + adUnitId);

    /// <summary>Initialisation finishes at the next dispatch.</summary>
    public void FinishInitialization() => _pending.Enqueue(() =>
    {
        IsInitialized = true;
        Initialized?.Invoke(new AdSdkConfiguration(IsTestMode: true));
    });

    /// <summary>Queues one SDK callback by its name, for the unit last requested in its format.</summary>
    public void Queue(string callback) => _pending.Enqueue(() => Raise(callback));

    private void Raise(string callback)
    {
        var error = new AdError(AdErrorCode.NoFill, "scripted");
        var i = Info(LastInterstitialUnit);
        var r = Info(LastRewardedUnit);
        var b = Info(LastBannerUnit);
        switch (callback)
        {
            case "interstitial loaded": InterstitialLoaded?.Invoke(i.AdUnitId, i); break;
            case "interstitial clicked": InterstitialClicked?.Invoke(i.AdUnitId, i); break;
            case "interstitial displayed": InterstitialDisplayed?.Invoke(i.AdUnitId, i); break;
            case "interstitial load failed": InterstitialLoadFailed?.Invoke(i.AdUnitId, error); break;
            case "interstitial display failed": InterstitialDisplayFailed?.Invoke(i.AdUnitId, error, i); break;
            case "interstitial hidden": InterstitialHidden?.Invoke(i.AdUnitId, i); break;
            case "interstitial revenue paid": InterstitialRevenuePaid?.Invoke(i.AdUnitId, i); break;
            case "rewarded loaded": RewardedAdLoaded?.Invoke(r.AdUnitId, r); break;
            case "rewarded load failed": RewardedAdLoadFailed?.Invoke(r.AdUnitId, error); break;
            case "rewarded display failed": RewardedAdDisplayFailed?.Invoke(r.AdUnitId, error, r); break;
            case "rewarded displayed": RewardedAdDisplayed?.Invoke(r.AdUnitId, r); break;
            case "rewarded clicked": RewardedAdClicked?.Invoke(r.AdUnitId, r); break;
            case "rewarded hidden": RewardedAdHidden?.Invoke(r.AdUnitId, r); break;
            case "rewarded revenue paid": RewardedAdRevenuePaid?.Invoke(r.AdUnitId, r); break;
            case "rewarded reward received": RewardedAdReceivedReward?.Invoke(r.AdUnitId, new AdReward("coins", 10), r); break;
            case "banner loaded": BannerLoaded?.Invoke(b.AdUnitId, b); break;
            case "banner load failed": BannerLoadFailed?.Invoke(b.AdUnitId, error); break;
            case "banner clicked": BannerClicked?.Invoke(b.AdUnitId, b); break;
            case "banner expanded": BannerExpanded?.Invoke(b.AdUnitId, b); break;
            case "banner collapsed": BannerCollapsed?.Invoke(b.AdUnitId, b); break;
            case "banner revenue paid": BannerRevenuePaid?.Invoke(b.AdUnitId, b); break;
            default: throw new ArgumentException("No such callback: " + callback, nameof(callback));
        }
    }

    private static AdInfo Info(string unit) => new(unit, "scripted", 0.01);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
