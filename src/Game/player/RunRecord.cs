namespace Frostline;

/// <summary>What one finished run set against the records of the stage and level it started at.</summary>
public readonly record struct RunRecord(
    int Stage,
    int Level,
    bool Cleared,
    int Gold,
    int BestCombo,
    float TimeLeft,
    bool NewBestGold,
    bool NewBestCombo,
    bool NewBestTime)
{
    /// <summary>Whether any record was beaten.</summary>
    public bool AnyNewBest => NewBestGold || NewBestCombo || NewBestTime;
}
