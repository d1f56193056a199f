namespace QuillonLab;

/// <summary>The interstitial pacing policy as authored in the content folder.</summary>
public sealed class InterstitialPacingData
{
    /// <summary>Prefix of the pacing's storage keys.</summary>
    public string ProjectKey = "";

    /// <summary>Pacing mode.</summary>
    public QuillonInterstitialAdsController.eAdsType AdsType = QuillonInterstitialAdsController.eAdsType.Stage;

    /// <summary>The tiers, in the order they are read.</summary>
    public List<QuillonInterstitialAdsController.AdsData> DataList = new();

    /// <summary>The tier used when none has its day reached yet.</summary>
    public QuillonInterstitialAdsController.AdsData CurrData;

    /// <summary>Sets the controller's policy; call before its creation step runs (inside a build).</summary>
    public void ApplyTo(QuillonInterstitialAdsController controller)
    {
        controller.ProjectKey = ProjectKey;
        controller.AdsType = AdsType;
        controller.DataList = new List<QuillonInterstitialAdsController.AdsData>(DataList);
        controller.CurrData = CurrData;
    }
}
