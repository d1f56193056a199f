/*
 * Follows a crash from OnPlayerFallEvent to its end: the slide, the blinking material, the loose
 * board and the respawn. The rider goes from MOVE to RESET and back to MOVE, or ends in FALL when
 * the time runs out while it is down. The event's second argument is a respawn Z, and -1 leaves
 * that to the rider's own position. Tests that need exact numbers first move the rider or wait for
 * top speed, and each has a rig of its own.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class CrashTests
{
    [Fact]
    public void A_crash_slides_out_over_a_second_then_respawns_seven_ahead_at_the_clamped_x_after_the_respawn_time()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        // The sliding speeds checked below depend on the speed at the crash, so it starts from the
        // known maximum.
        rig.Until(() => rig.RiderVelocity.Z >= rider.MaxMovePower, 5f, "top speed");
        var p = rig.RiderPosition;
        rider.PlayerObject.Transform.Position = new Vector3(9f, p.Y, 100f);

        rider.OnPlayerFallEvent(false, -1f);

        Assert.Equal(PlayerState.RESET, rider.CurrentState);
        // The rider was at X 9 and Z 100: X is clamped to 7, Z becomes 100 + 7, and the respawn
        // height is 5.
        Assert.Equal(new Vector3(7f, 5f, 107f), rider.ResetPosition);
        // The colliders swap roles: the board's carries the rider while riding, the body's while
        // down. The respawn swaps them back.
        Assert.False(rider.BoardCollider.Enabled);
        Assert.True(rider.PlayerCollider.Enabled);
        Assert.False(rider.PlayerControlSwitch);
        Assert.All(rider.CharMeshRender_All, r => Assert.Same(rider.EffectMaterial, r.SharedMaterial));

        rig.Seconds(0.5f);
        Assert.InRange(rig.RiderVelocity.Z, 10f, 12.5f);
        rig.Seconds(0.6f);
        Assert.True(rig.RiderVelocity.Length() < 0.3f, $"still sliding at {rig.RiderVelocity}");

        var wait = rig.Game.Collision_RespawnTime;
        // The two waits above took 0.5 + 0.6 = 1.1 seconds, so this goes back to the moment of the
        // crash and the wait is measured from there.
        var crashedAt = rig.World.Time.Time - 1.1;
        rig.Until(() => rider.CurrentState == PlayerState.MOVE, wait, "the respawn");
        var waited = rig.World.Time.Time - crashedAt;

        Assert.InRange(waited, wait, wait + 0.05);
        Assert.Equal(new Vector3(7f, 5f, 107f), rig.RiderPosition);
        Assert.True(rider.BoardCollider.Enabled);
        Assert.False(rider.PlayerCollider.Enabled);
        Assert.All(rider.CharMeshRender_All, r => Assert.Same(rider.NormalMaterial, r.SharedMaterial));
        // MOVE and control are separate: the rider may already be riding again while the input is
        // still held back.
        rig.Until(() => rider.PlayerControlSwitch, 2f, "control after the respawn");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.2f, 0.4f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.5f, 0.7f)]
    [InlineData(1.15f, 0.85f)]
    public void The_damaged_blink_is_a_triangle_wave_from_full_to_forty_percent_every_four_tenths(float t, float alpha)
    {
        // The alpha falls from 1 to 0.4 in 0.2 seconds and climbs back in the next 0.2, a slope of
        // 3 per second. For 1.15, two whole periods leave 0.35, which is 0.15 past the low point:
        // 0.4 + 0.15 * 3 = 0.85.
        Assert.Equal(alpha, PlayerController.BlinkAlpha(t), 3);
    }

    [Fact]
    public void The_damaged_material_blinks_while_the_rider_waits()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.OnPlayerFallEvent(false, -1f);

        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            var alpha = rider.EffectMaterial.GetFloat("_Alpha");
            Assert.Equal(PlayerController.BlinkAlpha(rider.ResetAccumTime), alpha, 4);
            seen.Add(alpha);
        }
        // A clock standing still would pass the comparison above with one constant alpha; the
        // spread shows that the blink really runs.
        Assert.True(seen.Min() < 0.45f && seen.Max() > 0.95f);
    }

    [Fact]
    public void A_second_crash_report_while_down_only_moves_the_respawn_z()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.OnPlayerFallEvent(false, -1f);
        rig.Seconds(0.3f);
        // A tuple compares by value, so one check covers the state, the respawn place, both
        // clocks, the slide's power and the board. A second report must not restart the wait or
        // throw another board.
        var before = (rider.CurrentState, rider.ResetPosition, rider.ResetAccumTime, rider.FallForwardPower, rider.FallStopAccumTime, rider.DestroyBoard);

        rider.OnPlayerFallEvent(false, -1f);
        Assert.Equal(before, (rider.CurrentState, rider.ResetPosition, rider.ResetAccumTime, rider.FallForwardPower, rider.FallStopAccumTime, rider.DestroyBoard));

        rider.OnPlayerFallEvent(false, 250f);
        // A real Z replaces only that part of the respawn position; X, Y and everything else stay
        // as the first crash set them.
        Assert.Equal(before with { ResetPosition = before.ResetPosition with { Z = 250f } },
            (rider.CurrentState, rider.ResetPosition, rider.ResetAccumTime, rider.FallForwardPower, rider.FallStopAccumTime, rider.DestroyBoard));
    }

    [Fact]
    public void A_time_out_while_the_rider_is_down_keeps_it_down_and_leaves_one_loose_board()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rider.OnPlayerFallEvent(false, -1f);
        rig.Seconds(0.5f);

        // The time runs out on a rider who is already down. The wait is a second longer than the
        // respawn time, so a respawn still pending would have shown itself.
        rig.Timer.RemainsTime = 0.01f;
        rig.Seconds(rig.Game.Collision_RespawnTime + 1f);

        Assert.True(rider.GameOver);
        Assert.Equal(PlayerState.FALL, rider.CurrentState);
        Assert.False(rider.PlayerControlSwitch);
        var boards = new List<Rigidbody>();
        rig.World.FindObjectsOfType(boards);
        // The time out is a second fall for the same rider and must not leave another board lying
        // about.
        Assert.Single(boards, b => b.Name == "SnowBoard_Destroy");
    }

    [Fact]
    public void A_crash_throws_the_board_off_with_the_riders_speed_and_the_reset_takes_it_away()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        rig.Until(() => rig.RiderVelocity.Z >= rider.MaxMovePower, 5f, "top speed");
        // Read before the event, since the board has to take over the speed the rider had when it
        // crashed. No frame runs in between, so the two are compared exactly.
        var speed = rig.RiderVelocity;

        rider.OnPlayerFallEvent(false, -1f);

        var board = rider.DestroyBoard!;
        // The board hangs under the game's object and not under the rider, so it does not move
        // along with the rider.
        Assert.Same(rig.Game.SceneObject, board.Parent);
        Assert.Equal(speed, board.GetComponent<Rigidbody>()!.Velocity);
        Assert.False(rider.SnowBoard_RenderObject.ActiveSelf);
        Assert.True(rider.PlayerAnimator.GetBool("Fall"));
        rig.Until(() => rider.CurrentState == PlayerState.MOVE, 4f, "the respawn");
        rig.Step();
        Assert.False(board.ActiveInHierarchy);
        // Hiding the board is not enough: a body left in the simulation could still fall and be
        // hit unseen.
        Assert.False(board.GetComponent<Rigidbody>()!.IsInSimulation);
        Assert.Null(rider.DestroyBoard);
        Assert.True(rider.SnowBoard_RenderObject.ActiveSelf);
    }

    [Fact]
    public void Every_crash_throws_the_one_loose_board_without_the_spin_it_had_and_makes_nothing()
    {
        using var rig = new GameRig().Riding();
        var rider = rig.Rider;
        var boards = new SceneObject[4];
        var spins = new Vector3[4];
        var allocated = long.MaxValue;
        for (var crash = 0; crash < boards.Length; crash++)
        {
            // Refilled for each crash, because a time out would leave the rider in FALL and the
            // unbounded wait for MOVE below would not end.
            rig.Timer.RemainsTime = 100f;
            rig.Until(() => rider.PlayerControlSwitch, 3f, "control");
            rig.Seconds(0.5f);
            // The first crash may still meet code the runtime compiles then; the quietest later one counts.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rider.OnPlayerFallEvent(false, -1f);
            boards[crash] = rider.DestroyBoard!;
            // Read before any frame moves the board, so a spin left over from the previous throw
            // would show from the second crash on.
            spins[crash] = boards[crash].GetComponent<Rigidbody>()!.AngularVelocity;
            while (rider.CurrentState != PlayerState.MOVE)
                rig.Step();
            // The measured stretch covers the throw, the whole wait, the respawn and one frame
            // after it, on this thread only.
            rig.Step();
            if (crash > 0)
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.All(boards, b => Assert.Same(boards[0], b));
        Assert.All(spins, s => Assert.Equal(Vector3.Zero, s));
        Assert.False(boards[0].ActiveSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_respawn_puts_the_rider_ahead_without_passing_through_the_triggers_between()
    {
        using var rig = new GameRig().Riding();
        var gate = rig.World.CreateObject("Gate");
        // The gate fills Z 39.5 to 40.5 and heights 0 to 8, between the crash at 35 and the
        // respawn at 42. A rider swept along that way would enter it, while one placed at the far
        // side does not.
        gate.Transform.Position = new Vector3(0f, 4f, 40f);
        var volume = gate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(20f, 8f, 1f);
        var entered = rig.Rider.SceneObject.AddComponent<TriggerCounter>();
        var p = rig.RiderPosition;
        rig.Rider.PlayerObject.Transform.Position = new Vector3(0f, p.Y, 35f);

        rig.Rider.OnPlayerFallEvent(false, -1f);
        rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE, 4f, "the respawn");
        rig.Step(3);

        Assert.Equal(0, entered.Entered);
        // 35 + 7 = 42, and three frames after the respawn the rider is still there to three
        // decimals.
        Assert.Equal(42f, rig.RiderPosition.Z, 3);
    }
}
