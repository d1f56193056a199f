using System.Numerics;

namespace Frostline;

/// <summary>The rider's tuning values, read from <c>scene/rider.json</c>.</summary>
public sealed class RiderTuning
{
    /// <summary>Forward force below top speed, newtons.</summary>
    public required float MovePower { get; init; }

    /// <summary>Top forward speed on the ground, m/s.</summary>
    public required float MaxMovePower { get; init; }

    /// <summary>Sideways speed while steering, m/s.</summary>
    public required float HorizonMovePower { get; init; }

    /// <summary>Sideways braking force, newtons.</summary>
    public required float HorizonBreakPower { get; init; }

    /// <summary>Seconds to reach a new lean.</summary>
    public required float TurnTime { get; init; }

    /// <summary>How keys and the stick turn into steering.</summary>
    public required SteeringFeel Steering { get; init; }

    /// <summary>Lower x bound of the course.</summary>
    public required float LeftMoveMaxValue { get; init; }

    /// <summary>Upper x bound of the course.</summary>
    public required float RightMoveMaxValue { get; init; }

    /// <summary>Upward speed of a tap jump, m/s.</summary>
    public required float JumpPower { get; init; }

    /// <summary>Upward force of an air boost, newtons.</summary>
    public required float FlyingJumpPower { get; init; }

    /// <summary>The rider's mass, kilograms.</summary>
    public required float Mass { get; init; }

    /// <summary>The board's collider, lying along the course.</summary>
    public required CapsuleTuning BoardCollider { get; init; }

    /// <summary>The body's collider, standing up.</summary>
    public required CapsuleTuning PlayerCollider { get; init; }

    /// <summary>Where the chase camera's target sits on the rider.</summary>
    public required Vector3 CameraChasingPoint { get; init; }

    /// <summary>The rider's pose at the title (its z is the course's start spot instead).</summary>
    public required PoseTuning TitlePose { get; init; }

    /// <summary>The rider's pose at the shop.</summary>
    public required PoseTuning ShopPose { get; init; }
}
