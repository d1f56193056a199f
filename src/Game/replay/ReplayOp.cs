using System.Numerics;

namespace Frostline;

/// <summary>One entry of a read replay's tape.</summary>
public readonly record struct ReplayOp(ReplayOpKind Kind, bool BeforeFrame, SteeringInputs Steering, float Value, Vector3 Position);
