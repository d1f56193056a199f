using System.Numerics;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Replay;

public sealed class ReplayPlaybackTests
{
    private const string Version = "test-1";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_autopilot_run_of_each_stage_plays_back_to_the_same_line_through_the_same_positions(int stage)
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(content.Folder));
        using var runner = new AutoplayRunner(game, seed: 3, stage: stage);
        var recorder = runner.Record(stamp, library: null);

        var recorded = AutoplayRunner.Describe(runner.PlayRun());

        var replay = ReplayFile.Decode(recorder.LastFile!, "run.replay", stamp);
        Assert.Equal(recorded, replay.Header.Summary);
        var samples = Samples(replay);
        Assert.True(samples > 100, $"{samples} positions taped");
        var played = ReplayRunner.Play(game, replay, "run.replay");
        Assert.Equal(recorded, AutoplayRunner.Describe(played));
    }

    // The headless runner goes back to the title between two frames; Esc on the result leaves it inside
    // one, as every press in the window does. Stage 4's walking snowmen draw random numbers as they are
    // placed, so a tape that misses the frame after the course was laid out goes another way there. At half
    // skill the first run ends in a fall, which left the board's collider off while the next course was laid.
    [Theory]
    [InlineData(2, 5, 1f, false)]
    [InlineData(4, 5, 1f, false)]
    [InlineData(4, 5, 1f, true)]
    [InlineData(4, 11, 0.5f, false)]
    public void A_later_run_of_a_session_plays_back_from_its_own_course(int stage, int seed, float skill, bool escLeavesTheResult)
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(content.Folder));
        using var runner = new AutoplayRunner(game, seed, stage);
        runner.Pilot.Skill = skill;
        var recorder = runner.Record(stamp, library: null);
        var scene = runner.Scene;
        using (runner.World.MakeCurrent())
        {
            runner.Step();
            AutoplayFlow.EnterTitle(scene);
            runner.Step();
            RideToResult(runner, recorder);
            Assert.Equal(skill == 1f, recorder.LastHeader!.Cleared);
            // A clear moves the player on: the second run starts where the first did.
            ReplayPlayback.PrepareStore(runner.World.Store, recorder.LastHeader!);
            if (escLeavesTheResult)
            {
                // Enter takes the gold, then Esc says no thanks to the ad.
                runner.Host.Tap(Frostline.Engine.Key.Enter);
                for (var i = 0; i < 240; i++)
                    runner.Step();
                runner.Host.Tap(Frostline.Engine.Key.Escape);
                Assert.Equal(ScreenNames.Title, scene.Ui.UI_StateMachine.CurrentName);
            }
            else
            {
                AutoplayFlow.BackToTitle(scene);
            }
            runner.Step();
            RideToResult(runner, recorder);
        }

        var replay = ReplayFile.Decode(recorder.LastFile!, "second.replay", stamp);
        Assert.False(replay.Header.FromStart);
        Assert.Equal(stage, replay.Header.Stage);
        Assert.Equal(replay.Header.Summary, AutoplayRunner.Describe(ReplayRunner.Play(game, replay, "second.replay")));
    }

    [Fact]
    public void A_moved_position_on_the_tape_stops_the_playback_naming_the_frame()
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(content.Folder));
        using var runner = new AutoplayRunner(game, seed: 3, stage: 1);
        var recorder = runner.Record(stamp, library: null);
        runner.PlayRun();
        var replay = ReplayFile.Decode(recorder.LastFile!, "run.replay", stamp);

        // The tenth taped position is moved a millimetre: the rider is found elsewhere there.
        var ops = replay.Ops.ToArray();
        var index = Array.FindAll(Enumerable.Range(0, ops.Length).ToArray(), i => ops[i].Kind == ReplayOpKind.Sample)[9];
        ops[index] = ops[index] with { Position = ops[index].Position + new Vector3(0.001f, 0f, 0f) };
        var frame = replay.Frames.ToList().FindIndex(f => index >= f.FirstOp && index < f.FirstOp + f.OpCount);
        var moved = new Frostline.Replay { Header = replay.Header, Frames = replay.Frames, Ops = ops };

        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayRunner.Play(game, moved, "run.replay"));
        Assert.StartsWith($"replay run.replay diverged at frame {frame}: the rider is at (", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void A_run_paused_with_esc_and_left_from_the_pause_panel_plays_back_the_same()
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(content.Folder));
        using var runner = new AutoplayRunner(game, seed: 6, stage: 2);
        var recorder = runner.Record(stamp, library: null);
        var scene = runner.Scene;
        using (runner.World.MakeCurrent())
        {
            runner.Step();
            AutoplayFlow.EnterTitle(scene);
            runner.Step();
            AutoplayFlow.Play(scene);
            for (var i = 0; i < 400; i++)
                runner.Step();
            runner.Host.Tap(Frostline.Engine.Key.Escape);
            for (var i = 0; i < 30; i++)
                runner.Step();
            Assert.Equal(0f, runner.World.Time.TimeScale);
            ScreenButtons.Press(scene.Ui.Pause_ExitButton);
            for (var i = 0; i < 5 && recorder.LastFile == null; i++)
                runner.Step();
        }

        var replay = ReplayFile.Decode(recorder.LastFile!, "left.replay", stamp);
        Assert.Contains(replay.Ops, op => op.Kind == ReplayOpKind.Leave);
        Assert.Contains(replay.Ops, op => op.Kind == ReplayOpKind.TimeScale && op.Value == 0f);
        Assert.Equal(replay.Header.Summary, AutoplayRunner.Describe(ReplayRunner.Play(game, replay, "left.replay")));
    }

    // Presses play and lets the autopilot ride until the run's replay is made and the result is up.
    private static void RideToResult(AutoplayRunner runner, ReplayRecorder recorder)
    {
        var before = recorder.LastFile;
        AutoplayFlow.Play(runner.Scene);
        for (var i = 0; i < 90_000 && (recorder.LastFile == before || runner.Scene.Ui.UI_StateMachine.CurrentName != ScreenNames.Result); i++)
            runner.Step();
        Assert.NotSame(before, recorder.LastFile);
        for (var i = 0; i < 120; i++)
            runner.Step();
    }

    private static int Samples(Frostline.Replay replay)
    {
        var n = 0;
        foreach (var op in replay.Ops)
            n += op.Kind == ReplayOpKind.Sample ? 1 : 0;
        return n;
    }
}
