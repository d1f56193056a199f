namespace QuillonLab;

/// <summary>Where on the screen a banner sits.</summary>
public enum AdBannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
