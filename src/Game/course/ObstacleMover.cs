using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Walks an obstacle from side to side across the course between the rider's steering limits: turn, cross,
/// turn, cross, for as long as it exists. The cycle is driven by tween completions alone.
/// </summary>
public sealed class ObstacleMover : Component
{
    // Walkers start at different moments so a row of them does not move in step.
    private const float MaxStartDelay = 1.5f;

    // The walk animation plays at this many cycles per crossing.
    private const float StepsPerCrossing = 4f;

    // Closer than this to a side limit counts as being there.
    private const float SideTolerance = 0.01f;

    private static readonly Vector3 FacingRight = new(0f, 90f, 0f);
    private static readonly Vector3 FacingLeft = new(0f, -90f, 0f);

    /// <summary>Animates the obstacle; its bool "Move" tells whether it walks.</summary>
    public Animator Obstacle_Animator = null!;

    /// <summary>The obstacle walks from side to side.</summary>
    public bool IsMove;

    /// <summary>Seconds for one full crossing from one side limit to the other.</summary>
    public float MoveTime;

    /// <summary>Seconds for the turn at a side limit.</summary>
    public float TurnTime;

    private float LeftMax;
    private float RightMax;
    private readonly Action _walkLeft;
    private readonly Action _walkRight;
    private readonly Action _next;

    /// <summary>The walk's completions are made with the obstacle, at placement, not at its first step.</summary>
    public ObstacleMover()
    {
        _walkLeft = WalkLeft;
        _walkRight = WalkRight;
        _next = OnStartMove;
    }

    /// <summary>The left limit, copied from the rider.</summary>
    public float LeftLimit => LeftMax;

    /// <summary>The right limit, copied from the rider.</summary>
    public float RightLimit => RightMax;

    /// <summary>The next leg of the walk: a turn and a crossing at a side, or a walk to the left side from between them.</summary>
    public void OnStartMove()
    {
        var x = Transform.Position.X;
        if (x + SideTolerance >= RightMax)
        {
            Tween.Rotate(Transform, FacingLeft, TurnTime).Eased(Ease.Linear).WhenDone(_walkLeft);
        }
        else if (x - SideTolerance <= LeftMax)
        {
            Tween.Rotate(Transform, FacingRight, TurnTime).Eased(Ease.Linear).WhenDone(_walkRight);
        }
        else
        {
            var share = Math.Clamp((x - LeftMax) / (RightMax - LeftMax), 0f, 1f);
            Tween.MoveX(Transform, LeftMax, MoveTime * share).Eased(Ease.Linear).WhenDone(_next);
        }
    }

    /// <summary>Start: the limits from the rider, the facing, and the walk and its animation.</summary>
    protected override void OnFirstFrame()
    {
        var rider = GameManager.Instance!.PlayerScript;
        LeftMax = rider.LeftMoveMaxValue;
        RightMax = rider.RightMoveMaxValue;
        Transform.EulerAngles = Transform.Position.X >= RightMax ? FacingRight : FacingLeft;
        if (IsMove)
        {
            Invoke(nameof(OnStartMove), World.Random.Range(0f, MaxStartDelay));
            Obstacle_Animator.Speed = StepsPerCrossing / MoveTime;
        }
        else
        {
            Obstacle_Animator.Speed = 1f;
        }
        Obstacle_Animator.SetBool("Move", IsMove);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Tween.KillByTarget(Transform);

    private void WalkLeft() => Tween.MoveX(Transform, LeftMax, MoveTime).Eased(Ease.Linear).WhenDone(_next);

    private void WalkRight() => Tween.MoveX(Transform, RightMax, MoveTime).Eased(Ease.Linear).WhenDone(_next);
}
