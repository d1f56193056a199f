/*
 * Plays whole runs headlessly with an autopilot to show that the stages can be won, but not by
 * riding straight on. AutoplayRunner takes the loaded content, rides a run and returns its record,
 * whose clock, crashes and levels the assertions read; Describe supplies the failure text. The
 * last test instead wires an Autopilot and an AutoplayDemo into a booted game and follows the
 * screens they press through.
 */
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Course;

public sealed class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_autopilot_clears_each_stage_from_level_one_needing_the_air_turns_and_the_checkpoints(int stage)
    {
        using var content = new ContentCopy();
        // The autopilot clears each stage in 10 of seeds 1 to 10 (the odd seed beyond those costs it three crashes).
        using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 3, stage: stage);

        var run = runner.PlayRun();

        Assert.True(run.Cleared, AutoplayRunner.Describe(run));
        Assert.Equal((stage, 1, 7), (run.Stage, run.StartLevel, run.EndLevel));
        // Without the turns' time, or without the checkpoints', the clock would have run out.
        Assert.True(run.TimeLeft < run.RotationTime, AutoplayRunner.Describe(run));
        // Going from level 1 to 7 passes six checkpoints, so a sixth of their time is an average
        // one's share: had they added 60 seconds, fewer than 10 may be left.
        Assert.True(run.TimeLeft < run.CheckPointTime / 6f, AutoplayRunner.Describe(run));
    }

    [Theory]
    // stage, seed
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(3, 8)]
    [InlineData(4, 13)]
    public void A_rider_who_never_steers_runs_out_of_time_before_the_stage_end(int stage, int seed)
    {
        using var content = new ContentCopy();
        using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed, stage: stage);
        // The mode must be set before PlayRun, which rides the run to its end.
        runner.Pilot.Mode = PilotMode.Idle;

        var run = runner.PlayRun();

        Assert.False(run.Cleared, AutoplayRunner.Describe(run));
        Assert.Equal(0f, run.TimeLeft);
        // The straight line meets hazards and misses every ramp.
        Assert.True(run.Crashes > 0, AutoplayRunner.Describe(run));
        Assert.Equal(0, run.Ramps);
        // Past the lessons, a course that must be steered stops it within two checkpoints.
        if (stage > 1)
            Assert.InRange(run.EndLevel, 1, 3);
    }

    [Fact]
    public void Headless_runs_print_a_line_each_and_a_total_and_a_cleared_stage_moves_on_to_the_next()
    {
        using var content = new ContentCopy();
        using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 3);
        var output = new StringWriter();

        var runs = runner.PlayRuns(2, output);

        var lines = output.ToString().TrimEnd().Split('\n');
        // Two run lines and the total. TrimEnd comes first because the last line's own newline
        // would otherwise split off an empty fourth.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("run 1: stage 1 level 1->7 clear time ", lines[0]);
        Assert.StartsWith("run 2: stage 2 level 1->", lines[1]);
        Assert.StartsWith("total: 2 runs, ", lines[2]);
        Assert.Equal(2, runs[1].Stage);
    }

    [Fact]
    public void The_demo_presses_start_and_play_and_after_the_result_goes_back_to_the_title_for_the_next_run()
    {
        using var rig = new GameRig(shippedSegments: true).Boot();
        var pilot = rig.Rider.SceneObject.AddComponent<Autopilot>();
        pilot.Rider = rig.Rider;
        var demo = rig.World.CreateObject(nameof(AutoplayDemo)).AddComponent<AutoplayDemo>();
        demo.Scene = rig.Scene;
        demo.Pilot = pilot;
        var screens = rig.Ui.UI_StateMachine;

        rig.Until(() => screens.CurrentName == ScreenNames.Title, 3f, "the demo to press start");
        rig.Until(() => screens.CurrentName == ScreenNames.InGame, 3f, "the demo to press play");
        // The in-game screen may come up before the rider can be steered, so control is waited for
        // before the clock is checked.
        rig.Until(() => rig.Rider.PlayerControlSwitch, 3f, "the rider to take control");
        Assert.True(rig.Timer.TimerSwitch);

        // Nearly emptying the clock brings the result on without riding the course out.
        rig.Timer.RemainsTime = 0.01f;
        rig.Until(() => screens.CurrentName == ScreenNames.Result, 3f, "the result");
        rig.Until(() => screens.CurrentName == ScreenNames.Title, 5f, "the demo to leave the result");
        rig.Until(() => screens.CurrentName == ScreenNames.InGame, 4f, "the next run");
    }
}
