namespace QuillonLab;

/// <summary>The ad formats a request can ask for.</summary>
public enum ADTYPE
{
    RewardedVidio = 0,
    InterstitialVidio = 1,
    Banner = 2,
}
