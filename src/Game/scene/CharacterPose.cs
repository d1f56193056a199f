using System.Numerics;

namespace Frostline;

/// <summary>
/// One key pose of a character rig, as the animator wants it: the board's lift and tilt, how far the hips
/// sink, the turns of the body, head and arms (Euler degrees), and the whole figure's offset and turn.
/// The legs follow from the lift and the crouch, so the feet stay on the board.
/// </summary>
public readonly record struct CharacterPose
{
    /// <summary>The board raised towards the hips (a tuck), in metres.</summary>
    public float Lift { get; init; }

    /// <summary>How far the hips sink from standing, in metres.</summary>
    public float Crouch { get; init; }

    /// <summary>The board's turn: x tips the nose down, z rolls it on an edge.</summary>
    public Vector3 Board { get; init; }

    /// <summary>The pelvis's turn.</summary>
    public Vector3 Hips { get; init; }

    /// <summary>The torso's turn: z below 0 bends forward over the toes.</summary>
    public Vector3 Body { get; init; }

    /// <summary>The head's turn.</summary>
    public Vector3 Head { get; init; }

    /// <summary>The front arm's turn from hanging: x below 0 raises it towards the nose, z above 0 reaches forward.</summary>
    public Vector3 ArmFront { get; init; }

    /// <summary>The back arm's turn from hanging: x above 0 raises it towards the tail.</summary>
    public Vector3 ArmBack { get; init; }

    /// <summary>The whole figure's offset.</summary>
    public Vector3 Offset { get; init; }

    /// <summary>The whole figure's turn.</summary>
    public Vector3 Turn { get; init; }

    /// <summary>How much a leg is squashed so its foot stays on the lifted board below the sunk hips.</summary>
    public float LegScale =>
        Math.Max(0.3f, (CharacterModels.LegLength - Crouch - Lift) / CharacterModels.LegLength);

    /// <summary>The board's local position.</summary>
    public Vector3 BoardPosition => new(0f, CharacterModels.BoardHeight + Lift, 0f);

    /// <summary>Where a leg stands: on the lifted board, <paramref name="along"/> from its middle.</summary>
    public Vector3 LegPosition(float along) =>
        new(0f, CharacterModels.BoardHeight + CharacterModels.FootHeight + Lift, along);

    /// <summary>The hips' local position.</summary>
    public Vector3 HipsPosition => new(0f, CharacterModels.HipHeight - Crouch, 0f);
}
