/*
 * Stands in for an ad mediation SDK by writing each request to a list of texts and answering
 * nothing by itself. A test sets the readiness flags, lets the code under test make its requests,
 * then queues callbacks by name. Queued callbacks run in the order they were queued, and only
 * inside DispatchCallbacks. The last unit requested per format links the two sides, because a
 * callback is raised for that unit.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

/// <summary>
/// An ad SDK the test drives by hand: it records every call made on it, and raises the callbacks the test
/// queues only when the manager dispatches them, as a real one would on the main thread.
/// </summary>
public sealed class ScriptedAdSdk : AdMediationSdkBase
{
    /// <summary>
    /// Holds callbacks in queue order until a dispatch; queueing alone changes nothing that
    /// handlers can see.
    /// </summary>
    private readonly Queue<Action> _pending = new();

    /// <summary>Calls made on the SDK, one text per call.</summary>
    public List<string> Calls { get; } = new();

    public string LastInterstitialUnit { get; private set; } = "";

    public string LastRewardedUnit { get; private set; } = "";

    public string LastBannerUnit { get; private set; } = "";

    public string? ReceivedKey { get; private set; }

    /// <summary>
    /// Set by the test alone: loading, showing or raising a callback leaves it as it is, and the
    /// query gives the same answer for any unit id.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    public override string Name => "Scripted";

    /// <summary>Sets the SDK initialised or not, without its callback.</summary>
    public void SetInitialized(bool initialized) => IsInitialized = initialized;

    /// <summary>
    /// Matches by prefix, so "LoadInterstitial" counts loads of all units, while a text with a unit
    /// id also counts longer ids that begin with it. It works for any recorded call, not just
    /// loads.
    /// </summary>
    public int LoadCount(string call) => Calls.Count(c => c.StartsWith(call, StringComparison.Ordinal));

    /// <summary>How many handlers are subscribed to the SDK's callbacks, initialisation included.</summary>
    public int SubscriberCount => HandlerCount();

    public override void SetSdkKey(string sdkKey)
    {
        // The key is kept here and left out of the call text, so call lists can be compared
        // without it.
        ReceivedKey = sdkKey;
        Calls.Add("SetSdkKey");
    }

    /// <summary>
    /// Only records the request. The SDK stays uninitialised until a queued FinishInitialization is
    /// dispatched or SetInitialized is called.
    /// </summary>
    public override void InitializeSdk() => Calls.Add("InitializeSdk");

    public override void DispatchCallbacks()
    {
        // Only what was queued before this dispatch; callbacks queued by handlers wait for the next frame.
        for (var n = _pending.Count; n > 0; n--)
            _pending.Dequeue()();
    }

    public override void LoadInterstitial(string adUnitId)
    {
        LastInterstitialUnit = adUnitId;
        Calls.Add("LoadInterstitial " + adUnitId);
    }

    public override bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    /// <summary>
    /// Placement and custom data are not recorded, and no displayed or hidden callback follows
    /// unless the test queues it.
    /// </summary>
    public override void ShowInterstitial(string adUnitId, string? placement, string? customData) =>
        Calls.Add("ShowInterstitial " + adUnitId);

    public override void LoadRewardedAd(string adUnitId)
    {
        LastRewardedUnit = adUnitId;
        Calls.Add("LoadRewardedAd " + adUnitId);
    }

    public override bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public override void ShowRewardedAd(string adUnitId, string? placement, string? customData) =>
        Calls.Add("ShowRewardedAd " + adUnitId);

    public override void CreateBanner(string adUnitId, AdBannerPosition position)
    {
        LastBannerUnit = adUnitId;
        Calls.Add("CreateBanner " + adUnitId + " " + position);
    }

    /// <summary>
    /// The text tells only black from any other colour, so tests cannot see which other colour was
    /// used.
    /// </summary>
    public override void SetBannerBackgroundColor(string adUnitId, Color color) =>
        Calls.Add("SetBannerBackgroundColor " + adUnitId + (color == Color.Black ? " black" : " other"));

    public override void ShowBanner(string adUnitId) => Calls.Add("ShowBanner " + adUnitId);

    public override void HideBanner(string adUnitId) => Calls.Add("HideBanner " + adUnitId);

    /// <summary>Initialisation finishes at the next dispatch.</summary>
    public void FinishInitialization() => _pending.Enqueue(() =>
    {
        // The flag is set before the event is raised, so that handlers already find the SDK
        // initialised.
        IsInitialized = true;
        RaiseInitialized(new AdSdkConfiguration(IsTestMode: true));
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
            case "interstitial loaded": RaiseInterstitialLoaded(i.AdUnitId, i); break;
            case "interstitial clicked": RaiseInterstitialClicked(i.AdUnitId, i); break;
            case "interstitial displayed": RaiseInterstitialDisplayed(i.AdUnitId, i); break;
            // Load failures carry the unit and the error without ad info; display failures carry
            // both.
            case "interstitial load failed": RaiseInterstitialLoadFailed(i.AdUnitId, error); break;
            case "interstitial display failed": RaiseInterstitialDisplayFailed(i.AdUnitId, error, i); break;
            case "interstitial hidden": RaiseInterstitialHidden(i.AdUnitId, i); break;
            case "interstitial revenue paid": RaiseInterstitialRevenuePaid(i.AdUnitId, i); break;
            case "rewarded loaded": RaiseRewardedAdLoaded(r.AdUnitId, r); break;
            case "rewarded load failed": RaiseRewardedAdLoadFailed(r.AdUnitId, error); break;
            case "rewarded display failed": RaiseRewardedAdDisplayFailed(r.AdUnitId, error, r); break;
            case "rewarded displayed": RaiseRewardedAdDisplayed(r.AdUnitId, r); break;
            case "rewarded clicked": RaiseRewardedAdClicked(r.AdUnitId, r); break;
            case "rewarded hidden": RaiseRewardedAdHidden(r.AdUnitId, r); break;
            case "rewarded revenue paid": RaiseRewardedAdRevenuePaid(r.AdUnitId, r); break;
            // The reward is the same on each call: 10 "coins".
            case "rewarded reward received": RaiseRewardedAdReceivedReward(r.AdUnitId, new AdReward("coins", 10), r); break;
            case "banner loaded": RaiseBannerLoaded(b.AdUnitId, b); break;
            case "banner load failed": RaiseBannerLoadFailed(b.AdUnitId, error); break;
            case "banner clicked": RaiseBannerClicked(b.AdUnitId, b); break;
            case "banner expanded": RaiseBannerExpanded(b.AdUnitId, b); break;
            case "banner collapsed": RaiseBannerCollapsed(b.AdUnitId, b); break;
            case "banner revenue paid": RaiseBannerRevenuePaid(b.AdUnitId, b); break;
            default: throw new ArgumentException("No such callback: " + callback, nameof(callback));
        }
    }

    private static AdInfo Info(string unit) => new(unit, "scripted", 0.01);

}
