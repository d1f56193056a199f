namespace QuillonLab;

/// <summary>Why an ad could not be loaded or shown.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 1,
    NetworkError = 2,
    NetworkTimeout = 3,
    NotInitialized = 4,
    AdNotReady = 5,
    AlreadyShowing = 6,
    InternalError = 7,
}
