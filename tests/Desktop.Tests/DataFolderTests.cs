/*
 * Checks that a second start of the game on a data folder already in use is refused. The test
 * holds the folder with DataFolderLock in its own process, then runs the game through GameProcess
 * with a screenshot request that would normally open a window. It expects exit code 2, one line of
 * output, and save and log files unchanged.
 */
using Frostline.Engine;

namespace Frostline.Desktop.Tests;

public sealed class DataFolderTests
{
    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_exits_2_leaving_the_save_alone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var save = Path.Combine(folder, KeyValueStore.FileName);
            File.WriteAllText(save, "frostline-store 1\ni\tPlayer_Gold\t5\n");
            var logBefore = "an earlier session\n";
            // An existing log lets the last assertion notice even one line appended by the refused
            // start.
            File.WriteAllText(Path.Combine(folder, "frostline.log"), logBefore);
            (int Exit, string Output) second;
            // The running game's hold on the folder, taken here.
            using (DataFolderLock.Take(folder))
                second = GameProcess.Run(new[] { "--data-dir", folder, "--screenshot", Path.Combine(folder, "x.png"), "--at", "0.2" }, withDisplay: true, TimeSpan.FromSeconds(60));

            Assert.Equal(2, second.Exit);
            Assert.Equal($"Frostline is already running with the data folder {folder}; close it first or pick another folder with --data-dir.", second.Output.Trim());
            Assert.Equal("frostline-store 1\ni\tPlayer_Gold\t5\n", File.ReadAllText(save));
            Assert.Equal(logBefore, File.ReadAllText(Path.Combine(folder, "frostline.log")));
        }
        finally
        {
            // The folder name holds a fresh GUID, so the recursive delete touches only this run's
            // files.
            Directory.Delete(folder, recursive: true);
        }
    }
}
