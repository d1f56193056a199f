/*
 * Rides a rig into obstacles, water, checkpoints, end points, ramps and lesson volumes and checks
 * what contact does to the rider, the clock, the map and the store. A PieceKit puts pieces on a
 * named segment at a given z, and Riding returns a rig with the rider under way. Until then steps
 * the world until a condition holds, with a limit in seconds and a text naming what is awaited.
 * Piece positions are relative to their segment, so tests add the segment's z to compare them with
 * the rider's.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class CourseContactTests
{
    private const string First = "S1_Start";

    /// <summary>
    /// An in-memory store filled before the rig is built, so the game starts at this stage and
    /// level; the keys must match those the game reads.
    /// </summary>
    private static KeyValueStore StoreAt(int stage, int level = 1)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("Player_Map_Stage", stage);
        store.SetInt("Player_Map_Level", level);
        return store;
    }

    [Fact]
    public void Hitting_a_penguin_knocks_the_rider_down_once_and_respawns_it_seven_ahead()
    {
        using var rig = new GameRig(pieces: new PieceKit().Penguin(First, 0f, 70f)).Riding();
        var rider = rig.Rider;
        var penguin = rig.Map.LandingMapObj!.Transform.Find("Penguin")!.SceneObject;
        var box = penguin.GetComponent<BoxCollider>()!;

        rig.Until(() => rider.CurrentState == PlayerState.RESET, 8f, "the crash");
        var crashZ = rig.RiderPosition.Z;

        // Its collider is off after the hit, so the penguin cannot knock the rider down a second
        // time.
        Assert.False(box.Enabled);
        // The respawn point lies 7 beyond the contact. The rider may have slid on a little before
        // its z is read here, which makes the measured gap smaller, hence the slack below 7.
        Assert.InRange(rider.ResetPosition.Z - crashZ, 6.4f, 7.01f);
        rig.Until(() => rider.CurrentState == PlayerState.MOVE, rig.Game.Collision_RespawnTime + 2f, "the respawn");
        Assert.Equal(rider.ResetPosition.Z, rig.RiderPosition.Z, 3);
        rig.Until(() => rider.PlayerControlSwitch, 2f, "control after the respawn");
    }

    [Fact]
    public void Hitting_a_snowman_bursts_it_and_knocks_the_rider_down()
    {
        using var rig = new GameRig(pieces: new PieceKit().Snowman(First, 0f, 70f)).Riding();
        var snowman = rig.Map.LandingMapObj!.Transform.Find("SnowMan")!.SceneObject;

        rig.Until(() => rig.Rider.CurrentState == PlayerState.RESET, 8f, "the crash");
        // The snowman is checked one step later, giving its destruction a frame to take effect.
        rig.Step();

        Assert.True(snowman.IsDestroyed);
        Assert.Equal(snowman.Transform.Position.X, rig.Game.SnowExplosionEffect.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Riding_into_water_sets_the_rider_back_at_the_reset_point_or_else_at_the_next_segments_start(bool hasResetPoint)
    {
        using var rig = new GameRig(pieces: new PieceKit().Water(First, 60f, 75f, hasResetPoint ? 95f : null)).Riding();
        var rider = rig.Rider;
        var map = rig.Map;
        // Worked out before the crash, while the landing segment and the queue's head are still
        // those of the ride up. Without a reset point the target is the next segment's z plus
        // START_PLUS_POSITION_Z from the matching data row.
        var expected = hasResetPoint
            ? map.LandingMapObj!.Transform.Position.Z + 95f
            : map.RemainsMapQueue.Peek().Transform.Position.Z + map.RemainsMapDataQueue.Peek().START_PLUS_POSITION_Z;

        rig.Until(() => rider.CurrentState == PlayerState.RESET, 8f, "the fall into the water");

        Assert.Equal(expected, rider.ResetPosition.Z, 3);
        Assert.False(map.LandingMapObj!.Transform.Find("Water")!.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        rig.Until(() => rider.CurrentState == PlayerState.MOVE, rig.Game.Collision_RespawnTime + 2f, "the respawn");
        Assert.Equal(expected, rig.RiderPosition.Z, 3);
    }

    [Fact]
    public void A_rider_falling_into_water_throws_a_splash_and_sinks_out_of_sight_onto_the_bed()
    {
        using var rig = new GameRig(pieces: new PieceKit().Water(First, 60f, 75f, 95f)).Riding();
        var spray = rig.Map.LandingMapObj!.Transform.Find("Water")!.SceneObject.GetComponent<WaterSplash>()!.Spray;

        rig.Until(() => rig.Rider.CurrentState == PlayerState.RESET, 8f, "the fall into the water");
        rig.Step();

        Assert.True(spray.IsPlaying);
        Assert.True(spray.ParticleCount > 50, $"{spray.ParticleCount} drops");
        Assert.Equal(ArtKit.WaterLevel, spray.Transform.Position.Y, 3);
        Assert.Equal(rig.RiderPosition.X, spray.Transform.Position.X, 0);
        var lowest = float.MaxValue;
        while (rig.Rider.CurrentState == PlayerState.RESET)
        {
            lowest = MathF.Min(lowest, rig.RiderPosition.Y);
            rig.Step();
        }
        // Held by the bed: under the surface by more than the fallen rider's height, and never far below.
        Assert.InRange(lowest, -3f, ArtKit.WaterLevel - 1.6f);
    }

    [Fact]
    public void Water_on_the_last_segment_without_a_reset_point_sets_the_rider_back_just_past_it()
    {
        using var rig = new GameRig(pieces: new PieceKit().Water(First, 60f, 75f, null)).Riding();
        var map = rig.Map;
        // As on a stage's last segment: nothing ahead to fall back to.
        map.RemainsMapQueue.Clear();
        // The two queues run side by side, a segment and its data row, so they are emptied
        // together.
        map.RemainsMapDataQueue.Clear();

        rig.Until(() => rig.Rider.CurrentState == PlayerState.RESET, 8f, "the fall into the water");

        // The water ends at 75 and the rider is put 2 beyond it, at 77 from the segment's start.
        Assert.Equal(map.LandingMapObj!.Transform.Position.Z + 77f, rig.Rider.ResetPosition.Z, 3);
    }

    [Fact]
    public void A_checkpoint_counts_once_storing_its_stage_and_level_and_adding_its_time()
    {
        using var rig = new GameRig(store: StoreAt(1)).Riding();
        var level2 = rig.Tables.Stage_List[0].Find(m => m.LEVEL == 2)!;
        var bonus = rig.Tables.GetAdditionTime(1, 2) + rig.Game.AdditionTime;
        var before = rig.Timer.RemainsTime;

        // Stepping by hand keeps the clock from just before the step in which the level changes;
        // the time check stops the loop if no checkpoint comes.
        while (rig.Map.Player_Map_Level == 1)
        {
            Assert.True(rig.World.Time.Time < 60f, "the checkpoint never came");
            before = rig.Timer.RemainsTime;
            rig.Step();
        }

        // That same step also takes one frame off the clock: 20 seconds left and a bonus of 10
        // give 30 less one frame.
        Assert.Equal(before + bonus - GameRig.FrameTime, rig.Timer.RemainsTime, 3);
        Assert.Equal((1, 2), (rig.World.Store.GetInt("Player_Map_Stage"), rig.World.Store.GetInt("Player_Map_Level")));
        var gate = rig.Map.LandingMapObj!.GetComponentInChildren<CheckPointController>()!;
        Assert.Equal(level2.LEVEL, gate.Level);
        Assert.False(gate.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(gate.Transform.Position.Z, rig.Map.StartPosition);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    public void An_end_point_stops_the_timer_stores_the_next_stage_and_ends_the_run_as_a_clear_two_seconds_later(int stage, int next)
    {
        using var rig = new GameRig(store: StoreAt(stage), pieces: new PieceKit().EndPoint($"S{stage}_Start", 60f)).Riding();
        var rider = rig.Rider;

        rig.Until(() => rider.CurrentState == PlayerState.ENDING, 8f, "the end point");
        var endedAt = rig.World.Time.Time;

        Assert.False(rig.Timer.TimerSwitch);
        Assert.False(rider.PlayerControlSwitch);
        Assert.False(rig.Map.IsStreaming);
        Assert.Equal((next, 1), (rig.World.Store.GetInt("Player_Map_Stage"), rig.World.Store.GetInt("Player_Map_Level")));
        Assert.Equal(1f, rig.Ui.TopDistanceSlider.Value);
        // The run is not over yet: the stage is stored and the clock stopped at once, while
        // GameOver follows two seconds later.
        Assert.False(rider.GameOver);

        rig.Until(() => rider.GameOver, 3f, "the end of the run");
        Assert.InRange(rig.World.Time.Time - endedAt, 2.0, 2.05);
        Assert.Equal(PlayerState.NONE, rider.CurrentState);
        Assert.Equal(ScreenNames.Result, rig.Ui.UI_StateMachine.CurrentName);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    public void A_ramp_launches_the_rider_with_the_jump_row_its_name_asks_for(int level, int index)
    {
        using var rig = new GameRig(pieces: new PieceKit().Ramp(First, 70f, level)).Riding();
        var rider = rig.Rider;
        // Rows count from 0 and ramp levels from 1, so a level 3 ramp uses row 2.
        var row = rig.Tables.Jump_Obj_Info_LevelList[index];

        rig.Until(() => rider.CurrentState == PlayerState.FLYING, 8f, "the launch");

        Assert.Equal(index, rider.JumpIndex);
        Assert.Equal(row.POWER_Y, rider.JumpVector.Y);
        // Full turns become degrees: a count of 2 asks for 720.
        Assert.Equal(row.GOOD_ROTATE_COUNT * 360f, rider.RotateEndAngle.X);
    }

    [Fact]
    public void A_ramp_met_in_a_tap_jump_does_not_launch()
    {
        using var rig = new GameRig(pieces: new PieceKit().Ramp(First, 70f, 3)).Riding();
        var rider = rig.Rider;
        var rampZ = rig.Map.LandingMapObj!.Transform.Position.Z + 70f;
        // The tap must come just before the ramp, so that the rider is still in the jump when
        // meeting it.
        rig.Until(() => rig.RiderPosition.Z > rampZ - 3f, 8f, "the ramp's foot");

        rider.OnPlayerJumpControl();
        var sawFlying = false;
        rig.Until(() =>
        {
            // Collected on every step, since a launch could be over before the rider is past the
            // ramp; checking the state at the end alone would miss it.
            sawFlying |= rider.CurrentState == PlayerState.FLYING;
            return rig.RiderPosition.Z > rampZ + 6f;
        }, 3f, "passing the ramp");

        Assert.False(sawFlying);
    }

    [Theory]
    [InlineData("lesson")]
    [InlineData("water")]
    [InlineData("endpoint")]
    public void After_the_run_has_ended_course_volumes_are_ignored(string kind)
    {
        var kit = kind switch
        {
            "lesson" => new PieceKit().Lesson(First, 80f, "Start"),
            "water" => new PieceKit().Water(First, 78f, 90f, 100f),
            _ => new PieceKit().EndPoint(First, 80f),
        };
        using var rig = new GameRig(pieces: kit).Riding();
        var rider = rig.Rider;
        var segment = rig.Map.LandingMapObj!;
        var boxes = new List<BoxCollider>();
        segment.GetComponentsInChildren(boxes);
        // The or-pattern belongs to the tag alone, so a match must be a trigger and carry one of
        // the three tags; solid boxes on the segment are passed over.
        var volume = boxes.First(c => c.IsTrigger && c.SceneObject.Tag is "Tutorial_Start" or "Obstacle_Map" or "Stage1_EndPoint");
        // The run is ended before the contact, and the state noted after that, so the later
        // comparison shows what the volume alone changed.
        rig.Game.OnGameFailEnd(false);
        var state = rider.CurrentState;

        var at = new Vector3(0f, 0.5f, volume.SceneObject.Transform.Position.Z + volume.Center.Z);
        rider.PlayerRigid.Teleport(at, Quaternion.Identity);
        rig.Step(5);

        // A volume that had reacted would leave a trace: a lesson sets the time scale to 0, water
        // switches its box off, an end point stores stage 2.
        Assert.True(volume.Enabled);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(state, rider.CurrentState);
        // The default of 1 covers a store in which no stage has been written.
        Assert.Equal(1, rig.World.Store.GetInt("Player_Map_Stage", 1));
    }

    [Fact]
    public void The_lesson_volumes_pause_for_a_swipe_and_a_tap_then_hand_the_game_back()
    {
        var kit = new PieceKit().Lesson(First, 40f, "Start").Lesson(First, 70f, "Obstacle").Lesson(First, 110f, "End");
        using var rig = new GameRig(pieces: kit).Riding();
        var ui = rig.Ui;
        var rider = rig.Rider;

        rig.Until(() => rig.World.Time.TimeScale == 0f, 8f, "the swipe lesson");
        Assert.True(ui.GO_SwipeTutorial.ActiveInHierarchy && ui.GO_IngameDimPanel.ActiveInHierarchy && rig.Game.TutorialActive);
        Assert.True(rig.Scene.Steering.BackgroundActiveInHierarchy());
        var z = rig.RiderPosition.Z;
        rig.Step(20);
        Assert.Equal(z, rig.RiderPosition.Z);

        var centre = new Vector2(640f, 430f);
        rig.Host.PointerDown(centre);
        // Nine tenths of the steering radius: a clear sideways swipe that stays within it.
        rig.Host.PointerDrag(centre + new Vector2(rig.Scene.Steering.Radius.X * 0.9f, 0f), frames: 3);
        rig.Host.PointerUp();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(ui.GO_SwipeTutorial.ActiveInHierarchy);

        rig.Until(() => rig.World.Time.TimeScale == 0f, 8f, "the jump lesson");
        Assert.True(ui.GO_JumpTutorial.ActiveInHierarchy);
        Assert.NotNull(rider.TutorialCallback);
        // The tap that ends this lesson also performs the jump, so the rider is in JUMP directly
        // after it.
        rig.Host.PointerDown(centre);
        rig.Host.PointerUp();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(PlayerState.JUMP, rider.CurrentState);

        rig.Until(() => !rig.Game.TutorialActive, 8f, "the end of the lessons");
        Assert.False(rig.Scene.Steering.BackgroundActiveInHierarchy());
    }
}
