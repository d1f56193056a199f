using QuillonLab;

namespace Frostline;

/// <summary>A jump-ramp level at run time (one row per jump-ramp level).</summary>
public sealed class Table_Jump_Obj_Info : IAbstractData<Table_Jump_Obj_InfoJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Ramp level, from 1.</summary>
    public int LEVEL;

    /// <summary>Vertical launch speed set at take-off.</summary>
    public float POWER_Y;

    /// <summary>Added to the forward speed at take-off.</summary>
    public float POWER_Z;

    /// <summary>Full turns of the air spin.</summary>
    public int GOOD_ROTATE_COUNT;

    /// <summary>Authors' column; not read.</summary>
    public int PERFECT_ROTATE_COUNT;

    /// <summary>Seconds the air spin lasts.</summary>
    public float ROTATE_TIME;

    /// <summary>Authors' column; not read.</summary>
    public float PERFECT_MIN;

    /// <summary>Authors' column; not read.</summary>
    public float PERFECT_MAX;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Jump_Obj_InfoJson source)
    {
        INDEX = source.INDEX;
        LEVEL = source.LEVEL;
        POWER_Y = source.POWER_Y;
        POWER_Z = source.POWER_Z;
        GOOD_ROTATE_COUNT = source.GOOD_ROTATE_COUNT;
        PERFECT_ROTATE_COUNT = source.PERFECT_ROTATE_COUNT;
        ROTATE_TIME = source.ROTATE_TIME;
        PERFECT_MIN = source.PERFECT_MIN;
        PERFECT_MAX = source.PERFECT_MAX;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
