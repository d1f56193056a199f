namespace Frostline;

/// <summary>One row of the reward-rate level table as the authors write it; the header names these fields.</summary>
public sealed class Table_RewardJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Reward-rate bonus in percent at this level.</summary>
    public float REWARD_RATE;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;
}
