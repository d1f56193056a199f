using QuillonLab;

namespace Frostline;

/// <summary>A combo gold step at run time (the gold paid for air-turn combos).</summary>
public sealed class Table_Combo_Gold : IAbstractData<Table_Combo_GoldJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Combo threshold.</summary>
    public int COMBO;

    /// <summary>Gold paid for a combo above the threshold below it.</summary>
    public int REWARD_GOLD;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Combo_GoldJson source)
    {
        INDEX = source.INDEX;
        COMBO = source.COMBO;
        REWARD_GOLD = source.REWARD_GOLD;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
