namespace Frostline;

/// <summary>The file names of the nine tables in the content's tables folder, in loading order.</summary>
public static class TableFiles
{
    public const string Config = "Table_Config_Data.txt";
    public const string Characters = "Table_Character_Info.txt";
    public const string Course = "Table_Map_Flow.txt";
    public const string CollisionRecovery = "Table_Collision_Recovery.txt";
    public const string AdditionTime = "Table_Addition_Time.txt";
    public const string ComboGold = "Table_Combo_Gold.txt";
    public const string Reward = "Table_Reward.txt";
    public const string JumpRamps = "Table_Jump_Obj_Info.txt";
    public const string StageClearReward = "Table_Stage_Clear_Reward.txt";

    /// <summary>All nine, in the order the table manager loads them.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Config, Characters, Course, CollisionRecovery, AdditionTime, ComboGold, Reward, JumpRamps, StageClearReward,
    ];
}
