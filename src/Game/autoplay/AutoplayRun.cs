namespace Frostline;

/// <summary>What one autopiloted run did.</summary>
public sealed record AutoplayRun
{
    /// <summary>The stage the run was on.</summary>
    public int Stage { get; init; }

    /// <summary>The level it started at.</summary>
    public int StartLevel { get; init; }

    /// <summary>The level it reached: the last checkpoint's, or the level it started at.</summary>
    public int EndLevel { get; init; }

    /// <summary>Whether it reached the stage's end point.</summary>
    public bool Cleared { get; init; }

    /// <summary>Game seconds from the start to the end of the run.</summary>
    public float RunTime { get; init; }

    /// <summary>Seconds left on the timer on reaching the end point, before its bonus (0 on a run out of time).</summary>
    public float TimeLeft { get; init; }

    /// <summary>Gold collected in the run.</summary>
    public int Gold { get; init; }

    /// <summary>Air turns counted.</summary>
    public int Combos { get; init; }

    /// <summary>Crashes and falls.</summary>
    public int Crashes { get; init; }

    /// <summary>Ramps taken.</summary>
    public int Ramps { get; init; }

    /// <summary>Seconds the air turns added to the timer.</summary>
    public float RotationTime { get; init; }

    /// <summary>Seconds the checkpoints added to the timer.</summary>
    public float CheckPointTime { get; init; }
}
