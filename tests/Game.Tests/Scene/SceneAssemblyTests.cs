/*
 * Checks that the assembled game works as a whole, in the order a player meets it: the first frame
 * at the shop spot, a run begun from the title, and the handover from start animation to rider
 * control. Each test takes the rig only as far as it needs, then reads the state of several
 * managers to see that they agree.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

public sealed class SceneAssemblyTests
{
    [Fact]
    public void First_frame_shows_one_random_character_dancing_at_the_shop_spot_and_lays_out_the_course()
    {
        using var rig = new GameRig().Boot();

        var shown = rig.Tables.Character_Objects.Count(m => m.ActiveSelf);
        Assert.Equal(1, shown);
        Assert.Same(rig.Rider.ShopAniController_Dance, rig.Rider.PlayerAnimator.Controller);
        // The pick is random, so the range is checked and not one number; both 1 and 12 are
        // allowed.
        Assert.InRange(rig.Rider.PlayerAnimator.GetInt("Animation_Number"), 1, 12);
        Assert.Equal(rig.Rider.CharacterShopState.Position, rig.RiderPosition);
        Assert.False(rig.Rider.SnowBoard_RenderObject.ActiveSelf);
        Assert.Equal(rig.CameraDirector.ShopCamera_Transform.Position, rig.Scene.MainCamera.Transform.Position);
        Assert.Equal(3, rig.Map.MapRenderQueue.Count);
        Assert.Equal(ScreenNames.AppStart, rig.Ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void A_run_starts_from_the_title_and_the_rider_rides_down_the_course()
    {
        using var rig = new GameRig().Riding();

        rig.Seconds(2f);

        Assert.Equal(PlayerState.MOVE, rig.Rider.CurrentState);
        Assert.True(rig.RiderPosition.Z > 20f, $"rider at {rig.RiderPosition}");
        Assert.True(rig.Timer.TimerSwitch);
        Assert.Equal(ScreenNames.InGame, rig.Ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void The_start_animation_first_pushes_the_rider_off_then_hands_over_control()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        var rider = rig.Rider;
        // The body starts out kinematic, which lets the wait below recognise the push by this flag
        // turning off.
        Assert.True(rider.PlayerRigid.IsKinematic);
        Assert.False(rider.PlayerRigid.UseGravity);

        rig.Click(rig.Scene.Buttons.Play);
        rig.Until(() => !rider.PlayerRigid.IsKinematic, 1f, "the push");
        // Read before the extra step below, so that frame counts towards the measured time between
        // the two events.
        var pushedAt = rig.World.Time.Time;
        Assert.True(rider.PlayerRigid.UseGravity);
        Assert.False(rider.PlayerControlSwitch);
        // The push shows up as upward speed only after one more physics step.
        rig.Step();
        Assert.True(rig.RiderVelocity.Y > 0f);
        rig.Until(() => rider.PlayerControlSwitch, 1f, "control");

        var between = RiderAnimations.StartMoveTime - RiderAnimations.StartJumpTime;
        // Waiting checks the condition frame by frame, so the measured gap can differ slightly
        // from the animation's own times; 0.03 s either way absorbs that.
        Assert.InRange(rig.World.Time.Time - pushedAt, between - 0.03, between + 0.03);
        Assert.False(rider.PlayerAnimator.GetBool("Start"));
        Assert.Equal(rig.Rider.CameraChasingPoint, rig.CameraDirector.Target);
        Assert.True(rig.CameraDirector.ChasingSwitch);
        Assert.True(rig.Map.IsStreaming);
    }
}
