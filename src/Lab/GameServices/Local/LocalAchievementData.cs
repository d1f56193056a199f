namespace QuillonLab;

/// <summary>Stored progress towards one achievement.</summary>
internal sealed class LocalAchievementData
{
    public string Id { get; set; } = string.Empty;

    public double Percent { get; set; }

    public DateTime LastReportedUtc { get; set; }
}
