/*
 * Rides an autopilot run of each of the four stages with a probe in the world, then requires that
 * the probe noted nothing.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Course;

public sealed class CameraClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Over_a_demo_run_the_chase_camera_never_enters_a_solid_or_a_checkpoint_banner(int stage)
    {
        using var content = new ContentCopy();
        using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 11, stage: stage);
        CameraClearanceProbe probe;
        // The probe is created with the runner's world made current, and before PlayRun so that it
        // sees the whole run.
        using (runner.World.MakeCurrent())
            probe = runner.World.CreateObject("CameraClearanceProbe").AddComponent<CameraClearanceProbe>();

        var run = runner.PlayRun();

        Assert.True(probe.FramesChecked > 1000, AutoplayRunner.Describe(run));
        Assert.True(probe.CheckpointsPassedUnder > 0, "the run passed no checkpoint");
        Assert.Empty(probe.Inside);
    }
}
