using System.Collections;
using QuillonLab;

namespace Frostline;

// The reward ad gate: shows one ad for a reward and then runs the caller's success or failure action,
// at most once per request. Callers set AD_CALLBACK_SUCCESS (and AD_CALLBACK_FAIL), then ask.
public sealed partial class GameManager
{
    private const float AdWaitTimeOut = 10f;
    private const float AdCheckInterval = 1f;

    /// <summary>What to do when the pending ad succeeds; set by the caller before asking.</summary>
    public Action? AD_CALLBACK_SUCCESS;

    /// <summary>What to do when the pending ad fails; set by the caller (may stay none).</summary>
    public Action? AD_CALLBACK_FAIL;

    /// <summary>The format of the current request.</summary>
    public ADTYPE adtype;

    /// <summary>Subscribes the gate to the ad manager's events; the handlers are never removed.</summary>
    public void OnAdsInit()
    {
        var ads = AdsManager.Instance!;
        ads.OnInterstitialLoaded += SettleAsSuccess;
        ads.OnRewardVideoLoaded += SettleAsSuccess;
        ads.OnBannerLoaded += SettleAsSuccess;
        ads.OnInterstitialHidden += SettleAsSuccess;
        ads.OnRewardVideoHidden += SettleAsSuccess;
        ads.OnInterstitialLoadFailed += SettleAsFailure;
        ads.OnRewardVideoLoadFailed += SettleAsFailure;
        ads.OnBannerLoadFailed += SettleAsFailure;
    }

    /// <summary>Asks for a rewarded video.</summary>
    public void OnRewardedAd()
    {
        adtype = ADTYPE.RewardedVidio;
        OnShowAd();
    }

    /// <summary>Asks for an interstitial.</summary>
    public void OnInterstitialAd()
    {
        adtype = ADTYPE.InterstitialVidio;
        OnShowAd();
    }

    /// <summary>Starts the request for the current format: granted at once in skip mode, else shown or waited for.</summary>
    public void OnShowAd()
    {
        if (AD_SkipMode)
        {
            AdCallbackCheckAndReset(true, false);
            return;
        }
        UIManager.Instance!.IndicatorPanel.SetActive(true);
        if (!AdCheckAndPlay())
            StartRoutine(WaitForAd());
    }

    /// <summary>Shows an ad of the current format if one is ready.</summary>
    public bool AdCheckAndPlay()
    {
        var ads = AdsManager.Instance!;
        switch (adtype)
        {
            case ADTYPE.RewardedVidio:
                if (ads.IsRewardedAdReady())
                {
                    ads.ShowRewardedAd();
                    return true;
                }
                return false;
            case ADTYPE.InterstitialVidio:
                if (ads.IsInterstitialReady())
                {
                    ads.ShowInterstitial();
                    return true;
                }
                return false;
            default:
                if (ads.IsBannerReady())
                {
                    ads.ShowBanner();
                    return true;
                }
                return false;
        }
    }

    /// <summary>
    /// Settles the pending request: the action for the outcome runs if one is set, both actions are
    /// cleared and the waiting indicator is hidden. <paramref name="isLoaded"/> has no effect.
    /// </summary>
    public void AdCallbackCheckAndReset(bool isSuccess, bool isLoaded)
    {
        // Both actions are cleared and the indicator hidden before the action runs, so an action that
        // asks for another ad keeps that new request instead of having it wiped.
        var action = isSuccess ? AD_CALLBACK_SUCCESS : AD_CALLBACK_FAIL;
        AD_CALLBACK_SUCCESS = null;
        AD_CALLBACK_FAIL = null;
        UIManager.Instance!.IndicatorPanel.SetActive(false);
        action?.Invoke();
    }

    /// <summary>
    /// Polls for a ready ad once a second of game time, the first time in the frame it starts, and fails
    /// the request after a little over ten seconds. It runs on even when an event settled the request.
    /// </summary>
    public IEnumerator WaitForAd()
    {
        var timeOut = AdWaitTimeOut;
        var checkTimer = AdCheckInterval;
        var waited = 0f;
        var success = false;
        while (waited <= timeOut)
        {
            var delta = World.Time.DeltaTime;
            waited += delta;
            checkTimer += delta;
            if (checkTimer >= AdCheckInterval)
            {
                checkTimer = 0f;
                success = AdCheckAndPlay();
                if (success)
                    break;
            }
            yield return null;
        }
        if (!success)
            AdCallbackCheckAndReset(false, true);
        yield return null;
    }

    private void SettleAsSuccess() => AdCallbackCheckAndReset(true, false);

    private void SettleAsFailure() => AdCallbackCheckAndReset(false, false);
}
