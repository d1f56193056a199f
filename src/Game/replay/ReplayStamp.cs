namespace Frostline;

/// <summary>What a replay must have been recorded with to be played: the game's version and the content's fingerprint.</summary>
public readonly record struct ReplayStamp(string Version, string ContentFingerprint);
