namespace Frostline;

/// <summary>One row of the collision-recovery level table as the authors write it; the header names these fields.</summary>
public sealed class Table_Collision_RecoveryJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Seconds taken off the respawn time at this level.</summary>
    public float DISCOUNT_RECOVERY_TIME;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;
}
