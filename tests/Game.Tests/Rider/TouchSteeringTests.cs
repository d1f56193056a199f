/*
 * Checks how pointer and arrow keys become steering during a ride, read from the game's
 * HorizonMoveSwitch, LeftMove and HorizonMoveRate. Each test starts from a settled ride and sends
 * input through the rig, which steps the frames. Drags are given as shares of the joystick's
 * radius from the point first touched. Where the turn sound matters, Record swaps in a counting
 * audio backend and the test compares counts before and after a move.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class TouchSteeringTests
{
    private static readonly Vector2 Centre = new(640f, 420f);

    [Fact]
    public void A_touch_released_without_a_drag_hops_the_rider_and_leaves_steering_off()
    {
        using var rig = new GameRig().Riding();

        rig.Host.PointerDown(Centre);
        Assert.True(rig.Scene.Steering.BackgroundActiveInHierarchy());
        rig.Host.PointerUp();

        Assert.Equal(PlayerState.JUMP, rig.Rider.CurrentState);
        Assert.False(rig.Game.HorizonMoveSwitch);
        Assert.False(rig.Scene.Steering.BackgroundActiveInHierarchy());
    }

    [Fact]
    public void Dragging_right_steers_without_an_indicator_and_turning_left_shows_the_left_one_with_the_turn_sound()
    {
        using var rig = new GameRig().Riding();
        var steering = rig.Scene.Steering;
        var sounds = Record(rig);
        var radius = steering.Radius.X;

        rig.Host.PointerDown(Centre);
        rig.Host.PointerDrag(Centre + new Vector2(radius * 0.8f, 0f), frames: 2);
        Assert.True(rig.Game.HorizonMoveSwitch);
        Assert.False(rig.Game.LeftMove);
        Assert.False(steering.GO_LeftActive.ActiveSelf || steering.GO_RightActive.ActiveSelf);
        // A ground contact plays the same sound as a turn, and the physics may report one as steering starts;
        // the turn sound itself must come once for the start and once for the change of side.
        var turns = sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS));
        Assert.InRange(turns, 1, 2);

        // The finger crosses from 0.8 right to 0.8 left within one touch, so the change of side
        // has to be noticed without a release in between.
        rig.Host.PointerDrag(Centre - new Vector2(radius * 0.8f, 0f), frames: 3);

        Assert.True(rig.Game.LeftMove);
        Assert.True(steering.GO_LeftActive.ActiveSelf);
        Assert.False(steering.GO_RightActive.ActiveSelf);
        // The upper bound leaves room for one ground contact: a count of 1 before the turn allows
        // 2 or 3 after it.
        Assert.InRange(sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS)), turns + 1, turns + 2);
        // The rate carries no sign: a drag to the left gives the same positive value as one to the
        // right, and LeftMove alone tells the side.
        Assert.Equal(steering.Feel.StickRate(0.8f), rig.Game.HorizonMoveRate, 3);
    }

    [Fact]
    public void Easing_the_stick_back_to_the_centre_stops_steering_with_the_turn_sound()
    {
        using var rig = new GameRig().Riding();
        var sounds = Record(rig);
        var radius = rig.Scene.Steering.Radius.X;
        rig.Host.PointerDown(Centre);
        rig.Host.PointerDrag(Centre + new Vector2(radius * 0.5f, 0f), frames: 2);
        var turns = sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS));

        // The finger stays down, so it is the deflection of 0.005 that ends steering, not a
        // release. The stick need not return to exactly zero.
        rig.Host.PointerDrag(Centre + new Vector2(radius * 0.005f, 0f), frames: 1);

        Assert.False(rig.Game.HorizonMoveSwitch);
        Assert.Equal(turns + 1, sounds.Count(AudioCallKind.Start, nameof(SoundType.LANDING_SUCCESS)));
    }

    [Fact]
    public void Holding_left_then_pressing_and_releasing_right_leaves_the_rider_steering_left()
    {
        using var rig = new GameRig().Riding();

        rig.Press(Key.Left);
        rig.Press(Key.Right);
        Assert.False(rig.Game.LeftMove);
        // Left has been held all along, so letting go of right must fall back to it instead of
        // stopping.
        rig.Release(Key.Right);
        // Key steering builds up over KeyRampTime; the extra 0.1 s makes sure the full sideways
        // speed is reached, which is negative towards the left.
        rig.Seconds(rig.Scene.Steering.Feel.KeyRampTime + 0.1f);

        Assert.True(rig.Game.HorizonMoveSwitch);
        Assert.True(rig.Game.LeftMove);
        Assert.Equal(-rig.Rider.HorizonMovePower, rig.RiderVelocity.X, 3);
        rig.Release(Key.Left);
        rig.Seconds(rig.Scene.Steering.Feel.KeyReleaseTime + 0.05f);
        Assert.False(rig.Game.HorizonMoveSwitch);
    }

    private static RecordingAudioBackend Record(GameRig rig)
    {
        // Call this after Riding: the new backend starts empty, so sounds from the start of the
        // run stay out of the counts.
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(rig.World).Backend = backend;
        return backend;
    }
}
