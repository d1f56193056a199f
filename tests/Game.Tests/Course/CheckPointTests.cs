/*
 * Checks what a checkpoint, an end point and a respawn do to the map, the clock, the store and the
 * marks on the screen. Tests put an object into a GameRig's world and call the controller, the map
 * or the rider directly, so no ride up to it is needed. Place and Obstacle step the rig once after
 * adding their object, so that the world has run a frame with it before it is used.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using static Frostline.Game.Tests.Course.MapManagerTests;

namespace Frostline.Game.Tests.Course;

public sealed class CheckPointTests
{
    [Fact]
    public void Passing_a_checkpoint_stores_its_level_restarts_the_distance_and_adds_its_time()
    {
        using var rig = new GameRig().Riding();
        var checkPoint = Place(rig, z: 510f);
        checkPoint.OnInitialize(1, 2);
        // Read just before the call; nothing steps in between, so the added time can be checked
        // exactly.
        var left = rig.Timer.RemainsTime;

        checkPoint.OnThrowCheckPoint(false);

        Assert.Equal((1, 2), (rig.World.Store.GetInt("Player_Map_Stage"), rig.World.Store.GetInt("Player_Map_Level")));
        Assert.Equal(510f, rig.Map.StartPosition);
        // The bonus is the table's time for the level reached plus the game's own AdditionTime.
        Assert.Equal(left + rig.Tables.GetAdditionTime(1, 2) + rig.Game.AdditionTime, rig.Timer.RemainsTime, 4);
        // Level 2 lights the first two marks; the third has the CheckPointBlack colour.
        Assert.Equal([Color.White, Color.White, rig.Ui.CheckPointBlack], rig.Ui.CheckPointImgae.Take(3).Select(i => i.Color));
        Assert.True(checkPoint.ThrowEffect.IsPlaying);
        Assert.True(rig.Map.IsStreaming);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    public void An_end_point_moves_the_player_to_level_1_of_the_next_stage_wrapping_after_the_last(int stage, int next)
    {
        using var rig = new GameRig().Riding();
        rig.Map.Player_Map_Stage = stage;
        var endPoint = Place(rig, z: 700f);
        var left = rig.Timer.RemainsTime;

        endPoint.OnThrowCheckPoint(true);

        Assert.Equal((next, 1), (rig.World.Store.GetInt("Player_Map_Stage"), rig.World.Store.GetInt("Player_Map_Level")));
        // The end point itself takes on the next stage's numbers, though OnInitialize was not
        // called on it here.
        Assert.Equal((next, 1), (endPoint.Stage, endPoint.Level));
        Assert.False(rig.Map.IsStreaming);
        Assert.Equal(1f, rig.Ui.TopDistanceSlider.Value);
        Assert.All(rig.Ui.CheckPointImgae, mark => Assert.Equal(Color.White, mark.Color));
        Assert.Equal(left + rig.Tables.GetAdditionTime(next, 1) + rig.Game.AdditionTime, rig.Timer.RemainsTime, 4);
    }

    [Theory]
    [InlineData(29.9f, false)]
    [InlineData(30f, true)]
    [InlineData(45f, true)]
    public void Putting_the_rider_back_disarms_only_the_obstacles_closer_than_30(float distance, bool stillArmed)
    {
        using var rig = new GameRig().Riding();
        Hold(rig);
        rig.Step();
        // The limit is exclusive: at 29.9 ahead the collider is switched off, at exactly 30 it
        // stays on.
        var obstacle = Obstacle(rig, rig.RiderPosition + new Vector3(0f, 0f, distance));

        rig.Map.OnObstacleColliderDisable();

        // Disarming switches off the collider but leaves the obstacle in the list.
        Assert.Contains(obstacle, rig.Map.ObstacleList);
        Assert.Equal(stillArmed, obstacle.ObstacleCollider.Enabled);
    }

    [Fact]
    public void A_respawn_disarms_the_obstacles_near_the_rider()
    {
        using var rig = new GameRig().Riding();
        // About 15.1 from the rider, well inside the limit of 30; the other lies at 60.
        var near = Obstacle(rig, rig.RiderPosition + new Vector3(2f, 0f, 15f));
        var far = Obstacle(rig, rig.RiderPosition + new Vector3(0f, 0f, 60f));

        rig.Rider.OnPlayerFallEvent(false, -1f);
        rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE, 4f, "the respawn");

        Assert.False(near.ObstacleCollider.Enabled);
        Assert.True(far.ObstacleCollider.Enabled);
    }

    [Fact]
    public void Obstacles_leave_the_list_with_their_segment_and_one_outliving_the_course_does_not_fail()
    {
        using var rig = new GameRig(segments: new SegmentKit().Obstacle("S1_Flat", new Vector3(0f, 0f, 50f))).Boot();
        Assert.Equal(2, rig.Map.ObstacleList.Count);

        // Sets the course up again: the old segments' two obstacles must leave the list as the two
        // new ones join, or it would hold four.
        rig.Map.OnInitMapSetting();
        rig.Step();
        Assert.Equal(2, rig.Map.ObstacleList.Count);
        Assert.All(rig.Map.ObstacleList, o => Assert.False(o.IsDestroyed));

        var stray = Obstacle(rig, new Vector3(0f, 0f, -50f));
        // The map goes first, so the obstacle is destroyed with no map left to take it off a list.
        rig.World.DestroyImmediate(rig.Map.SceneObject);
        rig.World.DestroyImmediate(stray.SceneObject);
        Assert.True(stray.IsDestroyed);
    }

    private static CheckPointController Place(GameRig rig, float z)
    {
        var checkPoint = rig.World.Instantiate(CourseMarkers.CheckPoint());
        checkPoint.Transform.Position = new Vector3(0f, 0f, z);
        rig.Step();
        return checkPoint.GetComponent<CheckPointController>()!;
    }

    private static ObstacleController Obstacle(GameRig rig, Vector3 at)
    {
        var obstacle = rig.World.CreateObject("Penguin");
        obstacle.Transform.Position = at;
        var box = obstacle.AddComponent<BoxCollider>();
        var controller = obstacle.AddComponent<ObstacleController>();
        controller.ObstacleCollider = box;
        rig.Step();
        return controller;
    }
}
