namespace Frostline;

/// <summary>One row of the stage clear reward table as the authors write it; the header names these fields.</summary>
public sealed class Table_Stage_Clear_RewardJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Stage number, from 1.</summary>
    public int STAGE;

    /// <summary>Gold added on the result screen when the stage is cleared.</summary>
    public int REWARD;
}
