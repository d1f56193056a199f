using QuillonLab;

namespace Frostline;

/// <summary>A collision-recovery level at run time (one row per level of the collision-recovery ability).</summary>
public sealed class Table_Collision_Recovery : IAbstractData<Table_Collision_RecoveryJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Seconds taken off the respawn time at this level.</summary>
    public float DISCOUNT_RECOVERY_TIME;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Collision_RecoveryJson source)
    {
        INDEX = source.INDEX;
        LEVEL = source.LEVEL;
        DISCOUNT_RECOVERY_TIME = source.DISCOUNT_RECOVERY_TIME;
        PRICE = source.PRICE;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
