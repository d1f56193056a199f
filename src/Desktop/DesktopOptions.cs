namespace Frostline.Desktop;

/// <summary>What the command line asked the desktop game to do.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the player's progress, logs and caches go (null: the platform's per-user folder).</summary>
    public string? DataDir { get; init; }

    /// <summary>The content folder with tables and segments (null: the one next to the executable).</summary>
    public string? ContentDir { get; init; }

    /// <summary>Seed of the world's random numbers (null: from the clock).</summary>
    public int? Seed { get; init; }

    /// <summary>Whether to start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the command line asked for a window (over the stored fullscreen setting).</summary>
    public bool Windowed { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Save a screenshot to this file at <see cref="ScreenshotAt"/> seconds after start (pauses count), then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Game time in seconds at which the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 1f;

    /// <summary>Whether losing the window's focus pauses a run.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Record the game's final sound mix to this WAV file (null: no recording).</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>How the stand-in ad network behaves.</summary>
    public QuillonLab.DesktopAdMode AdMode { get; init; }

    /// <summary>The autopilot plays (the demo mode); the player's pointer is not read.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A replay file to play in the window instead of a game.</summary>
    public string? ReplayPath { get; init; }
}
