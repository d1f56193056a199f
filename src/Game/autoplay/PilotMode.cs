namespace Frostline;

/// <summary>How the autopilot rides.</summary>
public enum PilotMode
{
    /// <summary>Steers, jumps and takes ramps as a player would, as well as its skill allows.</summary>
    Auto,

    /// <summary>Touches nothing: only the lessons are done, as the game waits for them.</summary>
    Idle,
}
