namespace QuillonLab;

/// <summary>One stored leaderboard score.</summary>
internal sealed class LocalScoreData
{
    public long Value { get; set; }

    public DateTime DateUtc { get; set; }
}
