namespace QuillonLab;

/// <summary>Which kind of full-window ad the desktop stand-in shows.</summary>
public enum AdOverlayKind
{
    Interstitial = 0,
    RewardedVideo = 1,
}
