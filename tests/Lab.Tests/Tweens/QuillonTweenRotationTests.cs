/*
 * Tests the rotation tween component by advancing time by hand and comparing angles at known
 * moments. Each test builds a rotator through TweenComponentWorld, sets its fields in the
 * callback, starts it with RunTween or by enabling it, and then steps time with Run. The turn is
 * even over time, so the expected angles are plain proportions, compared within 0.01 degrees.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Lab.Tests.Tweens;

public sealed class QuillonTweenRotationTests
{
    [Fact]
    public void A_run_sets_the_start_angle_and_turns_to_the_end_angle_then_calls_back()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r =>
        {
            r.StartAngle = new Vector3(0f, 0f, 10f);
            r.EndAngle = new Vector3(0f, 0f, 50f);
            r.Loop = 1;
            r.Duration = 0.5f;
        });
        var calls = 0;

        rotator.RunTween(() => calls++);
        // RunTween applies the start angle at once, before any time has passed. After 0.25 of 0.5
        // seconds the angle is 10 + 40 / 2 = 30.
        Assert.Equal(10f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
        Assert.True(rotator.IsTweening);
        w.Run(0.25f);
        Assert.Equal(30f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
        w.Run(0.25f);

        Assert.Equal(50f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
        Assert.False(rotator.IsTweening);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Each_component_has_its_own_tween_id()
    {
        using var w = new TweenComponentWorld();
        var first = w.Rotator(r => r.EndAngle = new Vector3(0f, 0f, 90f));
        var second = w.Rotator(r => r.EndAngle = new Vector3(0f, 0f, 90f));
        first.RunTween(null);
        second.RunTween(null);

        // With a shared id this call would stop both tweens, as the two rotators are set up alike.
        first.KillTween();

        Assert.False(first.IsTweening);
        Assert.True(second.IsTweening);
    }

    [Fact]
    public void Killing_the_tween_skips_its_callback_and_leaves_the_angle_where_it_was()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r =>
        {
            r.EndAngle = new Vector3(0f, 0f, 80f);
            r.Loop = 1;
        });
        var called = false;
        rotator.RunTween(() => called = true);
        // Duration is left at its default, and 40 of 80 degrees after half a second shows that
        // this is one second.
        w.Run(0.5f);

        rotator.KillTween();
        // Time runs past the point where the tween would have ended, so a callback that was still
        // pending would have fired.
        w.Run(1f);

        Assert.False(called);
        Assert.Equal(40f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Init_returns_to_the_start_angle_and_stops_the_tween_only_when_asked()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r => r.EndAngle = new Vector3(0f, 0f, 80f));
        rotator.RunTween(null);
        w.Run(0.5f);

        // Passing false only puts the angle back; the tween stays active. The start angle was left
        // at zero, hence the identity rotation.
        rotator.Init(false);
        Assert.True(rotator.IsTweening);
        Assert.Equal(Quaternion.Identity, rotator.Transform.LocalRotation);
        rotator.Init(true);
        Assert.False(rotator.IsTweening);
    }

    [Fact]
    public void World_rotation_mode_turns_the_object_in_the_world_under_a_turned_parent()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r =>
        {
            r.IsLocal = false;
            r.EndAngle = new Vector3(0f, 90f, 0f);
            r.Loop = 1;
        });
        var parent = w.World.CreateObject("Dial");
        parent.Transform.Rotation = Angles.FromEuler(0f, 30f, 0f);
        // The parent is already turned by 30 degrees, so the world angles 0 and 90 differ from the
        // local ones. At the end the local angle is 90 - 30 = 60.
        rotator.Transform.SetParent(parent.Transform);

        rotator.RunTween(null);
        Assert.Equal(0f, rotator.Transform.EulerAngles.Y, 0.01f);
        w.Run(1f);

        Assert.Equal(90f, rotator.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(60f, rotator.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void The_defaults_spin_on_for_ever_by_whole_steps()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r => r.EndAngle = new Vector3(0f, 0f, 90f));
        var called = false;
        rotator.RunTween(() => called = true);

        // Each pass starts where the last one ended: 2.5 passes of 90 degrees make 225. Restarting
        // from zero each time would show 45.
        w.Run(2.5f);

        Assert.Equal(225f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
        Assert.True(rotator.IsTweening);
        Assert.False(called);
    }

    [Fact]
    public void An_always_playing_rotator_starts_when_enabled_and_stops_when_disabled()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r =>
        {
            r.IsAlwaysPlay = true;
            r.EndAngle = new Vector3(0f, 0f, 360f);
            r.RotMode = RotateMode.Unbounded;
        });
        // Nothing calls RunTween here; enabling alone starts the turn, and a quarter of 360
        // degrees is 90.
        w.Run(0.25f);
        Assert.True(rotator.IsTweening);
        Assert.Equal(90f, rotator.Transform.LocalEulerAngles.Z, 0.01f);

        rotator.SceneObject.SetActive(false);
        Assert.False(rotator.IsTweening);
        // Enabling again starts a new run from the start angle instead of resuming at 90.
        rotator.SceneObject.SetActive(true);

        Assert.True(rotator.IsTweening);
        Assert.Equal(0f, rotator.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_rotator_that_is_not_always_playing_waits_to_be_run()
    {
        using var w = new TweenComponentWorld();
        var rotator = w.Rotator(r => r.EndAngle = new Vector3(0f, 0f, 90f));

        // The object is enabled and time passes, but without IsAlwaysPlay neither starts the
        // tween.
        w.Run(0.5f);

        Assert.False(rotator.IsTweening);
    }
}
