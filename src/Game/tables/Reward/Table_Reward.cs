using QuillonLab;

namespace Frostline;

/// <summary>A reward-rate level at run time (one row per level of the reward-rate ability).</summary>
public sealed class Table_Reward : IAbstractData<Table_RewardJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Reward-rate bonus in percent at this level.</summary>
    public float REWARD_RATE;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_RewardJson source)
    {
        INDEX = source.INDEX;
        LEVEL = source.LEVEL;
        REWARD_RATE = source.REWARD_RATE;
        PRICE = source.PRICE;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
