using Frostline.Engine;

namespace Frostline;

/// <summary>
/// What a recorded run needs to be played again (the build and content it came from, the seed and the
/// random states, the player's stage, level, character and abilities) and what it did (its line, its
/// checkpoints). The tape of the controls follows it in the file.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The game version that recorded it.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The fingerprint of the content it was recorded with.</summary>
    public required string ContentFingerprint { get; init; }

    /// <summary>The world's seed.</summary>
    public required int Seed { get; init; }

    /// <summary>The random state when the game was assembled.</summary>
    public required RandomState BuildRandom { get; init; }

    /// <summary>The random state as the run's course was about to be laid out.</summary>
    public required RandomState LayoutRandom { get; init; }

    /// <summary>The random state just after the play button's press.</summary>
    public required RandomState PlayRandom { get; init; }

    /// <summary>Whether the tape starts with the game's first frame (the run's course was the one laid at start).</summary>
    public required bool FromStart { get; init; }

    /// <summary>Whether the game had its sounds (their variants draw random numbers).</summary>
    public required bool WithSounds { get; init; }

    /// <summary>The stage.</summary>
    public required int Stage { get; init; }

    /// <summary>The level the run started at.</summary>
    public required int Level { get; init; }

    /// <summary>The character ridden.</summary>
    public required int Character { get; init; }

    /// <summary>The collision-recovery ability level.</summary>
    public required int RecoveryLevel { get; init; }

    /// <summary>The reward-rate ability level.</summary>
    public required int RewardLevel { get; init; }

    /// <summary>The addition-time ability level.</summary>
    public required int TimeLevel { get; init; }

    /// <summary>The run's line, as an autoplay run prints it.</summary>
    public required string Summary { get; init; }

    /// <summary>Whether the run reached the stage's end point.</summary>
    public required bool Cleared { get; init; }

    /// <summary>Seconds left at the end point (0 on a time-up).</summary>
    public required float TimeLeft { get; init; }

    /// <summary>The checkpoints passed, in order.</summary>
    public required IReadOnlyList<ReplayCheckpoint> Checkpoints { get; init; }

    /// <summary>Whether this run is better than <paramref name="other"/>: a clear beats no clear, then more time left, then further.</summary>
    public bool IsBetterThan(ReplayHeader other)
    {
        if (Cleared != other.Cleared)
            return Cleared;
        if (Cleared)
            return TimeLeft > other.TimeLeft;
        return Checkpoints.Count > other.Checkpoints.Count
            || (Checkpoints.Count == other.Checkpoints.Count && Checkpoints.Count > 0 && Checkpoints[^1].TimeLeft > other.Checkpoints[^1].TimeLeft);
    }
}
