namespace Frostline;

/// <summary>
/// The nine table assets of the game, built from checked table texts and ready to hand to the
/// table manager before its creation step runs.
/// </summary>
public sealed class GameTables
{
    /// <summary>Configuration rows.</summary>
    public required Table_Config_DataAsset ConfigDataAsset { get; init; }

    /// <summary>Character rows.</summary>
    public required Table_Character_InfoAsset Character_InfoAsset { get; init; }

    /// <summary>Course rows.</summary>
    public required Table_Map_FlowAsset Map_FlowAsset { get; init; }

    /// <summary>Collision-recovery ladder rows.</summary>
    public required Table_Collision_RecoveryAsset Collision_RecoveryAsset { get; init; }

    /// <summary>Addition-time ladder rows.</summary>
    public required Table_Addition_TimeAsset Addition_TimeAsset { get; init; }

    /// <summary>Combo gold rows.</summary>
    public required Table_Combo_GoldAsset ComboGoldAsset { get; init; }

    /// <summary>Reward-rate ladder rows.</summary>
    public required Table_RewardAsset RewardAsset { get; init; }

    /// <summary>Jump-ramp rows.</summary>
    public required Table_Jump_Obj_InfoAsset Jump_Obj_InfoAsset { get; init; }

    /// <summary>Stage clear reward rows.</summary>
    public required Table_Stage_Clear_RewardAsset Stage_Clear_RewardAsset { get; init; }

    /// <summary>The file line of each course row, in the order of the course asset's rows.</summary>
    public int[] CourseLines { get; init; } = [];

    /// <summary>Sets the table manager's nine assets; call it before the manager's creation step runs.</summary>
    public void AssignTo(TableManager manager)
    {
        manager.ConfigDataAsset = ConfigDataAsset;
        manager.Character_InfoAsset = Character_InfoAsset;
        manager.Map_FlowAsset = Map_FlowAsset;
        manager.Collision_RecoveryAsset = Collision_RecoveryAsset;
        manager.Addition_TimeAsset = Addition_TimeAsset;
        manager.ComboGoldAsset = ComboGoldAsset;
        manager.RewardAsset = RewardAsset;
        manager.Jump_Obj_InfoAsset = Jump_Obj_InfoAsset;
        manager.Stage_Clear_RewardAsset = Stage_Clear_RewardAsset;
    }
}
