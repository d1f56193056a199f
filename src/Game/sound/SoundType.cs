namespace Frostline;

/// <summary>The game's sounds by id; the clip of value v sits at <c>Resource_Sounds[v - 1]</c>.</summary>
public enum SoundType
{
    /// <summary>The background music (played by its own source, never as an effect).</summary>
    BGM = 1,

    /// <summary>Wind loop of stage 1.</summary>
    WIND_BGM_1 = 2,

    /// <summary>Wind loop of every other stage.</summary>
    WIND_BGM_2 = 3,

    /// <summary>A checkpoint passed; the shop jump.</summary>
    POSITIVE = 4,

    /// <summary>A snowman blown apart.</summary>
    HIT_SNOWMAN = 5,

    /// <summary>Any other obstacle blown apart.</summary>
    HIT_SNOWBALL = 6,

    /// <summary>A steering turn or a landing (played quietly).</summary>
    LANDING_SUCCESS = 7,

    /// <summary>A failed landing (carried with the set, not played).</summary>
    LANDING_FAIL = 8,

    /// <summary>A hop; one of the jump variants.</summary>
    JUMP = 9,

    /// <summary>A completed air turn.</summary>
    ROTATE = 10,

    /// <summary>Any obstacle collision: the rider goes down.</summary>
    FALL_OR_HIT = 11,

    /// <summary>The polar bear was hit.</summary>
    BEAR_HIT = 12,

    /// <summary>The penguin was hit.</summary>
    PENGUIN_HIT = 13,

    /// <summary>A coin reaching the gold counter.</summary>
    COIN = 14,

    /// <summary>A stage end point reached.</summary>
    CLAER = 15,

    /// <summary>A sparkle: played when the ads have unlocked a character.</summary>
    UPGRADE = 16,

    /// <summary>The start of a gold payout.</summary>
    COIN_EXPLOSION = 17,

    /// <summary>A button click (carried with the set, not played).</summary>
    CLICK = 18,

    /// <summary>A fall into a water gap.</summary>
    WATER = 19,

    /// <summary>A ramp launch; one of the flying variants.</summary>
    FLYING = 20,

    /// <summary>One tick of the timer's last seconds.</summary>
    TIME_WARNING = 21,

    /// <summary>A press that cannot be honoured, such as a purchase without enough gold.</summary>
    REFUSE = 22,
}
