namespace QuillonLab;

/// <summary>What the local game services keep on disk: the profile, achievement progress and best scores.</summary>
internal sealed class LocalGameServicesData
{
    public int Version { get; set; } = 1;

    public LocalProfileData? Profile { get; set; }

    public List<LocalAchievementData> Achievements { get; set; } = new();

    public Dictionary<string, List<LocalScoreData>> Leaderboards { get; set; } = new(StringComparer.Ordinal);
}
