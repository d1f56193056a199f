/*
 * Checks tweens of position, rotation and scale on transforms, in local and in world space. Each
 * test takes transforms from its own TweenWorld, starts the tweens, runs the world part or all of
 * the way and compares the pose. Halfway samples matter for rotations, where two different paths
 * can end in the same orientation. Most halfway checks use linear easing so that the expected pose
 * is a plain fraction of the path.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void A_move_arrives_at_its_target_at_its_duration_and_completes_once()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var done = 0;
        Tween.Move(thing, new Vector3(4f, 0f, 8f), 1f).Eased(Ease.Linear).WhenDone(() => done++);

        w.Run(0.5f);
        TweenWorld.Near(new Vector3(2f, 0f, 4f), thing.Position);
        Assert.Equal(0, done);

        w.Run(0.5f);
        TweenWorld.Near(new Vector3(4f, 0f, 8f), thing.Position);
        Assert.Equal(1, done);

        w.Run(1f);
        Assert.Equal(1, done);
        // A finished tween must also leave the running set, not just fall silent.
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void Local_and_world_moves_differ_under_a_moved_parent()
    {
        using var w = new TweenWorld();
        var parent = w.Thing("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var local = w.Thing("local", parent);
        var world = w.Thing("world", parent);

        Tween.MoveLocal(local, new Vector3(0f, 1f, 0f), 0.5f);
        // Both get the same numbers under a parent at x = 10. The local move ends at x = 10 in the
        // world, while the world move must bring its object to x = 0, which is -10 locally.
        Tween.Move(world, new Vector3(0f, 1f, 0f), 0.5f);
        w.Run(0.5f);

        TweenWorld.Near(new Vector3(10f, 1f, 0f), local.Position);
        TweenWorld.Near(new Vector3(0f, 1f, 0f), world.Position);
    }

    [Fact]
    public void An_axis_move_leaves_the_other_axes_to_whoever_moves_them()
    {
        using var w = new TweenWorld();
        var rider = w.Thing();
        Tween.MoveY(rider, 1.8f, 0.5f).Eased(Ease.Linear);

        for (var i = 0; i < 8; i++)
        {
            // Something else moves the object between updates. A tween that wrote back the whole
            // position it started from would wipe out these steps along z.
            rider.Position += new Vector3(0f, 0f, 1f);
            w.Host.Step();
        }

        TweenWorld.Near(new Vector3(0f, 1.8f, 8f), rider.Position);
    }

    [Fact]
    public void A_local_axis_move_changes_only_that_local_axis()
    {
        using var w = new TweenWorld();
        var parent = w.Thing("parent");
        parent.LocalScale = new Vector3(2f);
        var coin = w.Thing("coin", parent);
        coin.LocalPosition = new Vector3(3f, -1.6f, 5f);

        Tween.MoveLocalY(coin, -0.5f, 0.3f);
        // This runs past the 0.3 s duration, so the coin must also stay on its target. The
        // parent's scale of 2 would put that target at a world height of -1, so a mix-up of the
        // two spaces would show.
        w.Run(0.5f);

        TweenWorld.Near(new Vector3(3f, -0.5f, 5f), coin.LocalPosition);
    }

    [Fact]
    public void An_unbounded_turn_to_360_about_x_is_one_full_flip()
    {
        using var w = new TweenWorld();
        var center = w.Thing();
        // Unbounded takes the angles as given, so 360 is a whole turn of 90 degrees per 0.125 s.
        Tween.RotateLocal(center, new Vector3(360f, 0f, 0f), 0.5f, RotateMode.Unbounded).Eased(Ease.Linear);

        w.Run(0.125f);
        TweenWorld.SameRotation(Angles.FromEuler(90f, 0f, 0f), center.LocalRotation);
        w.Run(0.125f);
        // Half a turn about x leaves the object upside down.
        TweenWorld.Near(new Vector3(0f, -1f, 0f), center.Up);
        w.Run(0.125f);
        TweenWorld.SameRotation(Angles.FromEuler(270f, 0f, 0f), center.LocalRotation);
        w.Run(0.125f);
        TweenWorld.SameRotation(Quaternion.Identity, center.LocalRotation);
        // The full turn has to read back as 0, not 360.
        TweenWorld.Near(Vector3.Zero, center.LocalEulerAngles);
    }

    [Fact]
    public void A_shortest_turn_to_360_stays_put()
    {
        using var w = new TweenWorld();
        var center = w.Thing();
        Tween.RotateLocal(center, new Vector3(360f, 0f, 0f), 0.5f).Eased(Ease.Linear);

        // Sampled halfway, because at the end a full flip and no turn at all would look alike.
        w.Run(0.25f);

        TweenWorld.SameRotation(Quaternion.Identity, center.LocalRotation);
    }

    [Fact]
    public void A_shortest_turn_goes_the_short_way_round()
    {
        using var w = new TweenWorld();
        var obstacle = w.Thing();
        obstacle.EulerAngles = new Vector3(0f, 90f, 0f);
        // The two ways round are +210 and -150 degrees; the shorter one is taken.
        Tween.Rotate(obstacle, new Vector3(0f, 300f, 0f), 1f).Eased(Ease.Linear);

        w.Run(0.5f);
        // From 90 to 300 the short way is back through 15, not on through 195.
        Assert.Equal(15f, obstacle.EulerAngles.Y, 0.01f);
        w.Run(0.5f);
        // The turn passes through 0 to -60, which must read back as 300.
        Assert.Equal(300f, obstacle.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_rotation_to_an_orientation_reaches_it_in_world_space_under_a_turned_parent()
    {
        using var w = new TweenWorld();
        var parent = w.Thing("parent");
        parent.Rotation = Angles.FromEuler(0f, 45f, 0f);
        var camera = w.Thing("camera", parent);
        // The pose is a world orientation. With the parent turned by 45, the camera's local yaw
        // has to end at -75 for its world yaw to be -30.
        var pose = Angles.FromEuler(20f, -30f, 0f);

        Tween.Rotate(camera, pose, 0.6f).Eased(Ease.Linear);
        w.Run(0.625f);

        TweenWorld.SameRotation(pose, camera.Rotation);
    }

    [Fact]
    public void Scale_tweens_reach_uniform_and_per_axis_targets()
    {
        using var w = new TweenWorld();
        var icon = w.Thing("icon");
        var text = w.Thing("text");
        text.LocalScale = Vector3.Zero;

        // A single number scales the three axes alike.
        Tween.Scale(icon, 0.7f, 0.5f).Eased(Ease.InBack);
        Tween.Scale(text, new Vector3(1f, 2f, 1f), 0.5f).Eased(Ease.OutBack);
        w.Run(0.25f);
        Assert.True(text.LocalScale.Y > 1f, "out-back overshoots on its way");
        w.Run(0.25f);

        TweenWorld.Near(new Vector3(0.7f), icon.LocalScale);
        TweenWorld.Near(new Vector3(1f, 2f, 1f), text.LocalScale);
    }

    [Fact]
    public void A_curve_eases_a_tween_in_place_of_an_ease()
    {
        using var w = new TweenWorld();
        var thing = w.Thing();
        var hold = new Curve(new CurveKey(0f, 0f, OutSlope: float.PositiveInfinity), new CurveKey(1f, 1f));

        Tween.MoveLocalX(thing, 10f, 1f).Eased(hold);
        // The infinite slope holds the curve at 0 until its last key, so the object has not moved
        // at all after 15/16 of the time and covers the whole distance at the end.
        w.Run(0.9375f);
        Assert.Equal(0f, thing.LocalPosition.X);
        w.Run(0.0625f);
        Assert.Equal(10f, thing.LocalPosition.X, 0.0001f);
    }
}
