using System.Numerics;

namespace Frostline;

/// <summary>One entry of a read replay's tape.</summary>
public readonly record struct ReplayOp(ReplayOpKind Kind, ReplayMoment Moment, SteeringInputs Steering, float Value, Vector3 Position)
{
    /// <summary>Whether the entry came between two frames, before the frame it belongs to.</summary>
    public bool BeforeFrame => Moment == ReplayMoment.BeforeFrame;
}
