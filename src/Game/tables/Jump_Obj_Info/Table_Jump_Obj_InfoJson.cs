namespace Frostline;

/// <summary>One row of the jump-ramp level table as the authors write it; the header names these fields.</summary>
public sealed class Table_Jump_Obj_InfoJson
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
}
