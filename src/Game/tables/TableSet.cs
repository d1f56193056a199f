namespace Frostline;

/// <summary>The nine table texts of a content folder, read and checked one by one; a table that could not be read is none.</summary>
internal sealed class TableSet
{
    public required TableText? Config { get; init; }
    public required TableText? Characters { get; init; }
    public required TableText? Course { get; init; }
    public required TableText? CollisionRecovery { get; init; }
    public required TableText? AdditionTime { get; init; }
    public required TableText? ComboGold { get; init; }
    public required TableText? Reward { get; init; }
    public required TableText? JumpRamps { get; init; }
    public required TableText? StageClearReward { get; init; }

    /// <summary>Every table read, each without a problem.</summary>
    public bool AllClean =>
        Clean(Config) && Clean(Characters) && Clean(Course) && Clean(CollisionRecovery) && Clean(AdditionTime)
        && Clean(ComboGold) && Clean(Reward) && Clean(JumpRamps) && Clean(StageClearReward);

    /// <summary>Whether a table was read and has every row: the checks across rows only make sense then.</summary>
    public static bool Clean(TableText? table) => table is { HasProblems: false };
}
