namespace QuillonLab;

/// <summary>What the ad SDK reports once it finished initialising.</summary>
public readonly record struct AdSdkConfiguration(bool IsTestMode);
