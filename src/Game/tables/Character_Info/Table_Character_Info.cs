using QuillonLab;

namespace Frostline;

/// <summary>A character at run time (one row per character).</summary>
public sealed class Table_Character_Info : IAbstractData<Table_Character_InfoJson, int>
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

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Character_InfoJson source)
    {
        INDEX = source.INDEX;
        COMMENT = source.COMMENT;
        NAME = source.NAME;
        ENUM_TYPE = source.ENUM_TYPE;
        ANIMATION_COMMENT = source.ANIMATION_COMMENT;
        ANIMATION_NUMBER = source.ANIMATION_NUMBER;
        PRICE = source.PRICE;
        START_VISIBLE = source.START_VISIBLE;
        COLLISION_RECOVERY = source.COLLISION_RECOVERY;
        REWARD_RATE = source.REWARD_RATE;
        ADDITION_TIME = source.ADDITION_TIME;
        BOOTH_TAXIS = source.BOOTH_TAXIS;
        LANDING_MIN = source.LANDING_MIN;
        LANDING_MAX = source.LANDING_MAX;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
