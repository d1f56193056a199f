/*
 * Picks the branch TweenState takes when it captures a start value and writes each step.
 */
namespace Frostline.Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Wait,
    Move,
    MoveLocal,
    MoveAxis,
    MoveLocalAxis,
    Rotate,
    RotateLocal,
    Scale,
    ShakeRotation,
    ShakeScale,
    Float,
    Vector2,
    Vector3,
    Color,
    Alpha,
}
