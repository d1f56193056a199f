using Frostline.Engine;

namespace QuillonLab;

/// <summary>The library's ad request holder: its handlers, bound to buttons or called by code, record which ad was asked for.</summary>
public sealed class GameManager : Component
{
    // The id a request falls back to when it names no ad.
    private const string DefaultAdId = "default";

    /// <summary>The build settings.</summary>
    public GameSetting? settings;

    private string currentAdID = DefaultAdId;
    private ADTYPE currentAdType = ADTYPE.RewardedVidio;

    /// <summary>The requested ad's id.</summary>
    public string CurrentAdID => currentAdID;

    /// <summary>The requested ad's type.</summary>
    public ADTYPE CurrentAdType => currentAdType;

    /// <summary>Receives how a shown ad ended; nothing to do here.</summary>
    public void OnShowResult(AdShowResult result) { }

    /// <summary>Asks for a named ad of a type.</summary>
    public void OnShowAds(string adName, ADTYPE adType)
    {
        currentAdID = adName;
        currentAdType = adType;
    }

    /// <summary>Asks for the current ad id with another type.</summary>
    public void OnShowDefaultAds(ADTYPE adType) => currentAdType = adType;

    /// <summary>Asks for an interstitial.</summary>
    public void OnInterstitialAd() => currentAdType = ADTYPE.InterstitialVidio;

    /// <summary>Asks for a rewarded video.</summary>
    public void OnRewardedAd() => currentAdType = ADTYPE.RewardedVidio;

    /// <summary>Asks for the banner.</summary>
    public void OnBannerAd() => currentAdType = ADTYPE.Banner;
}
