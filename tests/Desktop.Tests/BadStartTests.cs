/*
 * Starts the game through GameProcess without a display and compares its exit code and output with
 * what a player should see. One group of runs has nothing wrong but the display; the others carry
 * a bad option, which has to be reported ahead of the missing display.
 */
namespace Frostline.Desktop.Tests;

public sealed class BadStartTests
{
    /// <summary>
    /// The first string only labels a failure; the dictionary is the environment handed to the run.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>> NoDisplay => new()
    {
        { "no display named", new() },
        { "a display that does not exist", new() { ["DISPLAY"] = ":987" } },
        { "a bogus Wayland socket only", new() { ["WAYLAND_DISPLAY"] = "bogus" } },
        { "both bogus", new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = "bogus" } },
        { "a display name that is no name", new() { ["DISPLAY"] = "nowhere:x" } },
    };

    [Theory]
    [MemberData(nameof(NoDisplay))]
    public void Every_way_of_having_no_display_gives_the_same_line_and_exit_3_and_touches_no_player_data(
        string what, Dictionary<string, string> environment)
    {
        // Only a name: the test never creates this folder, so finding it afterwards would mean the
        // game got as far as its player data.
        var data = Path.Combine(Path.GetTempPath(), "frostline-nodisplay-" + Guid.NewGuid().ToString("N"));

        var (exit, output) = GameProcess.Run(["--data-dir", data], withDisplay: false, TimeSpan.FromSeconds(60), environment);

        Assert.True(exit == Program.NoDisplayExitCode, $"{what}: exit {exit}: {output}");
        // Compares the whole output, so a single extra line, such as a library's own complaint,
        // fails the test.
        Assert.Equal(DisplayCheck.NoDisplay + Environment.NewLine, output);
        Assert.False(Directory.Exists(data), what);
    }

    /// <summary>
    /// Arguments, then the exact line expected, closing full stop included.
    /// </summary>
    public static TheoryData<string[], string> UsageErrors => new()
    {
        // Would never exit: the screenshot time is never reached.
        { ["--screenshot", "s.png", "--at", "Infinity"], "--at 'Infinity' is not a number of seconds of 0 or more, e.g. 2.5." },
        { ["--seed", "abc"], "--seed 'abc' is not a whole number." },
        // Checked against the course the content holds.
        { ["--headless", "--autoplay", "--stage", "1", "--level", "8"], "--level 8 is not a level of stage 1: its levels are 1 to 7." },
        { ["--headless", "--autoplay", "--stage", "5"], "--stage 5 is not a stage of the course: its stages are 1 to 4." },
        { ["--headless", "--autoplay", "--level", "999"], "--level needs --stage: a level is counted within a stage." },
        { ["--data-dir", "/etc/passwd"], "--data-dir '/etc/passwd' is a file; progress is kept in a folder, so name a folder (it is made when missing)." },
    };

    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void A_usage_error_is_one_plain_line_then_the_help_hint_and_exit_2_without_a_display(string[] arguments, string line)
    {
        // There is no display here either, so getting the usage exit code shows that the arguments
        // are judged first.
        var (exit, output) = GameProcess.Run(arguments, withDisplay: false, TimeSpan.FromSeconds(60));

        Assert.True(exit == CommandLineOptions.UsageExitCode, output);
        Assert.Equal(line + Environment.NewLine + CommandLineOptions.HelpHint + Environment.NewLine, output);
    }

    [Fact]
    public void Options_are_checked_before_the_content()
    {
        var content = Path.Combine(Path.GetTempPath(), "frostline-emptycontent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        try
        {
            // Two things are wrong at once, an empty content folder and a bad size. The output
            // must open with the size, which proves the order of the checks.
            var (exit, output) = GameProcess.Run(["--content", content, "--size", "huge"], withDisplay: false, TimeSpan.FromSeconds(60));

            Assert.Equal(CommandLineOptions.UsageExitCode, exit);
            Assert.StartsWith("--size 'huge'", output);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
