/*
 * Pins down how the camera director places and turns the main camera: following the rider,
 * shaking, moving to the title and shop views, and holding its height in slow motion. Each test
 * builds its own rig, calls the director or sets the rider's state directly, steps frames and
 * reads the camera's transform. Expected and Aim work out the follow position and the view
 * direction separately, so the shake test can compare them with the camera frame by frame.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class CameraTests
{
    [Fact]
    public void The_chase_never_takes_the_camera_below_its_minimum_height()
    {
        using var rig = new GameRig().Boot();
        var director = rig.CameraDirector;
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(2f, 0f, 30f);
        director.TargetToCamera_Distance = new Vector3(0f, 3f, -6f);
        director.ClampMinY = 5f;

        director.OnChasingTarget(target.Transform);
        rig.Step();

        // The target at (2, 0, 30) plus the offset (0, 3, -6) gives (2, 3, 24); the height 3 is
        // under the minimum, so it is raised to 5 while X and Z stay.
        Assert.Equal(new Vector3(2f, 5f, 24f), rig.Scene.MainCamera.Transform.Position);
    }

    [Fact]
    public void In_the_air_the_camera_looks_lower_and_ahead_so_the_rider_stays_framed_then_eases_back()
    {
        using var rig = new GameRig().Riding();
        var camera = rig.Scene.MainCamera.Transform;
        // The Y of the camera's forward vector tells its pitch: 0 is level, and the smaller the
        // value the lower it looks.
        var onSnow = Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y;

        rig.Rider.CurrentState = PlayerState.FLYING;
        // The turn is eased, so each state gets a full second to settle before its pitch is read.
        rig.Seconds(1f);
        var inAir = Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y;
        rig.Rider.CurrentState = PlayerState.MOVE;
        rig.Seconds(1f);
        var back = Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y;

        Assert.True(inAir < onSnow - 0.02f, $"in the air {inAir}, on the snow {onSnow}");
        Assert.Equal(onSnow, back, 2);
    }

    [Fact]
    public void During_a_shake_the_camera_keeps_following_and_aims_at_the_rider_again_after_it()
    {
        using var rig = new GameRig().Riding();
        var director = rig.CameraDirector;
        var camera = rig.Scene.MainCamera.Transform;

        director.OnCameraShake(0.7f, new Vector3(2f, 2f, 2f), 15);
        var turnedAway = false;
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            // The position must match the plain follow rule exactly on each shaken frame, so a
            // shake may only turn the camera, not move it.
            Assert.Equal(Expected(rig), camera.Position);
            // A dot of 1 means equal rotations. One frame below the limit is enough, since a shake
            // can pass through the straight aim on others.
            turnedAway |= Quaternion.Dot(camera.Rotation, Aim(rig)) < 0.99999f;
        }
        rig.Seconds(0.2f);

        Assert.True(turnedAway);
        Assert.False(director.CameraShakeSwitch);
        // A quaternion and its negative are the same rotation, so the sign of the dot is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, Aim(rig))) > 0.99999f);
    }

    [Fact]
    public void An_animated_move_to_the_title_arrives_with_its_turn_and_calls_back_once()
    {
        using var rig = new GameRig().Boot();
        var director = rig.CameraDirector;
        var calls = 0;

        director.OnTitleCameraSetting(true, () => calls++);
        // The callback is bracketed: not yet made at 0.56 seconds, made by 0.66, and a further
        // second shows that it does not come again.
        rig.Seconds(0.56f);
        Assert.Equal(0, calls);
        rig.Seconds(0.1f);
        Assert.Equal(1, calls);
        rig.Seconds(1f);

        Assert.Equal(1, calls);
        var title = director.TitleCamera_Transform.Position;
        // The title view is set up around the character's title position, so it moves along Z with
        // the map's start. With a start offset of 10 and a title Z of 4, the camera ends 6 further
        // on.
        var shift = rig.Map.LandingMapData!.START_PLUS_POSITION_Z - rig.Rider.CharacterTitleState.Position.Z;
        var camera = rig.Scene.MainCamera.Transform;
        Assert.True(Vector3.Distance(title + new Vector3(0f, 0f, shift), camera.Position) < 1e-3f);
        Assert.True(MathF.Abs(Quaternion.Dot(director.TitleCamera_Transform.Rotation, camera.Rotation)) > 0.99999f);
        Assert.False(director.ChasingSwitch);
    }

    [Fact]
    public void A_move_without_animation_is_done_before_the_call_returns()
    {
        using var rig = new GameRig().Riding();
        var director = rig.CameraDirector;
        var calls = 0;

        director.OnShopCameraSetting(false, () => calls++);

        // No frame is stepped between the call and these checks, so the move and the callback both
        // have to happen inside it.
        Assert.Equal(1, calls);
        Assert.Equal(director.ShopCamera_Transform.Position, rig.Scene.MainCamera.Transform.Position);
        Assert.False(director.ChasingSwitch);
    }

    [Fact]
    public void A_slow_motion_hold_keeps_the_height_and_eases_the_time_scale_back_to_one()
    {
        using var rig = new GameRig().Riding();
        var director = rig.CameraDirector;
        var camera = rig.Scene.MainCamera.Transform;

        director.OnDelayChasing(2f);
        Assert.Equal(0.3f, rig.World.Time.TimeScale);
        var height = director.StartYPos;
        rig.Step();
        var easing = rig.World.Time.TimeScale;
        // An upward speed would lift a camera that follows the rider; during the hold it must stay
        // at StartYPos.
        rig.Rider.PlayerRigid.Velocity = new Vector3(0f, 6f, 10f);
        rig.Step(10);
        Assert.Equal(height, camera.Position.Y);

        rig.Until(() => !director.DelayChasingSwitch, 3f, "the hold's end");

        Assert.InRange(easing, 0.3f, 0.35f);
        Assert.True(director.DelayAccumTime > 0.6f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(director.ChasingSwitch);
    }

    /// <summary>
    /// Where the follow rule puts the camera: chasing point plus offset, with only the height
    /// clamped. The upper bound is there because Clamp needs one. Call it after the step, as it
    /// reads the rider's present position.
    /// </summary>
    private static Vector3 Expected(GameRig rig)
    {
        var p = rig.Rider.CameraChasingPoint.Position;
        var d = rig.CameraDirector.TargetToCamera_Distance;
        return new Vector3(p.X + d.X, Math.Clamp(p.Y + d.Y, rig.CameraDirector.ClampMinY, 9999f), p.Z + d.Z);
    }

    /// <summary>
    /// The rotation from the camera's actual position towards the chasing point shifted by
    /// LookAtPos, so it checks the aim apart from the position.
    /// </summary>
    private static Quaternion Aim(GameRig rig)
    {
        var camera = rig.Scene.MainCamera.Transform.Position;
        var look = rig.Rider.CameraChasingPoint.Position + rig.CameraDirector.LookAtPos;
        return Angles.LookRotation(look - camera);
    }
}
