namespace Frostline;

/// <summary>A replay read back: its header and its tape, frame by frame.</summary>
public sealed class Replay
{
    /// <summary>What the run needs and did.</summary>
    public required ReplayHeader Header { get; init; }

    /// <summary>The frames of the tape, first to last.</summary>
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The tape's entries; each frame names its range.</summary>
    public required IReadOnlyList<ReplayOp> Ops { get; init; }
}
