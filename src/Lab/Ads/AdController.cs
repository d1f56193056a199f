using System.Globalization;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>Base of an ad-network adapter: loads and shows ads of one network and reports how each shown ad ended.</summary>
public abstract class AdController : Component
{
    /// <summary>Told how each shown ad ended.</summary>
    public Action<AdShowResult>? OnShowResult;

    /// <summary>The adapter's rank among several adapters.</summary>
    public int order;

    /// <summary>The network's application id.</summary>
    public string appId = "";

    /// <summary>The adapter's current ad id.</summary>
    public string AdId { get; set; } = "";

    /// <summary>Sets the network up from the build settings.</summary>
    public abstract void InitAds(GameSetting settings);

    /// <summary>Shows an ad; true when the show was started.</summary>
    public abstract bool ShowAd(string adId);

    /// <summary>Requests an ad.</summary>
    public abstract void LoadAd(string adId);

    /// <summary>Whether an ad can be shown now; networks that cannot tell answer false.</summary>
    public virtual bool IsReady(string adId) => false;

    /// <summary>Switches the ads' sound on or off, where the network supports it.</summary>
    public virtual void SetSoundEnabled(bool isEnabled) { }

    /// <summary>Called by the adapter when a shown ad ended: logs the outcome and tells <see cref="OnShowResult"/>.</summary>
    public void ShowAdResult(AdShowResult result)
    {
        var format = result switch
        {
            AdShowResult.Failed => "{0} - ShowAdResult 광고 시청 실패 {1}",
            AdShowResult.Success => "{0} - ShowAdResult 광고 시청 완료 {1}",
            AdShowResult.Skipped => "{0} - ShowAdResult 광고 스킵(Skipped) {1}",
            AdShowResult.Cancel => "{0} - ShowAdResult 광고 취소 {1}",
            AdShowResult.Close => "{0} - ShowAdResult 광고가 닫힘 {1}",
            AdShowResult.EmptyAds => "{0} - ShowAdResult 모든 광고 소진 {1}",
            AdShowResult.AdsAutoSkip => "{0} - ShowAdResult 광고 자동 스킵 {1}",
            _ => "{0} - ShowAdResult 알수 없는 에러 {1}",
        };
        Log.Info(string.Format(CultureInfo.InvariantCulture, format, SingletonPresence.FullName(GetType()), result.ToString()));
        OnShowResult?.Invoke(result);
    }
}
