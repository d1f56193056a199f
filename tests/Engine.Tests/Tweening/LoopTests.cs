/*
 * Checks how loops, delays and completion callbacks shape a tween's timeline. Each test creates
 * its own TweenWorld, starts a tween on one of its transforms, runs the world for some seconds and
 * reads the transform or a callback counter. Most of them use linear easing or land on a loop's
 * end, so the expected values follow from simple arithmetic.
 */
namespace Frostline.Engine.Tests.Tweening;

public sealed class LoopTests
{
    // A 1 s linear tween of x from 0 to 1, looped.
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2, 2f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 3f, 3f)]
    [InlineData(LoopType.Incremental, 3, 5f, 3f)]
    public void Loops_restart_swing_back_or_build_on_the_last(LoopType type, int loops, float seconds, float x)
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        Tween.MoveLocalX(thing, 1f, 1f).Eased(Ease.Linear).Looped(loops, type);

        w.Run(seconds);

        // At 1.25 s the second loop is a quarter done: Restart gives 0.25, and Yoyo on its way
        // back gives 0.75. Yoyo ends at 0 after an even number of loops and at 1 after an odd one.
        // Incremental adds 1 per loop and stays at 3 once its three loops are over.
        Assert.Equal(x, thing.LocalPosition.X, 0.0001f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 3f)]
    [InlineData(0, 1f)]
    public void Completion_comes_once_after_the_last_loop(int loops, float lastsSeconds)
    {
        using var w = new TweenWorld();
        var done = 0;
        Tween.MoveLocalX(w.Thing(), 1f, 1f).Looped(loops).WhenDone(() => done++);

        // Stopping one frame short shows that the callback is not early. A loop count of 0 lasts
        // as long as a count of 1.
        w.Run(lastsSeconds - TweenWorld.FrameTime);
        Assert.Equal(0, done);
        w.Run(TweenWorld.FrameTime);
        Assert.Equal(1, done);
        w.Run(2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Endless_loops_never_complete_and_stay_alive()
    {
        using var w = new TweenWorld();
        var done = false;
        var handle = Tween.MoveLocalY(w.Thing(), 1.5f, 0.5f).Eased(Ease.InBounce).Looped(-1, LoopType.Yoyo).WhenDone(() => done = true);

        // That is 60 passes of 0.5 s each.
        w.Run(30f);

        Assert.False(done);
        Assert.True(handle.IsAlive);
    }

    [Fact]
    public void An_incremental_shortest_rotation_keeps_turning_the_same_way()
    {
        using var w = new TweenWorld();
        var wheel = w.Thing();
        Tween.RotateLocal(wheel, new System.Numerics.Vector3(0f, 0f, 90f), 1f).Eased(Ease.Linear).Looped(-1, LoopType.Incremental);

        w.Run(2.5f);

        // Two loops of 90 degrees give 180, and half of the third adds 45.
        Assert.Equal(225f, wheel.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_delay_comes_before_the_first_loop_only()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        Tween.MoveLocalX(thing, 1f, 1f).Eased(Ease.Linear).Looped(2).Delayed(0.5f);

        w.Run(0.5f);
        Assert.Equal(0f, thing.LocalPosition.X);
        // The first loop ends at 1.5 s, so 1.75 s is a quarter into the second. If the delay came
        // again, the second loop would not have begun.
        w.Run(1.25f);
        Assert.Equal(0.25f, thing.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_target_is_when_the_delay_ends()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        Tween.MoveLocalX(thing, 10f, 1f).Eased(Ease.Linear).Delayed(0.5f);

        w.Run(0.25f);
        thing.LocalPosition = new System.Numerics.Vector3(6f, 0f, 0f);
        w.Run(0.25f);
        w.Run(0.5f);

        // The start is read when the delay ends, so half the way from 6 to 10 is 8. A start read
        // at creation would give 5.
        Assert.Equal(8f, thing.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_tween_of_no_length_lands_on_its_target_in_the_next_frame()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var done = 0;
        // Endless looping over zero length must still finish, with one callback, rather than spin
        // within the frame.
        Tween.MoveLocalX(thing, 3f, 0f).Looped(-1).WhenDone(() => done++);

        w.Host.Step();

        Assert.Equal(3f, thing.LocalPosition.X);
        Assert.Equal(1, done);
    }
}
