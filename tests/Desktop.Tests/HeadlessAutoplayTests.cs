/*
 * Runs the game without a display and checks the lines and exit codes of its autoplay and replay
 * modes. One test passes pilot and skill options and looks for a text in the output. The other
 * records a run into a fresh data folder, replays the file, and then replays a shortened copy that
 * must be refused.
 */
namespace Frostline.Desktop.Tests;

public sealed class HeadlessAutoplayTests
{
    [Theory]
    // arguments after --headless --autoplay, exit code, a text the output holds
    [InlineData("--stage 2 --seed 5 --pilot idle", 0, "run 1: stage 2 level 1->1 time up")]
    [InlineData("--stage 1 --seed 3 --pilot auto --skill 1", 0, "run 1: stage 1 level 1->7 clear")]
    [InlineData("--skill 1.5", 2, "--skill '1.5' is not a number from 0 to 1")]
    public void The_headless_runs_ride_with_the_pilot_and_the_skill_asked_for(string arguments, int exitCode, string text)
    {
        var args = new List<string> { "--headless", "--autoplay" };
        // Arguments are split at each space, so no single value in the rows above may contain one.
        args.AddRange(arguments.Split(' '));

        var (exit, output) = GameProcess.Run(args, withDisplay: false, TimeSpan.FromSeconds(120));

        Assert.True(exit == exitCode, output);
        Assert.Contains(text, output);
    }

    [Fact]
    public void A_headless_run_recorded_into_the_data_folder_plays_back_to_its_line_and_a_cut_copy_is_refused()
    {
        var data = Path.Combine(Path.GetTempPath(), "frostline-replay-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, output) = GameProcess.Run(["--headless", "--autoplay", "--stage", "2", "--seed", "4", "--data-dir", data], withDisplay: false, TimeSpan.FromSeconds(120));
            Assert.True(exit == 0, output);
            // Cuts the prefix off the first line, as the replay prints its result without it: "run
            // 1: stage 2 ..." becomes "stage 2 ...".
            var line = output.Split('\n')[0].Trim()["run 1: ".Length..];
            var replay = Path.Combine(data, "replays", "run-000001-s2-l1.replay");

            var (played, playedOutput) = GameProcess.Run(["--headless", "--replay", replay], withDisplay: false, TimeSpan.FromSeconds(120));
            Assert.True(played == 0, playedOutput);
            Assert.Equal(line, playedOutput.Trim());

            var cut = Path.Combine(data, "cut.replay");
            var bytes = File.ReadAllBytes(replay);
            // Keeps the first half of the bytes, so the copy begins like a real replay but ends
            // early.
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
            var (refused, refusedOutput) = GameProcess.Run(["--headless", "--replay", cut], withDisplay: false, TimeSpan.FromSeconds(60));
            Assert.Equal(2, refused);
            Assert.Equal($"replay {cut} is damaged or cut short: not played", refusedOutput.Trim());
        }
        finally
        {
            // The game creates this folder, not the test. If it failed before that, an unguarded
            // delete would throw and hide the real failure.
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
