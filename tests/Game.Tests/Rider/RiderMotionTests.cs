/*
 * Checks the rider's speed and lean on the ground: the forward push and its limit, steering by key
 * and stick, the course bounds, braking and the lean. Expected speeds are worked out from the
 * rider's own settings and the rig's frame time, so tuning a force or mass does not break them.
 * The bounds test is the exception and pins its settings first. Left is negative X, and the step
 * is the unit in which the changes are measured.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class RiderMotionTests
{
    [Fact]
    public void Below_top_speed_the_rider_gains_its_push_every_step_then_holds_exactly_top_speed()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.PlayerRigid.Velocity = Vector3.Zero;
        // Speed gained in one step: force divided by mass, times the step's length.
        var gain = rider.MovePower / rider.PlayerRigid.Mass * GameRig.FrameTime;

        var speeds = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            rig.Step();
            speeds.Add(rig.RiderVelocity.Z);
        }

        // The step that reaches top speed may gain less than a full push, so the loops below leave
        // it out: one ends before it, the other starts after it. An index of -1 would mean that
        // top speed was not reached in 200 steps.
        var first = speeds.FindIndex(v => v >= rider.MaxMovePower);
        Assert.True(first > 0);
        for (var i = 1; i < first; i++)
            Assert.Equal(gain, speeds[i] - speeds[i - 1], 3);
        for (var i = first + 1; i < speeds.Count; i++)
            Assert.Equal(rider.MaxMovePower, speeds[i], 4);
    }

    [Fact]
    public void A_ramp_launch_faster_than_top_speed_keeps_its_speed_while_flying_and_rides_at_top_speed_after()
    {
        using var rig = new GameRig().Riding();
        rig.Until(() => rig.RiderVelocity.Z >= rig.Rider.MaxMovePower, 5f, "top speed");

        // The forward speed has to be read before the take-off, which adds the row's speed to it.
        // Index 4 is the row of a Lv5 ramp.
        var launched = rig.Tables.Jump_Obj_Info_LevelList[4].POWER_Z + rig.RiderVelocity.Z;
        rig.Rider.OnRampTakeOff("Ramp_Lv5");
        rig.Seconds(1f);

        Assert.Equal(PlayerState.FLYING, rig.Rider.CurrentState);
        Assert.Equal(launched, rig.RiderVelocity.Z, 3);
        rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE, 5f, "the landing");
        rig.Step(2);
        Assert.Equal(rig.Rider.MaxMovePower, rig.RiderVelocity.Z, 4);
    }

    [Theory]
    // a held key (no share), or the stick at a share of its deflection
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(false, 0.5f)]
    [InlineData(false, 0.25f)]
    public void Steering_moves_sideways_at_full_speed_by_a_held_key_and_by_the_stick_along_its_response_curve(bool byKey, float share)
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        var feel = rig.Scene.Steering.Feel;

        if (byKey)
        {
            rig.Press(Key.Right);
            // A held key reaches full steer only after the ramp time; checking earlier would find
            // a lower speed.
            rig.Seconds(feel.KeyRampTime);
        }
        else
        {
            var centre = new Vector2(640f, 360f);
            rig.Host.PointerDown(centre);
            var radius = rig.Scene.Steering.Radius.X;
            // The drag is measured from where the pointer went down, so a share of 0.5 moves it
            // half the stick's radius to the right.
            rig.Host.PointerDrag(centre + new Vector2(radius * share, 0f), frames: 3);
        }
        rig.Step(3);

        var expected = byKey ? 1f : feel.StickRate(share);
        Assert.Equal(rider.HorizonMovePower * expected, rig.RiderVelocity.X, 3);
        // Below full deflection the curve steers finer than the deflection itself.
        if (share < 1f)
            Assert.True(expected < share, $"rate {expected} at deflection {share}");
        Assert.True(rig.Game.HorizonMoveSwitch);
        Assert.False(rig.Game.LeftMove);
    }

    [Fact]
    public void A_held_key_ramps_up_to_full_steer_and_eases_off_when_let_go()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        var feel = rig.Scene.Steering.Feel;
        Assert.True(feel.KeyRampTime > 0.1f && feel.KeyReleaseTime > 0.1f, "the shipped feel ramps and eases");

        rig.Press(Key.Left);
        rig.Step();
        // Steering left gives a negative X speed, so the sign is turned to compare sizes. With a
        // full speed of 10, the first step may reach at most 2.5 and the halfway point at most
        // 7.5.
        var early = -rig.RiderVelocity.X;
        rig.Seconds(feel.KeyRampTime * 0.5f);
        var midway = -rig.RiderVelocity.X;
        rig.Seconds(feel.KeyRampTime * 0.5f + 0.05f);
        var full = -rig.RiderVelocity.X;

        Assert.InRange(early, 0.01f, rider.HorizonMovePower * 0.25f);
        Assert.InRange(midway, early + 0.5f, rider.HorizonMovePower * 0.75f);
        Assert.Equal(rider.HorizonMovePower, full, 3);

        rig.Release(Key.Left);
        rig.Step(2);
        var easing = -rig.RiderVelocity.X;
        // Letting go does not end the steering at once: the switch stays on until the release time
        // has passed, and only then may the sideways speed drop to zero.
        Assert.True(rig.Game.HorizonMoveSwitch, "still steering while it eases off");
        Assert.InRange(easing, 0.5f, rider.HorizonMovePower - 0.5f);
        rig.Seconds(feel.KeyReleaseTime + 0.05f);

        Assert.False(rig.Game.HorizonMoveSwitch);
        Assert.InRange(rig.RiderVelocity.X, -0.5f, 0.01f);
        rig.Step(2);
        Assert.Equal(0f, rig.RiderVelocity.X, 3);
    }

    [Theory]
    // start x (a bound or the middle), steering left?, sideways speed before -> after one step
    [InlineData(7f, false, 3f, 0f)]
    [InlineData(7f, true, 3f, -10f)]
    [InlineData(-7f, true, -3f, 0f)]
    [InlineData(-7f, false, -3f, 10f)]
    [InlineData(0f, false, 12f, 12f)]
    [InlineData(0f, true, -4f, -10f)]
    public void Steering_at_the_course_bounds_stops_outwards_and_moves_inwards(float x, bool left, float before, float after)
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        // The rows above are written for these settings, so a change to them fails here first and
        // not as a puzzling speed.
        Assert.Equal((-7f, 7f, 10f), (rider.LeftMoveMaxValue, rider.RightMoveMaxValue, rider.HorizonMovePower));
        var p = rig.RiderPosition;
        rider.PlayerObject.Transform.Position = new Vector3(x, p.Y, p.Z);
        rider.PlayerRigid.Velocity = new Vector3(before, 0f, rig.RiderVelocity.Z);
        rig.Game.HorizonMoveSwitch = true;
        rig.Game.LeftMove = left;
        // Twice the full rate, yet the rows expect 10 and not 20, so the rate has to be capped.
        // The row with 12 shows that a higher speed already going the steered way is kept.
        rig.Game.HorizonMoveRate = 2f;

        rig.Step();

        Assert.Equal(after, rig.RiderVelocity.X, 3);
        Assert.InRange(rig.RiderPosition.X, -7f - 0.25f, 7f + 0.25f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(-0.08f)]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void Letting_go_stops_a_slow_drift_at_once_and_brakes_a_faster_one_by_force_until_it_is_slow(float drift)
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        var brake = rider.HorizonBreakPower / rider.PlayerRigid.Mass * GameRig.FrameTime;
        rider.PlayerRigid.Velocity = new Vector3(drift, 0f, rig.RiderVelocity.Z);

        var previous = drift;
        var steps = 0;
        // The two slow drifts skip this loop and must stop in the single step after it. The fast
        // ones lose the same amount each step until they are at 0.1 or below.
        while (MathF.Abs(previous) > 0.1f)
        {
            rig.Step();
            var now = rig.RiderVelocity.X;
            Assert.Equal(MathF.Abs(previous) - brake, MathF.Abs(now), 3);
            // Near zero the sign is only rounding noise, so it is checked just for speeds that
            // still mean something: braking must not push the rider the other way.
            if (MathF.Abs(now) > 1e-3f)
                Assert.Equal(MathF.Sign(drift), MathF.Sign(now));
            previous = now;
            Assert.True(++steps < 100);
        }
        rig.Step();

        Assert.Equal(0f, rig.RiderVelocity.X);
    }

    [Fact]
    public void The_lean_reaches_its_target_after_the_turn_time_and_stays_there()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;

        rig.Press(Key.Left);
        // The key's steer, and so the lean's target, grows over the ramp time.
        var steps = (int)MathF.Ceiling((rider.TurnTime + rig.Scene.Steering.Feel.KeyRampTime) / GameRig.FrameTime);
        rig.Step(steps / 2);
        var halfway = Lean(rider);
        // Together with the first half this is one and a half times the needed steps, so the lean
        // has had time to arrive.
        rig.Step(steps);
        var reached = Lean(rider);
        rig.Seconds(1f);

        // A lean strictly between none and -30 shows that it turns gradually and does not jump to
        // its target.
        Assert.InRange(halfway.Y, -29f, -1f);
        Assert.Equal(-30f, reached.Y, 3);
        Assert.Equal(25f, reached.Z, 3);
        Assert.Equal(reached, Lean(rider));

        rig.Release(Key.Left);
        rig.Seconds(1f);
        Assert.Equal(Vector3.Zero, Round(Lean(rider)));
    }

    /// <summary>
    /// Gives the lean as signed angles, so a lean to the left reads -30 and can be compared with
    /// ranges around zero.
    /// </summary>
    private static Vector3 Lean(PlayerController rider) => GameManager.GetNormalizeAngle(rider.CharacterParent.LocalEulerAngles);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
