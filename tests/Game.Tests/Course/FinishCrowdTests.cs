/*
 * Checks that the spectators of a finish segment dance. The shipped end segment is instantiated
 * straight into a booted world, without riding to it, and after half a second its animators are
 * read for the chosen dance number and the state they are in.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Course;

public sealed class FinishCrowdTests
{
    [Fact]
    public void The_end_segments_crowd_dances_one_of_six_dances_per_spectator_once_it_is_laid_out()
    {
        using var rig = new GameRig(shippedSegments: true).Boot();
        var end = rig.Scene.Content.SegmentTemplates().First(t => t.Name == "S1_End_A");

        var segment = rig.World.Instantiate(end);
        rig.Seconds(0.5f);

        var crowd = new List<EndingPersonAniController>();
        segment.GetComponentsInChildren(crowd);
        Assert.NotEmpty(crowd);
        var animators = crowd.SelectMany(c => c.Animators).ToList();
        Assert.True(animators.Count >= 6);
        // The number picks the dance and the state name shows that the animator really entered
        // one, so both are checked.
        Assert.All(animators, a => Assert.InRange(a.GetInt("Animation_Number"), 1, 6));
        Assert.All(animators, a => Assert.StartsWith("Dance_", a.CurrentStateName));
    }
}
