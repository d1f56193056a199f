/// <summary>How a shown ad ended, as an ad-network adapter reports it.</summary>
public enum AdShowResult
{
    Failed = 0,
    Success = 1,
    Skipped = 2,
    Cancel = 3,
    Close = 4,
    FailedToLoad = 5,
    Loaded = 6,
    Opened = 7,
    Started = 8,
    EmptyAds = 9,
    AdsAutoSkip = 10,
}
