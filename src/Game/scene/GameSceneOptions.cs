using QuillonLab;

namespace Frostline;

/// <summary>What the host chooses when it assembles the game: the course's segments, the ad network and the sounds.</summary>
public sealed class GameSceneOptions
{
    /// <summary>The course segment templates, matched to the course rows by their keywords.</summary>
    public IReadOnlyList<Frostline.Engine.ObjectTemplate> SegmentTemplates { get; init; } = [];

    /// <summary>The ad network; none gives the desktop's stand-in network.</summary>
    public IAdMediationSdk? AdSdk { get; init; }

    /// <summary>The game's clips; none gives silent clips.</summary>
    public SoundBank? Sounds { get; init; }

    /// <summary>Whether losing the window's focus pauses a run.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>The player's settings file; none keeps the settings in memory (tests).</summary>
    public Frostline.Engine.KeyValueStore? SettingsStore { get; init; }

    /// <summary>The player's data folder for the service managers' files; none leaves the services out (tests).</summary>
    public string? ServicesFolder { get; init; }
}
