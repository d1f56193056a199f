namespace Frostline;

/// <summary>The nine table texts of a content folder, read and checked one by one.</summary>
internal sealed class TableSet
{
    public required TableText Config { get; init; }
    public required TableText Characters { get; init; }
    public required TableText Course { get; init; }
    public required TableText CollisionRecovery { get; init; }
    public required TableText AdditionTime { get; init; }
    public required TableText ComboGold { get; init; }
    public required TableText Reward { get; init; }
    public required TableText JumpRamps { get; init; }
    public required TableText StageClearReward { get; init; }
}
