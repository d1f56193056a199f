namespace QuillonLab;

/// <summary>What the ad SDK says about a failed load or display.</summary>
public readonly record struct AdError(AdErrorCode Code, string Message);
