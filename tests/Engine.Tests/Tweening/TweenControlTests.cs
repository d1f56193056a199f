/*
 * Tests how running tweens are stopped, paused, restarted and completed, seen from the outside
 * through handles, ids and targets. A test builds a TweenWorld, starts tweens through the static
 * Tween calls, moves time forward with Run and then compares transform values, completion flags
 * and counts. Times are multiples of the 1/16 s frame, so the expected values can be worked out by
 * hand, for example eight frames of a linear one-second tween give one half. The TweenWorld has to
 * exist before a tween is started, because the static calls look for a current world.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    [Fact]
    public void Killing_by_id_stops_the_tween_where_it_is_without_its_completion()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var other = w.Thing("other");
        var done = false;
        Tween.MoveLocalX(thing, 1f, 1f).Eased(Ease.Linear).WithId("needle").WhenDone(() => done = true);
        Tween.MoveLocalX(other, 1f, 1f).Eased(Ease.Linear).WithId("other");
        // Eight of sixteen frames, so the linear tween stands at 0.5 when it is killed. The
        // further second run after the kill would carry it to 1 if it were still alive.
        w.Run(0.5f);

        Assert.True(w.Tweens.IsRunning("needle"));
        Assert.Equal(1, w.Tweens.KillById("needle"));
        Assert.False(w.Tweens.IsRunning("needle"));
        w.Run(1f);

        Assert.False(done);
        Assert.Equal(0.5f, thing.LocalPosition.X, 0.0001f);
        Assert.Equal(1f, other.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void Ids_match_by_value_so_a_formatted_key_finds_its_tween()
    {
        using var w = new TweenWorld();
        // Concat builds a new string at run time, so this id is a different object from the
        // literal "12_Key" below. Comparing ids by reference would find nothing.
        Tween.MoveLocalX(w.Thing(), 1f, 1f).WithId(string.Concat("12", "_Key"));

        Assert.True(Tween.IsRunning("12_Key"));
        Assert.Equal(1, Tween.KillById("12_Key"));
        Assert.False(Tween.IsRunning("12_Key"));
    }

    [Fact]
    public void Killing_by_target_stops_every_tween_on_it_and_nothing_else()
    {
        using var w = new TweenWorld();
        var root = w.Thing("root");
        var other = w.Thing("other");
        var completions = 0;
        Tween.MoveY(root, 1.8f, 0.5f).WhenDone(() => completions++);
        Tween.RotateLocal(root, new Vector3(0f, 90f, 0f), 0.5f).WhenDone(() => completions++);
        Tween.MoveY(other, 1f, 0.5f).WhenDone(() => completions++);

        // The move and the rotation on root make two. No frame has run yet, so root must still be
        // at exactly 0 afterwards, and the one completion counted belongs to the tween on the
        // other object.
        Assert.Equal(2, Tween.KillByTarget(root));
        w.Run(1f);

        Assert.Equal(1, completions);
        Assert.Equal(0f, root.Position.Y);
    }

    [Fact]
    public void Killing_by_scene_object_stops_the_tweens_of_its_transform()
    {
        using var w = new TweenWorld();
        var root = w.Thing("root");
        Tween.MoveY(root, 1.8f, 0.5f);

        // The tween was started on the transform, yet its scene object finds it too, so both work
        // as the key for one object.
        Assert.Equal(1, w.Tweens.KillByTarget(root.SceneObject));
        Assert.False(w.Tweens.IsRunningOn(root));
    }

    [Fact]
    public void Any_object_can_be_a_target_to_kill_by()
    {
        using var w = new TweenWorld();
        var slider = new object();
        var value = 0f;
        // A property tween has no transform to be found by; For ties it to an arbitrary object.
        // The setter writes into value, so value staying 0 after the kill shows that the setter
        // brought in no progress.
        Tween.Property(() => value, v => value = v, 1f, 0.5f).For(slider);

        Assert.True(w.Tweens.IsRunningOn(slider));
        Assert.Equal(1, Tween.KillByTarget(slider));
        w.Run(1f);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Unscaled_tweens_move_at_time_scale_zero_while_scaled_ones_stand_still()
    {
        using var w = new TweenWorld();
        var panel = w.Thing("panel");
        var rider = w.Thing("rider");
        // Starting from zero gives the tween a distance to cover; its end value of 1 is applied to
        // all three axes.
        panel.LocalScale = Vector3.Zero;
        Tween.Scale(panel, 1f, 0.5f).Unscaled();
        Tween.MoveLocalZ(rider, 10f, 0.5f);
        w.World.Time.TimeScale = 0f;

        w.Run(0.5f);

        TweenWorld.Near(Vector3.One, panel.LocalScale);
        Assert.Equal(0f, rider.LocalPosition.Z);
        // At time scale zero the scaled tween gains no time over the eight frames, but it stays
        // registered and would go on once time runs again.
        Assert.True(w.Tweens.IsRunningOn(rider));
    }

    [Fact]
    public void Scaled_tweens_follow_a_slowed_time_scale()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        Tween.MoveLocalX(thing, 1f, 1f).Eased(Ease.Linear);
        w.World.Time.TimeScale = 0.5f;

        // Sixteen frames are one second of real time and, at half speed, 0.5 s of tween time,
        // hence x = 0.5.
        w.Run(1f);

        Assert.Equal(0.5f, thing.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void Restarting_rewinds_to_the_start_values_and_waits_out_the_delay_again()
    {
        using var w = new TweenWorld();
        var text = w.Thing();
        var done = 0;
        var rise = Tween.MoveLocalY(text, 2f, 1f).Eased(Ease.Linear).Delayed(0.25f).WithId("rise").WhenDone(() => done++);
        // The 0.75 s cover the 0.25 s delay and then half of the one-second rise, which is 1 of 2
        // units.
        w.Run(0.75f);
        Assert.Equal(1f, text.LocalPosition.Y, 0.0001f);

        rise.Restart();
        // Restart writes the start value back at once, without waiting for a frame. The next 0.25
        // s are the delay again, so the value is still 0 after them.
        Assert.Equal(0f, text.LocalPosition.Y);
        w.Run(0.25f);
        Assert.Equal(0f, text.LocalPosition.Y);
        w.Run(0.5f);
        Assert.Equal(1f, text.LocalPosition.Y, 0.0001f);
        Assert.Equal(1, w.Tweens.RestartById("rise"));
        // Exactly delay plus duration, 0.25 + 1. This is the first of the three passes to reach
        // its end, so the completion has run once.
        w.Run(1.25f);

        Assert.Equal(2f, text.LocalPosition.Y, 0.0001f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_paused_tween_holds_still_and_still_counts_as_running()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var handle = Tween.MoveLocalX(thing, 1f, 1f).Eased(Ease.Linear).WithId("held");
        w.Run(0.25f);

        handle.Pause();
        // The paused second must not count: 0.25 s before it and 0.75 s after it add up to the
        // full duration.
        w.Run(1f);
        Assert.True(w.Tweens.IsRunning("held"));
        Assert.False(handle.IsPlaying);
        Assert.Equal(0.25f, thing.LocalPosition.X, 0.0001f);

        handle.Resume();
        w.Run(0.75f);
        Assert.Equal(1f, thing.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var w = new TweenWorld();
        var first = w.Thing("first");
        var second = w.Thing("second");
        // Lasts a single frame, so one Step ends it and leaves the handle stale.
        var stale = Tween.MoveLocalX(first, 1f, 0.0625f);
        w.Host.Step();
        Assert.False(stale.IsAlive);

        var fresh = Tween.MoveLocalX(second, 1f, 1f).Eased(Ease.Linear);
        // Both calls go through the dead handle and must do nothing. If either reached the second
        // tween, it would be killed or held back for five seconds, and its x would still be 0
        // after one second.
        stale.Kill();
        stale.Delayed(5f);
        w.Run(1f);

        Assert.NotEqual(stale, fresh);
        Assert.Equal(1f, second.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_without_their_completion()
    {
        using var w = new TweenWorld();
        var text = w.Thing();
        var done = false;
        Tween.Scale(text, 2f, 1f).WhenDone(() => done = true);
        // A second form of the same case: this tween is tied to the scene object rather than to
        // its transform. Both must end when the object is destroyed.
        Tween.Property(() => 0f, _ => { }, 1f, 1f).For(text.SceneObject).WhenDone(() => done = true);

        w.World.Destroy(text.SceneObject);
        // Twice the duration, so a completion that was merely late would show up as well.
        w.Run(2f);

        Assert.False(done);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_completion_may_chain_the_next_tween_like_a_walking_obstacle()
    {
        using var w = new TweenWorld();
        var obstacle = w.Thing();
        var legs = new List<float>();
        void Walk()
        {
            // Relies on a finished move landing on exactly 1. Ending slightly below would choose 1
            // again, and the obstacle would not turn round.
            var target = obstacle.Position.X >= 1f ? -1f : 1f;
            Tween.Rotate(obstacle, new Vector3(0f, target > 0f ? 90f : -90f, 0f), 0.25f)
                .Eased(Ease.Linear)
                .WhenDone(() => Tween.MoveX(obstacle, target, 0.5f).Eased(Ease.Linear).WhenDone(() =>
                {
                    legs.Add(obstacle.Position.X);
                    Walk();
                }));
        }

        Walk();
        // A leg takes 0.25 s of turning and 0.5 s of moving, so three legs need 36 of these 40
        // frames and the fourth is under way.
        w.Run(2.5f);

        Assert.Equal(new[] { 1f, -1f, 1f }, legs);
        // The chain starts a new tween from its own completion and does not end by itself. A count
        // of zero after the kill also shows that the finished legs left nothing behind.
        Tween.KillByTarget(obstacle);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void A_wait_calls_its_completion_after_the_time()
    {
        using var w = new TweenWorld();
        var called = false;
        Tween.Wait(0.5f).WhenDone(() => called = true);

        // Seven frames, one short of the eight that make 0.5 s; the next single frame has to bring
        // the call.
        w.Run(0.4375f);
        Assert.False(called);
        w.Run(0.0625f);
        Assert.True(called);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_the_other_tweens_go_on()
    {
        // With failFast off, the exception thrown in the completion ends up in the log and the
        // frames continue.
        using var w = new TweenWorld(failFast: false);
        var thing = w.Thing();
        Tween.Wait(0.0625f).WhenDone(() => throw new InvalidOperationException("boom"));
        // The wait throws in the first frame while this move needs four, so it has to be advanced
        // three more times after the failure.
        Tween.MoveLocalX(thing, 1f, 0.25f);

        w.Run(0.25f);

        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(1f, thing.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void A_tween_without_a_transform_needs_a_current_world()
    {
        // A thread of its own: the test runner reuses threads, and another test's world may still be current on this one.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var value = 0f;
                // Starting a tween without a world throws at creation, whereas asking whether one
                // is running just answers false.
                Assert.Throws<InvalidOperationException>(() => Tween.Property(() => value, v => value = v, 1f, 1f));
                Assert.False(Tween.IsRunning("anything"));
            }
            catch (Exception e)
            {
                // An exception that escapes a thread's own delegate ends the process, so it is
                // kept here and thrown again on the test's thread after Join.
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
            throw failure;
    }

    [Fact]
    public void A_completion_with_state_gets_its_state_and_the_last_completion_set_wins()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var seen = new List<object>();
        var plainRuns = 0;
        Tween.MoveLocalX(thing, 1f, 0.5f).WhenDone(o => seen.Add(o), thing);
        Tween.MoveLocalY(thing, 1f, 0.5f).WhenDone(o => seen.Add(o), "replaced").WhenDone(() => plainRuns++);
        // The weight of 10 tells the two counters apart: had the replaced plain completion run as
        // well, plainRuns would be 11 instead of 1.
        Tween.MoveLocalZ(thing, 1f, 0.5f).WhenDone(() => plainRuns += 10).WhenDone(o => seen.Add(o), "last");
        Tween.MoveY(w.Thing("killed"), 1f, 0.5f).WithId("killed").WhenDone(o => seen.Add(o), "killed");
        w.Tweens.KillById("killed");

        w.Run(1f);

        // Three tweens end in the same frame, and the order of this list shows that their
        // completions follow creation order. The replaced state and the killed tween add nothing.
        Assert.Equal(new object[] { thing, "last" }, seen);
        Assert.Equal(1, plainRuns);
    }
}
