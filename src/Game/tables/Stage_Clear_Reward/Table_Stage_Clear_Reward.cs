using QuillonLab;

namespace Frostline;

/// <summary>A stage clear reward at run time (the gold for clearing each stage).</summary>
public sealed class Table_Stage_Clear_Reward : IAbstractData<Table_Stage_Clear_RewardJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Stage number, from 1.</summary>
    public int STAGE;

    /// <summary>Gold added on the result screen when the stage is cleared.</summary>
    public int REWARD;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Stage_Clear_RewardJson source)
    {
        INDEX = source.INDEX;
        STAGE = source.STAGE;
        REWARD = source.REWARD;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
