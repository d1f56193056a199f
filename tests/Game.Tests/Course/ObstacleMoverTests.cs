/*
 * Tests how ObstacleMover walks an obstacle between the limits at x = -7 and x = 7. Walker builds
 * a small animated object and steps once so that the mover sets itself up; a test then cancels the
 * pending invoke and calls OnStartMove itself, which gives the walk a known start. Turns and
 * crossings are checked by letting world time run to just before or just after they should end.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class ObstacleMoverTests
{
    private const float MoveTime = 4f;
    private const float TurnTime = 0.5f;

    [Fact]
    public void A_walker_at_the_right_limit_faces_right_then_turns_and_crosses_to_the_left_limit()
    {
        using var rig = new GameRig().Boot();
        var mover = Walker(rig, x: 7f, isMove: true);
        Assert.Equal(90f, Yaw(mover), 2);
        Assert.True(mover.IsInvoking(nameof(ObstacleMover.OnStartMove)));
        // The animation speed follows the crossing time: 4 / 4 gives 1, and a slower crossing
        // would slow the steps with it.
        Assert.Equal(4f / MoveTime, mover.Obstacle_Animator.Speed);
        Assert.True(mover.Obstacle_Animator.GetBool("Move"));
        // Drops the scheduled start, which would otherwise begin a second walk at a time the test
        // doesn't control.
        mover.CancelInvoke();

        mover.OnStartMove();
        // The turn ends at 0.5 s, so at 0.52 s the walker has just set off: 14 units in 4 s is 3.5
        // per second, about 0.07 units by then, hence the range from 6.9 to 7.
        rig.Seconds(TurnTime + 0.02f);
        Assert.Equal(-90f, Yaw(mover), 2);
        Assert.InRange(mover.Transform.Position.X, 6.9f, 7f);
        rig.Seconds(MoveTime);

        Assert.Equal(-7f, mover.Transform.Position.X, 3);
        // The crossing ended at about 4.5 s and the turn back takes 0.5 s, so at 5.06 s it is
        // complete.
        rig.Seconds(TurnTime + 0.04f);
        Assert.Equal(90f, Yaw(mover), 2);
    }

    [Fact]
    public void A_walker_between_the_limits_faces_left_and_walks_there_in_its_share_of_the_crossing_time()
    {
        using var rig = new GameRig().Boot();
        var mover = Walker(rig, x: 0f, isMove: true);
        Assert.Equal(-90f, Yaw(mover), 2);
        mover.CancelInvoke();

        mover.OnStartMove();
        // From 0 the way is 7 of 14 units, so it takes half of 4 s. The walker already faces left
        // and needs no turn: at 1.9 s it is still on its way, at 2.02 s it has arrived.
        rig.Seconds(MoveTime * 0.5f - 0.1f);
        Assert.True(mover.Transform.Position.X > -7f + 0.01f);
        rig.Seconds(0.12f);

        Assert.Equal(-7f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void An_obstacle_that_does_not_walk_stays_put_and_animates_at_normal_speed()
    {
        using var rig = new GameRig().Boot();
        var mover = Walker(rig, x: 3f, isMove: false);

        rig.Seconds(8f);

        Assert.False(mover.IsInvoking(nameof(ObstacleMover.OnStartMove)));
        Assert.Equal(1f, mover.Obstacle_Animator.Speed);
        Assert.False(mover.Obstacle_Animator.GetBool("Move"));
        Assert.Equal(3f, mover.Transform.Position.X);
    }

    [Fact]
    public void A_destroyed_walker_stops_its_walk()
    {
        using var rig = new GameRig().Boot();
        var mover = Walker(rig, x: 0f, isMove: true);
        mover.CancelInvoke();
        mover.OnStartMove();
        // Fetched before the object is destroyed, so the check can ask about tweens left on its
        // transform.
        var tweens = TweenSystem.Of(rig.World);

        rig.World.Destroy(mover.SceneObject);
        rig.Step();

        Assert.False(tweens.IsRunningOn(mover.Transform));
    }

    private static ObstacleMover Walker(GameRig rig, float x, bool isMove)
    {
        var o = rig.World.CreateObject("PolarBear");
        o.Transform.Position = new Vector3(x, 0f, 80f);
        var controller = new AnimatorController("Walker");
        controller.AddBool("Move");
        controller.AddState("Idle", new AnimationClip("Idle", isLooping: true));
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        var mover = o.AddComponent<ObstacleMover>();
        mover.Obstacle_Animator = animator;
        mover.IsMove = isMove;
        mover.MoveTime = MoveTime;
        mover.TurnTime = TurnTime;
        // The fields have to be set before this step, because the mover reads them when it starts
        // up.
        rig.Step();
        return mover;
    }

    /// <summary>
    /// Normalizes the angle so that facing left reads as -90 and not as 270.
    /// </summary>
    private static float Yaw(ObstacleMover mover) => GameManager.GetNormalizeAngle(mover.Transform.EulerAngles).Y;
}
