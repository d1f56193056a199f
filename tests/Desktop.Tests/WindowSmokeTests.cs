/*
 * Starts the built game as a player would and judges it from outside, by exit code, output, log
 * and screenshot. The tests with a display save a picture at a given time and then read single
 * pixels or the log. The tests without one cover the refusals and the data check, which must end
 * by themselves. Tests that write files use a folder of their own under the temporary path and
 * delete it at the end, so they share no state.
 */
using Raylib_cs;

namespace Frostline.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [Fact]
    public void The_window_opens_runs_frames_and_saves_a_screenshot_of_what_it_drew()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-smoke-" + Guid.NewGuid().ToString("N"));
        // Neither the data folder nor "shots" exists yet, so the game has to create the whole path
        // before it can save.
        var shot = Path.Combine(folder, "shots", "smoke.png");
        try
        {
            var (exit, output) = GameProcess.Run(
                new[] { "--data-dir", folder, "--screenshot", shot, "--at", "0.5" },
                withDisplay: true,
                TimeSpan.FromSeconds(90));

            // The output is the failure message, so a start that went wrong shows the game's own
            // words.
            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), output);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                // A drawn frame has sky and snow, not one flat colour.
                var top = Raylib.GetImageColor(image, 640, 5);
                // Both samples lie on the middle column, one 5 rows from the top and the other 20
                // rows from the bottom of the 720.
                var bottom = Raylib.GetImageColor(image, 640, 700);
                Assert.True(top.B > top.R, "the sky should be blue");
                Assert.True(bottom.R > 200 && bottom.G > 200 && bottom.B > 200, "the snow should be near white");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            // Shows that --data-dir moves the log too, not just the saves.
            Assert.True(File.Exists(Path.Combine(folder, "frostline.log")));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_top_bars_banner_shows_through_its_kept_copy()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-banner-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "banner.png");
        try
        {
            // Autoplay brings the game into a run without input, where the top bar is shown, and
            // the fixed seed asks for the same run each time.
            var (exit, output) = GameProcess.Run(
                new[] { "--data-dir", folder, "--autoplay", "--seed", "5", "--screenshot", shot, "--at", "2.5" },
                withDisplay: true,
                TimeSpan.FromSeconds(90));

            Assert.True(exit == 0, output);
            var image = Raylib.LoadImage(shot);
            try
            {
                // Between the gold pill and the progress pill the banner itself shows: its deep blue at the top (the
                // scene is not drawn under it, so a copy left empty would show black or the horizon's pale colour),
                // its white rim at the bottom.
                var top = Raylib.GetImageColor(image, 340, 2);
                // Row 80 lies near the lower edge of the banner, where its rim is expected.
                var rim = Raylib.GetImageColor(image, 340, 80);
                // A difference between blue and red is asked for, as black or a pale colour could
                // not reach 100.
                Assert.True(top.B - top.R > 100 && top.B > 150, $"the banner's top should be deep blue, was {top.R},{top.G},{top.B}");
                Assert.True(rim.R > 220 && rim.G > 220 && rim.B > 220, $"the banner's rim should be white, was {rim.R},{rim.G},{rim.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Once_the_titles_course_is_made_the_window_hands_memory_back_and_logs_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-trim-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The screenshot time also decides how long the game runs: the log line has to be
            // written before the picture at 4 seconds ends it.
            var (exit, output) = GameProcess.Run(
                new[] { "--data-dir", folder, "--screenshot", Path.Combine(folder, "title.png"), "--at", "4" },
                withDisplay: true,
                TimeSpan.FromSeconds(90));

            Assert.True(exit == 0, output);
            var log = File.ReadAllText(Path.Combine(folder, "frostline.log"));
            // The amounts differ between machines, so only their form is checked: managed memory
            // may have decimals, resident memory is whole megabytes.
            Assert.Matches(@"Memory between runs: [0-9.]+ MB managed, [0-9]+ MB resident", log);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_what_is_missing_instead_of_crashing()
    {
        // Run removes DISPLAY and WAYLAND_DISPLAY from the child, so this holds on a desktop
        // machine as well.
        var (exit, output) = GameProcess.Run(Array.Empty<string>(), withDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(Program.NoDisplayExitCode, exit);
        Assert.Contains("DISPLAY", output);
    }

    [Fact]
    public void A_bad_window_size_is_refused_with_a_clear_line()
    {
        var (exit, output) = GameProcess.Run(new[] { "--size", "big" }, withDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, exit);
        // The message must show the expected form, not merely reject "big".
        Assert.Contains("WIDTHxHEIGHT", output);
    }

    [Fact]
    public void Bad_content_stops_start_up_with_one_line_and_leaves_saved_progress_alone()
    {
        var root = Path.Combine(Path.GetTempPath(), "frostline-badcontent-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, "content");
        var data = Path.Combine(root, "player");
        try
        {
            // Works on a copy, since the content beside the test assembly is read by the other
            // runs and must stay intact.
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), content);
            var config = Path.Combine(content, "tables", "Table_Config_Data.txt");
            var lines = File.ReadAllLines(config);
            // Splitting and joining on the same tab leaves the other cells as they were, so the
            // third cell of the last row is the only thing wrong in the table.
            var cells = lines[^1].Split('\t');
            cells[2] = "three"; // a word where the respawn time's number belongs
            lines[^1] = string.Join('\t', cells);
            File.WriteAllLines(config, lines);
            // The data folder sits beside the content folder, not inside it, so the file count
            // below sees nothing of the copied tables.
            Directory.CreateDirectory(data);
            var progress = Path.Combine(data, "progress.kv");
            File.WriteAllText(progress, "frostline-store 1\ni\tPlayer_Gold\t777\n");

            var (exit, output) = GameProcess.Run(new[] { "--content", content, "--data-dir", data }, withDisplay: false, TimeSpan.FromSeconds(60));

            Assert.Equal(2, exit);
            // The output has to name the broken table, so that whoever edits the content can find
            // it.
            Assert.Contains("Table_Config_Data.txt", output);
            Assert.Equal("frostline-store 1\ni\tPlayer_Gold\t777\n", File.ReadAllText(progress));
            // Just progress.kv may be in the folder: a log or a second save file from the refused
            // start would fail here. Subfolders are not counted.
            Assert.Single(Directory.GetFiles(data));
        }
        finally
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Check_data_prints_the_summary_of_the_shipped_content()
    {
        var (exit, output) = GameProcess.Run(new[] { "--check-data" }, withDisplay: false, TimeSpan.FromSeconds(60));
        Assert.True(exit == 0, output);
        // The count comes from the shipped tables, so adding or removing a stage means changing
        // this text.
        Assert.Contains("stages: 4", output);
    }

    /// <summary>
    /// Copies a folder and, by calling itself, its subfolders. The listed paths are full ones, so
    /// GetFileName takes the last part to rebuild each under the target. File.Copy throws on an
    /// existing file, so the target must not already hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
