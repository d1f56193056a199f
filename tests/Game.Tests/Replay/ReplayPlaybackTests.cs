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

    [Fact]
    public void A_later_run_of_a_session_plays_back_from_its_own_course()
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(content.Folder));
        using var runner = new AutoplayRunner(game, seed: 5, stage: 2);
        var recorder = runner.Record(stamp, library: null);
        runner.PlayRun();

        var second = AutoplayRunner.Describe(runner.PlayRun());

        var replay = ReplayFile.Decode(recorder.LastFile!, "second.replay", stamp);
        Assert.False(replay.Header.FromStart);
        Assert.Equal(second, AutoplayRunner.Describe(ReplayRunner.Play(game, replay, "second.replay")));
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

    private static int Samples(Frostline.Replay replay)
    {
        var n = 0;
        foreach (var op in replay.Ops)
            n += op.Kind == ReplayOpKind.Sample ? 1 : 0;
        return n;
    }
}
