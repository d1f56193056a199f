using Raylib_cs;

namespace Frostline.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [Fact]
    public void The_window_opens_runs_frames_and_saves_a_screenshot_of_what_it_drew()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-smoke-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shots", "smoke.png");
        try
        {
            var (exit, output) = GameProcess.Run(
                new[] { "--data-dir", folder, "--screenshot", shot, "--at", "0.5" },
                withDisplay: true,
                TimeSpan.FromSeconds(90));

            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), output);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                // A drawn frame has sky and snow, not one flat colour.
                var top = Raylib.GetImageColor(image, 640, 5);
                var bottom = Raylib.GetImageColor(image, 640, 700);
                Assert.True(top.B > top.R, "the sky should be blue");
                Assert.True(bottom.R > 200 && bottom.G > 200 && bottom.B > 200, "the snow should be near white");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            Assert.True(File.Exists(Path.Combine(folder, "frostline.log")));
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
        var (exit, output) = GameProcess.Run(Array.Empty<string>(), withDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(Program.NoDisplayExitCode, exit);
        Assert.Contains("DISPLAY", output);
    }

    [Fact]
    public void A_bad_window_size_is_refused_with_a_clear_line()
    {
        var (exit, output) = GameProcess.Run(new[] { "--size", "big" }, withDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, exit);
        Assert.Contains("WIDTHxHEIGHT", output);
    }
}
