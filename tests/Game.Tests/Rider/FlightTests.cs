/*
 * Checks how the rider leaves the ground, spins, boosts and lands, by hops and by ramps. Most
 * tests build a rig that is already riding, call the take-off or landing handler directly, and
 * then step the rig a frame at a time to read the rider's fields. Only the launch test rides into
 * a real ramp, which shows that the contact itself starts a flight. Values are read before a step
 * or call wherever that step or call would change them.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class FlightTests
{
    /// <summary>
    /// No step runs between the tap and the checks, so gravity and push cannot blur the comparison:
    /// a refused tap must leave the velocity exactly as it was, and an accepted one replaces only
    /// its upward part with JumpPower.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.MOVE, true)]
    [InlineData(PlayerState.JUMP, false)]
    [InlineData(PlayerState.FLYING, false)]
    [InlineData(PlayerState.FALL, false)]
    [InlineData(PlayerState.RESET, false)]
    [InlineData(PlayerState.ENDING, false)]
    [InlineData(PlayerState.NONE, false)]
    public void A_tap_jumps_only_a_rider_riding_on_the_ground(PlayerState state, bool jumps)
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.CurrentState = state;
        var before = rig.RiderVelocity;

        rider.OnPlayerJumpControl();

        Assert.Equal(jumps ? PlayerState.JUMP : state, rider.CurrentState);
        Assert.Equal(jumps ? new Vector3(before.X, rider.JumpPower, before.Z) : before, rig.RiderVelocity);
        Assert.Equal(jumps, rider.PlayerAnimator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void The_up_key_hops_the_rider_and_the_ground_lands_it_back_in_riding()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;

        rig.Press(Key.Up);
        rig.Release(Key.Up);
        Assert.Equal(PlayerState.JUMP, rider.CurrentState);
        Assert.True(rig.RiderPosition.Y > 0.05f);
        rig.Seconds(0.5f);
        // The trigger set by the tap must be used up by now, or it could start the jump animation
        // again after the landing.
        Assert.False(rider.PlayerAnimator.IsTriggerSet("Jump"));
        Assert.False(rider.SnowBoardTrailEffect.ActiveSelf);

        rig.Until(() => rider.CurrentState == PlayerState.MOVE, 3f, "the landing");
        Assert.True(rider.SnowBoardTrailEffect.ActiveSelf);
        Assert.Equal(RotationAxes.None, rider.PlayerRigid.FreezeRotation);
    }

    /// <summary>
    /// Rows count from zero, so Lv3 picks row 2. Of two levels in one name, Lv5 wins over Lv2 here.
    /// A name without a level, or with it in lower case, falls back to row 0.
    /// </summary>
    [Theory]
    [InlineData("Kicker_Lv3", 2)]
    [InlineData("Kicker", 0)]
    [InlineData("Kicker_Lv2_Lv5", 4)]
    [InlineData("Lv4", 3)]
    [InlineData("Kicker_Lv2", 1)]
    [InlineData("kicker_lv5", 0)]
    public void A_ramps_name_picks_its_row_of_the_jump_table(string name, int row)
    {
        Assert.Equal(row, PlayerController.GetJumpIndex(name));
    }

    [Fact]
    public void Riding_into_a_ramp_launches_the_rider_with_its_rows_speeds_and_spin()
    {
        var kit = new SegmentKit().Ramp("S1_Start", 60f, "Kicker_Lv3");
        using var rig = new GameRig(segments: kit).Riding();
        var rider = rig.Rider;
        var row = rig.Tables.Jump_Obj_Info_LevelList[2];
        var before = Vector3.Zero;

        // The condition saves the velocity at each check until the flight starts, because the
        // launch overwrites it and the expected vector needs the speed from just before.
        rig.Until(() =>
        {
            if (rider.CurrentState != PlayerState.FLYING)
                before = rig.RiderVelocity;
            return rider.CurrentState == PlayerState.FLYING;
        }, 5f, "the ramp");

        Assert.Equal(2, rider.JumpIndex);
        // The launch keeps the sideways speed, replaces the upward speed with the row's, and adds
        // the row's forward speed to the one the rider already had.
        Assert.Equal(new Vector3(before.X, row.POWER_Y, before.Z + row.POWER_Z), rider.JumpVector);
        Assert.Equal(row.GOOD_ROTATE_COUNT * 360f, rider.RotateEndAngle.X);
        Assert.Equal(row.ROTATE_TIME, rider.RotateTime);
        Assert.True(rider.RotateSwitch);
        Assert.Equal(RotationAxes.Y | RotationAxes.Z, rider.PlayerRigid.FreezeRotation);
        var character = rig.Tables.CharacterInfo_Dictionary[rig.Game.Player_CharacterIndex];
        Assert.Equal(character.ANIMATION_NUMBER, rider.PlayerAnimator.GetInt("JumpAction_Number"));
    }

    [Fact]
    public void Turns_count_at_the_first_steps_past_324_and_684_degrees_and_the_spin_ends_at_720()
    {
        // Two turns in one second make the spin 720 degrees a second, which gives the round times
        // checked below. The edited row is the one a Lv3 ramp uses.
        using var rig = new GameRig(editContent: c =>
        {
            c.SetCell("Table_Jump_Obj_Info.txt", 3, "ROTATE_TIME", "1");
            c.SetCell("Table_Jump_Obj_Info.txt", 3, "GOOD_ROTATE_COUNT", "2");
        }).Riding();
        var rider = rig.Rider;
        rider.OnRampTakeOff("Kicker_Lv3");

        var countedAt = new List<float>();
        var angles = new List<float>();
        while (rider.RotateSwitch)
        {
            var count = rider.CurrentRotateCount;
            rig.Step();
            if (rider.CurrentRotateCount > count)
            {
                countedAt.Add(rider.RotateAccumTime);
                // The angle is worked out from the share of the spin time that has passed. The
                // clamp matters at the end, where the time runs past the spin's length.
                angles.Add(rider.RotateEndAngle.X * Math.Clamp(rider.RotateAccumTime / rider.RotateTime, 0f, 1f));
            }
            Assert.True(countedAt.Count <= 2);
        }

        Assert.Equal(2, countedAt.Count);
        // At 720 degrees a second, 324 degrees falls at 0.45 s and 684 at 0.95 s. A turn counts on
        // the first step beyond its mark, so at 0.46 s and 0.96 s.
        Assert.Equal(0.46f, countedAt[0], 3);
        Assert.Equal(0.96f, countedAt[1], 3);
        Assert.True(angles[0] >= 324f && angles[1] >= 684f);
        Assert.True(rider.RotateAccumTime > 1f);
        Assert.Equal(Quaternion.Identity, Snap(rider.PlayerCenter.LocalRotation));
        Assert.Equal(2, rider.RotateCombo);
        Assert.Equal(PlayerState.FLYING, rider.CurrentState);
    }

    /// <summary>
    /// The pair sits on both sides of the limit: after four steps the contact is still ignored,
    /// after five it lands the rider. Without the wait, the ramp just left could end its own
    /// flight.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_ground_contact_within_a_tenth_of_a_second_of_a_ramp_take_off_is_ignored(int steps, bool ignored)
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rig.Step();
        rider.OnRampTakeOff("Kicker_Lv2");
        rig.Step(steps);

        rider.OnLanding();

        Assert.Equal(ignored ? PlayerState.FLYING : PlayerState.MOVE, rider.CurrentState);
    }

    [Fact]
    public void A_ramp_landing_drops_the_sideways_speed_bounces_up_and_keeps_the_forward_speed()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.OnRampTakeOff("Kicker_Lv4");
        rig.Seconds(0.5f);
        // A known velocity and a leftover turn angle are set right before the landing, so that
        // each part of the reset shows: 3 sideways must become 0, 27 forward must stay, and the
        // fall must turn into a bounce.
        rider.PlayerRigid.Velocity = new Vector3(3f, -8f, 27f);
        rider.TurnEndAngle_Y = 12f;

        rider.OnLanding();

        Assert.Equal(new Vector3(0f, 3.47296f, 27f), rider.PlayerRigid.Velocity);
        Assert.Equal(PlayerState.MOVE, rider.CurrentState);
        Assert.Equal(Quaternion.Identity, rider.PlayerCenter.LocalRotation);
        Assert.Equal(Quaternion.Identity, rider.CharacterParent.LocalRotation);
        Assert.Equal((0f, 0f, 0f, 0f), (rider.TurnStartAngle_Y, rider.TurnEndAngle_Y, rider.TurnStartAngle_Z, rider.TurnEndAngle_Z));
        Assert.Equal(RotationAxes.None, rider.PlayerRigid.FreezeRotation);
        Assert.True(rig.CameraDirector.CameraShakeSwitch);
    }

    [Fact]
    public void A_flight_that_lands_before_its_spin_ends_stops_spinning_and_counts_no_more_turns()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.OnRampTakeOff("Kicker_Lv5");
        // The landing comes after the first turn but before the spin is over. The two seconds that
        // follow would raise the combo if the spin were still running.
        rig.Until(() => rider.CurrentRotateCount == 1, 3f, "the first turn");

        rider.OnLanding();
        rig.Seconds(2f);

        Assert.Equal(1, rider.RotateCombo);
        Assert.Equal(Quaternion.Identity, rider.PlayerCenter.LocalRotation);
    }

    [Fact]
    public void The_air_boost_works_only_while_falling_in_a_ramp_flight_and_as_often_as_configured()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        // A force acting for one step changes the speed by force divided by mass, times the step's
        // length.
        var boost = rider.FlyingJumpPower / rider.PlayerRigid.Mass * GameRig.FrameTime;
        var allowed = rig.Tables.ConfigData_Property.FLYING_JUMP_COUNT;

        rider.OnFlyingJump();
        Assert.Equal(0, rider.FlyingJumpCount);

        rider.OnRampTakeOff("Kicker_Lv3");
        rig.Step();
        // One step after the launch the rider is still rising, so the boost is refused and not
        // counted.
        rider.OnFlyingJump();
        Assert.Equal(0, rider.FlyingJumpCount);

        // One pass more than the allowance. The fall speed is put back to -2 each time, so the
        // last pass differs only in having no boost left and must show gravity alone.
        for (var i = 0; i < allowed + 1; i++)
        {
            rider.PlayerRigid.Velocity = new Vector3(0f, -2f, 20f);
            rider.OnFlyingJump();
            rig.Step();
            var expected = i < allowed ? -2f + boost : -2f;
            Assert.Equal(expected - 9.81f * GameRig.FrameTime, rig.RiderVelocity.Y, 3);
        }
        Assert.Equal(allowed, rider.FlyingJumpCount);
    }

    [Fact]
    public void Three_flights_of_two_turns_build_a_combo_of_six_and_pay_each_combos_gold_at_once()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        var combos = new List<int>();
        var expectedGold = 0;

        for (var flight = 0; flight < 3; flight++)
        {
            // Waits out the previous landing, so that the next take-off starts from riding.
            rig.Until(() => rider.CurrentState == PlayerState.MOVE, 5f, "riding");
            rider.OnRampTakeOff("Kicker_Lv3");
            while (rider.CurrentState == PlayerState.FLYING)
            {
                var combo = rider.RotateCombo;
                var gold = rig.Game.PlayingGold;
                rig.Step();
                // Gold is compared across the very step that raised the combo, so a late payment
                // or any other gold in that step fails. The combo carries over landings: the
                // flights give 1 and 2, then 3 and 4, then 5 and 6.
                if (rider.RotateCombo > combo)
                {
                    combos.Add(rider.RotateCombo);
                    expectedGold += rig.Tables.GetRotateGold(rider.RotateCombo);
                    Assert.Equal(gold + rig.Tables.GetRotateGold(rider.RotateCombo), rig.Game.PlayingGold);
                }
            }
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], combos);
        Assert.Equal(expectedGold, rig.Game.PlayingGold);
        Assert.Equal(6, rig.Ui.RotateLayerCount);
    }

    /// <summary>
    /// Q and its negative are the same rotation: one full turn gives W = -1 and two give W = 1.
    /// Rounding to four places lets the result be compared with the identity by plain equality.
    /// </summary>
    private static Quaternion Snap(Quaternion q)
    {
        // A full number of turns is the identity up to sign and rounding.
        if (q.W < 0f)
            q = Quaternion.Negate(q);
        return new Quaternion(MathF.Round(q.X, 4), MathF.Round(q.Y, 4), MathF.Round(q.Z, 4), MathF.Round(q.W, 4));
    }
}
