namespace QuillonLab;

/// <summary>
/// Store links, SDK keys and ad unit ids shared by the builds. The unit ids default to placeholders and the
/// keys to empty: real values come from the authored settings file, never from code.
/// </summary>
public sealed class GameSettingSharedInfo
{
    /// <summary>Path of the app's default icon inside the content folder, or none.</summary>
    public string? DefaultIcon;

    /// <summary>Link to the publisher's other apps; a setting, empty until the publisher page exists.</summary>
    public string playStoreCompanyURL = "";

    /// <summary>The app's store page on Android.</summary>
    public string playStoreURL = "";

    /// <summary>The app's id in the iOS store.</summary>
    public string itunesAppID = "";

    /// <summary>The app's iOS store page.</summary>
    public string itunesURL = "";

    /// <summary>Developer key of the install-attribution SDK.</summary>
    public string attributionDevKey = "";

    /// <summary>Key of the ad-mediation SDK.</summary>
    public string adMediationSDKkey = "";

    /// <summary>Android rewarded-video ad unit id.</summary>
    public string adPlacementID_AOS_Reward = "Rewarded_Android";

    /// <summary>Android interstitial ad unit id.</summary>
    public string adPlacementID_AOS_Interstitial = "Interstitial_Android";

    /// <summary>Android banner ad unit id.</summary>
    public string adPlacementID_AOS_Banner = "Banner_Android";

    /// <summary>iOS rewarded-video ad unit id.</summary>
    public string adPlacementID_IOS_Reward = "Rewarded_IOS";

    /// <summary>iOS interstitial ad unit id.</summary>
    public string adPlacementID_IOS_Interstitial = "Interstitial_IOS";

    /// <summary>iOS banner ad unit id.</summary>
    public string adPlacementID_IOS_Banner = "Banner_IOS";
}
