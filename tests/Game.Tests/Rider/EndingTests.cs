/*
 * Sets by hand what an end point's contact sets on a rider at top speed, then steps the rig
 * through the ending. Drag is read while the rider slows, and the result screen's entries are
 * counted so that a second opening would show up.
 */
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class EndingTests
{
    [Fact]
    public void Past_an_end_point_the_rider_glides_to_a_stop_and_the_clear_opens_once_two_seconds_later()
    {
        using var rig = new GameRig().Riding();
        rig.Until(() => rig.RiderVelocity.Z >= rig.Rider.MaxMovePower, 5f, "top speed");
        var results = 0;
        rig.Ui.UI_StateMachine.StateEntered += state => results += state.Name == ScreenNames.Result ? 1 : 0;
        var rider = rig.Rider;
        // What the end point's contact does to the rider.
        rider.PlayerControlSwitch = false;
        rider.CurrentState = PlayerState.ENDING;
        rider.ResetAccumTime = 0f;
        rig.Timer.OnStopTimeCount(false, 0f);

        rig.Seconds(0.5f);
        Assert.Equal(25f, rider.PlayerRigid.Drag, 3);
        // 0.5 s and 1.46 s make 1.96 s, just short of the two seconds; the next 0.1 s passes them,
        // so the clear must open in between.
        rig.Seconds(1.46f);
        Assert.Equal(0, results);
        Assert.Equal(50f, rider.PlayerRigid.Drag);
        rig.Seconds(0.1f);

        Assert.Equal(1, results);
        Assert.Equal(PlayerState.NONE, rider.CurrentState);
        Assert.True(rider.GameOver);
        Assert.True(rig.RiderVelocity.Length() < 0.5f, $"still moving at {rig.RiderVelocity}");
        Assert.Equal("STAGE CLEAR!", rig.Ui.Result_TitleText.Content);
        rig.Seconds(3f);
        Assert.Equal(1, results);
        Assert.Equal(PlayerState.NONE, rider.CurrentState);
    }
}
