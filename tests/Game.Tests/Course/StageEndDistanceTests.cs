using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Screens;

namespace Frostline.Game.Tests.Course;

/// <summary>On a stage's last level the distance bar fills as the rider reaches the end point, measured against the shipped end segments.</summary>
public sealed class StageEndDistanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_distance_bar_meets_1_at_the_end_point_of_the_last_level_and_not_long_before(int stage)
    {
        using var rig = CourseRide.AtLastLevel(stage);
        rig.Boot().ClickToTitle().ClickToRun();
        var map = rig.Map;
        var level = map.LevelSizeList[map.Player_Map_Level];
        var end = CourseRide.CarryToEndPoint(rig);

        // Just short of the finish line, the rider's board clear of its trigger.
        CourseRide.Place(rig, end - 3f);
        rig.Step();
        Assert.False(rig.Rider.GameOver);
        Assert.InRange(map.CurrentSliderRate, 0.995f, 1.0001f);
        Assert.Equal(1f, rig.Ui.TopDistanceSlider.Value);

        // A tenth of the level before the end the bar still has room.
        CourseRide.Place(rig, end - level * 0.1f);
        rig.Step();
        Assert.InRange(rig.Ui.TopDistanceSlider.Value, 0.97f, 0.99f);
    }

    [Fact]
    public void The_end_segments_give_each_shipped_stage_its_own_last_level_length()
    {
        using var rig = new GameRig();
        var additions = rig.Tables.LastLevelAdditions;

        Assert.Equal(4, additions.Length);
        // Each end segment runs on past its end point, so the last level measures shorter than its segments.
        Assert.All(additions, a => Assert.True(a < 0f, $"addition {a}"));
    }
}
