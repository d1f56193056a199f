namespace Frostline;

/// <summary>One row of the configuration table as the authors write it; the header names these fields.</summary>
public sealed class Table_Config_DataJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Character a new player has selected; the shop treats it as owned.</summary>
    public int DEFAULT_CHAR_INDEX;

    /// <summary>Base seconds the rider stays down after a crash.</summary>
    public float COLLISION_RESPAWN_TIME;

    /// <summary>Gold added to the run's gold whenever a run ends.</summary>
    public int DEFAULT_REWARD_GOLD;

    /// <summary>Seconds added to the run timer for every counted air turn.</summary>
    public float ROTATE_INCREASE_TIME;

    /// <summary>Full scale of the collision-recovery bar in the shop.</summary>
    public float SHOP_COLLISION_RECOVERY_MAX;

    /// <summary>Full scale of the reward-rate bar in the shop.</summary>
    public float SHOP_REWARD_MAX;

    /// <summary>Full scale of the addition-time bar in the shop.</summary>
    public float SHOP_ADDITION_TIME_MAX;

    /// <summary>Authors' column; no game logic reads it.</summary>
    public float FLYING_JUMP_DECREASE;

    /// <summary>Air boosts the rider may use between checkpoints.</summary>
    public int FLYING_JUMP_COUNT;
}
