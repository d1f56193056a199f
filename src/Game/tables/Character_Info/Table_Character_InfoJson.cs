namespace Frostline;

/// <summary>One row of the character table as the authors write it; the header names these fields.</summary>
public sealed class Table_Character_InfoJson
{
    /// <summary>Character key, used by the selection, the shop and the stored ownership.</summary>
    public int INDEX;

    /// <summary>Authors' note; not read.</summary>
    public string COMMENT = string.Empty;

    /// <summary>Exact object name of the character's model in the scene.</summary>
    public string NAME = string.Empty;

    /// <summary>Authors' column; not read.</summary>
    public string ENUM_TYPE = string.Empty;

    /// <summary>Authors' note on the animation; not read.</summary>
    public string ANIMATION_COMMENT = string.Empty;

    /// <summary>Jump-action animation number of the rider and the shop pose.</summary>
    public int ANIMATION_NUMBER;

    /// <summary>Shop price in gold; a negative value is an unlock by that many rewarded ads.</summary>
    public int PRICE;

    /// <summary>The character may be the one shown when the game starts.</summary>
    public bool START_VISIBLE;

    /// <summary>Seconds taken off the respawn time.</summary>
    public float COLLISION_RECOVERY;

    /// <summary>Reward-rate bonus in percent.</summary>
    public float REWARD_RATE;

    /// <summary>Seconds added at the run start and at every checkpoint.</summary>
    public float ADDITION_TIME;

    /// <summary>1-based place in the shop.</summary>
    public int BOOTH_TAXIS;

    /// <summary>Authors' column; not read.</summary>
    public float LANDING_MIN;

    /// <summary>Authors' column; not read.</summary>
    public float LANDING_MAX;
}
