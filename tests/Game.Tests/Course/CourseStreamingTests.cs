/*
 * Tests how MapManager streams the course around the rider: which segments are in the world, when
 * the landing segment and the next placement move on, and how the distance slider fills. A test
 * builds a GameRig, steps it, then reads the map's queues and rates. HoldAt pins the rider at a
 * chosen z, so a mark can be tried from both sides, and SegmentsAlive counts what hangs under the
 * map. The rider has to be put in place before the step, because the course reacts during it.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class CourseStreamingTests
{
    /// <summary>
    /// Counts the map's direct children without those marked for destruction, so a segment dropped
    /// in this frame doesn't count beside its replacement.
    /// </summary>
    private static int SegmentsAlive(MapManager map)
    {
        var count = 0;
        var root = map.SceneObject.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (!root.GetChild(i).SceneObject.IsDestroyPending)
                count++;
        }
        return count;
    }

    // Holds the rider still at a z, so a frame's test sees exactly that z.
    private static void HoldAt(GameRig rig, float z)
    {
        var rider = rig.Rider;
        rider.PlayerControlSwitch = false;
        rider.PlayerRigid.UseGravity = false;
        rider.PlayerRigid.Velocity = Vector3.Zero;
        rider.PlayerRigid.Teleport(new Vector3(0f, 0.5f, z), Quaternion.Identity);
    }

    [Fact]
    public void Four_consecutive_segments_stay_in_the_world_while_the_course_streams()
    {
        using var rig = new GameRig().Riding();
        var map = rig.Map;
        // Kept because its destruction proves at the end that the course moved; the checks inside
        // the loop would also pass on a course that stood still.
        var placedAtStart = map.MapRenderQueue.Peek();
        var frames = 0;
        while (rig.World.Time.Time < 40f)
        {
            rig.Step();
            frames++;
            Assert.Equal(MapManager.APPEAR_MAP_COUNT, SegmentsAlive(map));
            var queue = map.MapRenderQueue.ToArray();
            for (var i = 1; i < queue.Length; i++)
                Assert.True(queue[i].Transform.Position.Z > queue[i - 1].Transform.Position.Z);
        }
        Assert.True(placedAtStart.IsDestroyed, "the course never moved on");
        Assert.Equal(map.RemainsMapQueue.Count, map.RemainsMapDataQueue.Count);
    }

    [Fact]
    public void The_landing_segment_and_the_placement_wait_for_the_rider_to_be_strictly_past_their_marks()
    {
        using var rig = new GameRig().Riding();
        var map = rig.Map;
        var landing = map.LandingMapObj;
        var next = map.RemainsMapQueue.Peek();

        // Exactly on the next origin nothing may change, and three frames rule out a change that
        // merely comes late.
        HoldAt(rig, next.Transform.Position.Z);
        rig.Step(3);
        Assert.Same(landing, map.LandingMapObj);

        HoldAt(rig, next.Transform.Position.Z + 0.01f);
        rig.Step();
        Assert.Same(next, map.LandingMapObj);

        var oldest = map.MapRenderQueue.Peek();
        // Read before the move, because a placement takes the oldest segment off the queue and the
        // mark would then belong to another one.
        var mark = oldest.Transform.Position.Z + MapManager.CHECK_TEMP_POSITION_Z;
        var placed = map.MapRenderQueue.Count;
        var tail = map.MapRenderQueue.ToArray()[^1];
        HoldAt(rig, mark);
        rig.Step(3);
        Assert.Same(tail, map.MapRenderQueue.ToArray()[^1]);

        HoldAt(rig, mark + 0.01f);
        rig.Step();
        Assert.NotSame(tail, map.MapRenderQueue.ToArray()[^1]);
        // A new tail with an unchanged count means one segment went in and one came out.
        Assert.Equal(placed, map.MapRenderQueue.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_distance_slider_gives_each_level_a_seventh_and_fills_with_the_distance_from_its_start(int level)
    {
        var store = KeyValueStore.InMemory();
        // Stored before the rig boots, because the map chooses its first segment from the stored
        // level during boot.
        store.SetInt("Player_Map_Level", level);
        using var rig = new GameRig(store: store).Boot();
        var map = rig.Map;
        var size = map.LevelSizeList[level];
        var first = map.LandingMapData!;

        Assert.Equal(first.LEVEL, level);
        Assert.Equal(0f, map.LandingMapObj!.Transform.Position.Z);
        // Level 3 begins at 2/7, about 0.286, plus the start offset's share of one more seventh.
        Assert.Equal((level - 1) / 7f + first.START_PLUS_POSITION_Z / size / 7f, map.StartSliderRate, 4);

        rig.EnterTitle().StartRun();
        rig.Seconds(3f);
        var expected = (level - 1) * MapManager.DISTANCE_UI_RATE + MapManager.DISTANCE_UI_RATE * Math.Clamp((rig.RiderPosition.Z - map.StartPosition) / size, 0f, 1f);
        Assert.Equal(expected, map.CurrentSliderRate, 4);
        Assert.Equal(expected, rig.Ui.TopDistanceSlider.Value, 4);

        // Beyond the level's length the level's share stays full.
        HoldAt(rig, map.StartPosition + size + 30f);
        rig.Step();
        Assert.Equal(level * MapManager.DISTANCE_UI_RATE, map.CurrentSliderRate, 4);
    }
}
