/*
 * Checks that leaving out poses that are only seen doesn't change the simulation. The same
 * content, stamp, seed and stage are played twice by an autoplay runner, with PosesLooks as the
 * one difference, and both the run's description and the recorded bytes must match.
 */
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Course;

public sealed class HeadlessLooksTests
{
    [Fact]
    public void A_run_without_the_poses_only_seen_tapes_the_same_replay_as_one_with_them()
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp("test", ContentFingerprint.Of(content.Folder));

        var withLooks = Play(game, stamp, posesLooks: true);
        var withoutLooks = Play(game, stamp, posesLooks: false);

        Assert.Equal(withLooks.Line, withoutLooks.Line);
        Assert.Equal(withLooks.Tape, withoutLooks.Tape);
    }

    private static (string Line, byte[] Tape) Play(GameContent game, ReplayStamp stamp, bool posesLooks)
    {
        using var runner = new AutoplayRunner(game, seed: 4, stage: 1);
        runner.PosesLooks = posesLooks;
        // Recording has to begin before the run is played, and LastFile is read only once PlayRun
        // has returned.
        var recorder = runner.Record(stamp, library: null);
        var line = AutoplayRunner.Describe(runner.PlayRun());
        return (line, recorder.LastFile!);
    }
}
