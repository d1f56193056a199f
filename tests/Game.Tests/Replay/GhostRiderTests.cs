/*
 * Checks that a ghost replaying a recorded run accompanies the next run without influencing it,
 * and stays away when switched off. Both tests load a content copy, stamp recordings with its
 * fingerprint, and let an autoplay runner play two runs: the first supplies the recording, the
 * second is the one a ghost can ride. Recording is set up before the ghost is attached, and both
 * use the same library and stamp.
 */
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Replay;

public sealed class GhostRiderTests
{
    [Fact]
    public void The_ghost_of_the_best_run_rides_the_next_run_without_changing_it_and_says_the_time_against_it()
    {
        using var content = new ContentCopy();
        var game = GameContent.Load(content.Folder);
        var stamp = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var withGhost = Folder();
        var without = Folder();
        try
        {
            using var raced = new AutoplayRunner(game, seed: 3, stage: 1);
            var library = new ReplayLibrary(withGhost);
            raced.Record(stamp, library);
            var ghost = GhostRider.Attach(raced.Scene, library, stamp, () => true);
            // Same content, seed and stage as the raced runner, so the ghost is the only
            // difference between their second runs.
            using var alone = new AutoplayRunner(game, seed: 3, stage: 1);
            alone.Record(stamp, new ReplayLibrary(without));

            var racedRuns = raced.PlayRuns(2, TextWriter.Null);
            var aloneRuns = alone.PlayRuns(2, TextWriter.Null);

            Assert.Equal(AutoplayRunner.Describe(aloneRuns[1]), AutoplayRunner.Describe(racedRuns[1]));
            // A sign, whole seconds and one decimal, such as +1.4s.
            Assert.Matches(@"^[+-]\d+\.\ds$", ghost.Comparison.Content);
            Assert.False(ghost.IsRiding);
            // The ghost's figure has no body or collider of its own.
            var bodies = new List<Frostline.Engine.Component>();
            ghost.Figure.GetComponentsInChildren(bodies, includeInactive: true);
            Assert.DoesNotContain(bodies, c => c is Frostline.Engine.Collider or Frostline.Engine.Rigidbody);
            Assert.NotEmpty(bodies);
        }
        finally
        {
            foreach (var folder in new[] { withGhost, without })
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void A_ghost_switched_off_does_not_ride()
    {
        using var content = new ContentCopy();
        var stamp = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var folder = Folder();
        try
        {
            using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 2, stage: 2);
            runner.Pilot.Mode = PilotMode.Idle;
            var library = new ReplayLibrary(folder);
            runner.Record(stamp, library);
            // The first run is still recorded, so it is the switch returning false that keeps the
            // figure hidden and the comparison empty.
            var ghost = GhostRider.Attach(runner.Scene, library, stamp, () => false);
            runner.PlayRuns(2, TextWriter.Null);

            Assert.Equal("", ghost.Comparison.Content);
            Assert.False(ghost.Figure.ActiveSelf);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only builds a unique path and creates nothing, which is why the cleanup asks whether the
    /// folder exists: deleting a missing one would throw.
    /// </summary>
    private static string Folder() => Path.Combine(Path.GetTempPath(), "frostline-ghost-" + Guid.NewGuid().ToString("N"));
}
