using System.Globalization;

namespace Frostline;

/// <summary>
/// The names of every picture the screens show, in one place: the screens pick their sprites from here and
/// the desktop paints a picture for each of them.
/// </summary>
public static class SpriteNames
{
    /// <summary>What every stage banner's name starts with; the stage number follows.</summary>
    public const string StagePrefix = "BG_Stage";

    /// <summary>A rounded panel, drawn as a shape so it stays crisp at any size.</summary>
    public const string Panel = "panel";

    /// <summary>A panel whose corners are half its height.</summary>
    public const string Pill = "pill";

    /// <summary>A plain disc: round button faces, the dial's hub.</summary>
    public const string Circle = "circle";

    /// <summary>The gold coin.</summary>
    public const string Coin = "coin";

    /// <summary>The time gauge.</summary>
    public const string Gauge = "gauge";

    /// <summary>The sound switch, on.</summary>
    public const string SoundOn = "sound_on";

    /// <summary>The sound switch, off.</summary>
    public const string SoundOff = "sound_off";

    /// <summary>The pause button.</summary>
    public const string Pause = "pause";

    /// <summary>An arrow to the left: back, previous, steering left.</summary>
    public const string ArrowLeft = "arrow_left";

    /// <summary>An arrow to the right: next, steering right.</summary>
    public const string ArrowRight = "arrow_right";

    /// <summary>The floating joystick's ring.</summary>
    public const string JoystickRing = "joystick_ring";

    /// <summary>The floating joystick's knob.</summary>
    public const string JoystickKnob = "joystick_knob";

    /// <summary>A checkpoint's mark on the distance slider.</summary>
    public const string CheckpointMark = "checkpoint_mark";

    /// <summary>The finish flag at the distance slider's end.</summary>
    public const string Flag = "flag";

    /// <summary>The rider's handle on the distance slider.</summary>
    public const string RiderMarker = "rider_marker";

    /// <summary>The band behind the first screen's logo.</summary>
    public const string TitleBand = "title_band";

    /// <summary>The play triangle.</summary>
    public const string Play = "play";

    /// <summary>The shop's bag.</summary>
    public const string Shop = "shop";

    /// <summary>A rewarded video's mark on the title.</summary>
    public const string AdVideo = "ad_video";

    /// <summary>A rewarded video's mark in the shop and on the result.</summary>
    public const string AdPlay = "ad_play";

    /// <summary>The tick of the selected character.</summary>
    public const string Check = "check";

    /// <summary>The shop's recovery stat.</summary>
    public const string StatRecovery = "stat_recovery";

    /// <summary>The recovery ability's tab.</summary>
    public const string AbilityRecovery = "ability_recovery";

    /// <summary>The reward ability's tab.</summary>
    public const string AbilityReward = "ability_reward";

    /// <summary>The extra-time ability's tab.</summary>
    public const string AbilityTime = "ability_time";

    /// <summary>The rays turning behind the result's gift box.</summary>
    public const string Rays = "rays";

    /// <summary>The gift box of a cleared stage.</summary>
    public const string GiftBox = "gift_box";

    /// <summary>The roulette dial's rim.</summary>
    public const string DialRim = "dial_rim";

    /// <summary>One sector of the roulette dial.</summary>
    public const string DialSlice = "dial_slice";

    /// <summary>The roulette's needle.</summary>
    public const string Needle = "needle";

    /// <summary>The glint each particle of a burst on a canvas is drawn with.</summary>
    public const string Sparkle = "sparkle";

    /// <summary>The settings gear.</summary>
    public const string Gear = "gear";

    /// <summary>The how-to-play question mark.</summary>
    public const string Help = "help";

    /// <summary>The achievements' cup.</summary>
    public const string Trophy = "trophy";

    /// <summary>The leaderboards' podium.</summary>
    public const string Ranks = "ranks";

    /// <summary>The quit door.</summary>
    public const string Quit = "quit";

    /// <summary>How to play: steering.</summary>
    public const string HelpSteer = "help_steer";

    /// <summary>How to play: the hop.</summary>
    public const string HelpHop = "help_hop";

    /// <summary>How to play: spins off a ramp.</summary>
    public const string HelpSpin = "help_spin";

    /// <summary>How to play: a checkpoint gate.</summary>
    public const string HelpCheckpoint = "help_checkpoint";

    /// <summary>How to play: an obstacle.</summary>
    public const string HelpObstacle = "help_obstacle";

    /// <summary>Every name above, the stage banners aside.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Panel,
        Pill,
        Circle,
        Coin,
        Gauge,
        SoundOn,
        SoundOff,
        Pause,
        ArrowLeft,
        ArrowRight,
        JoystickRing,
        JoystickKnob,
        CheckpointMark,
        Flag,
        RiderMarker,
        TitleBand,
        Play,
        Shop,
        AdVideo,
        AdPlay,
        Check,
        StatRecovery,
        AbilityRecovery,
        AbilityReward,
        AbilityTime,
        Rays,
        GiftBox,
        DialRim,
        DialSlice,
        Needle,
        Sparkle,
        Gear,
        Help,
        Trophy,
        Ranks,
        Quit,
        HelpSteer,
        HelpHop,
        HelpSpin,
        HelpCheckpoint,
        HelpObstacle,
    ];

    /// <summary>The banner of a stage, numbered from 1.</summary>
    public static string StageBanner(int stage) => StagePrefix + stage.ToString(CultureInfo.InvariantCulture);
}
