namespace Frostline;

/// <summary>One row of the combo gold step table as the authors write it; the header names these fields.</summary>
public sealed class Table_Combo_GoldJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Combo threshold.</summary>
    public int COMBO;

    /// <summary>Gold paid for a combo above the threshold below it.</summary>
    public int REWARD_GOLD;
}
