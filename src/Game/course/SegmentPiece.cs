using System.Numerics;

namespace Frostline;

/// <summary>One object of a segment template as its file describes it, checked and ready to build.</summary>
public sealed class SegmentPiece
{
    /// <summary>What it is: ground, water, ramp, penguin, bear, snowman, snowball, tree, rock, flag, fence, forest, endpoint, spectators, tutorial.</summary>
    public required string Kind { get; init; }

    /// <summary>Where it stands in the segment (x across, z along from the segment's start).</summary>
    public Vector3 At { get; init; }

    /// <summary>Seed of its art and scatter.</summary>
    public int Seed { get; init; }

    /// <summary>Ramp level, tree size, rock size, spectator rows: the kind's size.</summary>
    public float Size { get; init; }

    /// <summary>Water: where the gap starts and ends; forest: the stretch it covers; fence and stand: length along.</summary>
    public float From { get; init; }

    /// <summary>See <see cref="From"/>.</summary>
    public float To { get; init; }

    /// <summary>Water: the z a rider who falls in comes back at, or none for the next segment's start.</summary>
    public float? Reset { get; init; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Creatures: whether they walk side to side, and how long a crossing and a turn take.</summary>
    public bool Walk { get; init; }

    /// <summary>See <see cref="Walk"/>.</summary>
    public float MoveTime { get; init; }

    /// <summary>See <see cref="Walk"/>.</summary>
    public float TurnTime { get; init; }

    /// <summary>End point tag, tutorial lesson, flag colour, tree size name.</summary>
    public string Text { get; init; } = "";

    /// <summary>Forest: how many trees and rocks.</summary>
    public int Count { get; init; }
}
