namespace QuillonLab;

/// <summary>What the ad SDK says about one ad: its unit, the network that served it and its revenue.</summary>
public readonly record struct AdInfo(string AdUnitId, string NetworkName, double Revenue);
