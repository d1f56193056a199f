namespace QuillonLab;

/// <summary>The reward a rewarded video grants when watched to the end.</summary>
public readonly record struct AdReward(string Label, int Amount);
