/*
 * Covers what makes ReplayFile.Decode refuse a recording and which recordings a ReplayLibrary
 * folder keeps. The refusal tests record a run with an idle pilot on their own content copy,
 * change the content, the bytes or the reader's stamp, and compare the whole exception message.
 * They end at decoding, so nothing is played back. The library test records more runs than the
 * library keeps and then looks at the files on disk.
 */
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Replay;

public sealed class ReplayRefusalTests
{
    [Fact]
    public void A_changed_table_makes_the_replay_refuse_in_one_line()
    {
        using var content = new ContentCopy();
        var stamp = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var file = RecordedRun(content, stamp);
        var config = content.Lines("Table_Config_Data.txt");
        content.WriteLines("Table_Config_Data.txt", config.Append("")); // one byte more, same rows

        // Taken again after the write, while the file still carries the earlier fingerprint. The
        // version is equal on both sides, so only the content can cause the refusal.
        var now = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(file, "run.replay", now));

        Assert.Equal("replay run.replay was recorded with other content (a table, segment or tuning file differs): not played", refused.Message);
    }

    [Theory]
    // what is done to the file, the line
    [InlineData("cut", "replay run.replay is damaged or cut short: not played")]
    [InlineData("flip", "replay run.replay is damaged or cut short: not played")]
    [InlineData("empty", "replay run.replay is not a Frostline replay: not played")]
    [InlineData("other", "replay run.replay is not a Frostline replay: not played")]
    [InlineData("version", "replay run.replay was recorded by Frostline test-1, this is test-2: not played")]
    public void A_damaged_cut_foreign_or_other_version_file_is_refused_in_one_line(string damage, string line)
    {
        using var content = new ContentCopy();
        var stamp = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var file = RecordedRun(content, stamp);
        var reader = stamp;
        switch (damage)
        {
            case "cut":
                // Integer division: a file of 1000 bytes keeps its first 666. The start survives,
                // so the expected line speaks of damage and not of a foreign file.
                file = file[..(file.Length * 2 / 3)];
                break;
            case "flip":
                // Flips one bit in the middle and keeps the length, so a check of the size alone
                // would not notice it.
                file[file.Length / 2] ^= 0x10;
                break;
            case "empty":
                file = [];
                break;
            case "other":
                file = "{\"not\": \"a replay\"}"u8.ToArray();
                break;
            case "version":
                // The bytes stay as recorded and the fingerprint still matches; only the version
                // of the reading side differs.
                reader = stamp with { Version = "test-2" };
                break;
        }

        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(file, "run.replay", reader));

        Assert.Equal(line, refused.Message);
    }

    [Fact]
    public void The_library_keeps_the_last_runs_and_the_best_of_each_stage_and_level()
    {
        using var content = new ContentCopy();
        var stamp = new ReplayStamp("test-1", ContentFingerprint.Of(content.Folder));
        var folder = Path.Combine(Path.GetTempPath(), "frostline-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var library = new ReplayLibrary(folder);
            using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 2, stage: 1);
            runner.Pilot.Mode = PilotMode.Idle;
            runner.Record(stamp, library);
            runner.PlayRuns(ReplayLibrary.KeepLast + 2, TextWriter.Null);

            // A second library on the same folder has to build its list from the disk, not from
            // what the first one remembers.
            var runs = new ReplayLibrary(folder).Runs();
            Assert.Equal(ReplayLibrary.KeepLast, runs.Count);
            // Seven runs were made and five are kept, so numbers 1 and 2 are gone and the list
            // goes from 3, the oldest, to 7.
            Assert.EndsWith("run-000007-s1-l1.replay", runs[^1]);
            Assert.EndsWith("run-000003-s1-l1.replay", runs[0]);
            Assert.True(File.Exists(library.BestPath(1, 1)));
            // The one file above the last runs is the best of stage 1, level 1.
            Assert.Equal(ReplayLibrary.KeepLast + 1, Directory.GetFiles(library.Folder).Length);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With no library the recording is reached only through LastFile, which is read after PlayRun
    /// has finished the run. The returned array outlives the runner disposed here.
    /// </summary>
    private static byte[] RecordedRun(ContentCopy content, ReplayStamp stamp)
    {
        using var runner = new AutoplayRunner(GameContent.Load(content.Folder), seed: 2, stage: 2);
        runner.Pilot.Mode = PilotMode.Idle;
        var recorder = runner.Record(stamp, library: null);
        runner.PlayRun();
        return recorder.LastFile!;
    }
}
