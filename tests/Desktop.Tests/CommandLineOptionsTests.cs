/*
 * Tests the command line rules in-process: arguments are parsed by CommandLineOptions.Root and
 * judged by FirstProblem, which gives the text of a problem or null. Bad and good command lines
 * come as rows; folder options need real paths on disk and have a test of their own. The last test
 * uses reflection to keep the All list in step with the option fields.
 */
namespace Frostline.Desktop.Tests;

public sealed class CommandLineOptionsTests
{
    /// <summary>
    /// Rows that test a value also pass the options it depends on, as in "--stage 0 --headless
    /// --autoplay", so that the value is the only thing wrong. Rows such as "--stage 2" leave the
    /// companion out on purpose. 1e40 is a finite double but too large for a float, and is refused
    /// like Infinity. In "--windowed yes" the switch takes no value, so "yes" is left over and
    /// reported by itself.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed 'abc' is not a whole number")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed 1 --seed 2", "Option '--seed' expects a single argument but 2 were provided")]
    [InlineData("--at Infinity --screenshot s.png", "--at 'Infinity' is not a number of seconds of 0 or more, e.g. 2.5")]
    [InlineData("--at -5 --screenshot s.png", "--at '-5' is not a number of seconds of 0 or more, e.g. 2.5")]
    [InlineData("--at NaN --screenshot s.png", "--at 'NaN' is not a number of seconds of 0 or more, e.g. 2.5")]
    [InlineData("--at 1e40 --screenshot s.png", "--at '1e40' is not a number of seconds of 0 or more, e.g. 2.5")]
    [InlineData("--at 2", "--at needs --screenshot: it says when the screenshot is taken")]
    [InlineData("--size big", "--size 'big' is not WIDTHxHEIGHT of at least 320x240, e.g. 1280x720")]
    [InlineData("--size 100x100", "--size '100x100' is not WIDTHxHEIGHT of at least 320x240, e.g. 1280x720")]
    [InlineData("--ad-mode loud", "--ad-mode 'loud' is not one of normal, none, fail, slow")]
    [InlineData("--bogus", "'--bogus' is not an option of Frostline")]
    [InlineData("--windowed yes", "'yes' is not an option of Frostline")]
    [InlineData("--headless", "--headless needs --autoplay: without a window nobody else plays")]
    [InlineData("--runs 0 --headless --autoplay", "--runs '0' is not a whole number of 1 or more")]
    [InlineData("--runs 3", "--runs needs --headless: the window's demo plays until it is closed")]
    [InlineData("--stage 0 --headless --autoplay", "--stage '0' is not a whole number of 1 or more")]
    [InlineData("--stage 2", "--stage needs --headless: the window starts where the player's progress is")]
    [InlineData("--headless --autoplay --level 999", "--level needs --stage: a level is counted within a stage")]
    [InlineData("--headless --autoplay --stage 1 --level -1", "--level '-1' is not a whole number of 1 or more")]
    [InlineData("--profile", "--profile needs --showcase: it measures the showcase's flight")]
    [InlineData("--headless --autoplay --skill 1.5", "--skill '1.5' is not a number from 0 to 1, e.g. 0.5")]
    [InlineData("--headless --autoplay --skill -0.1", "--skill '-0.1' is not a number from 0 to 1, e.g. 0.5")]
    [InlineData("--headless --autoplay --skill NaN", "--skill 'NaN' is not a number from 0 to 1, e.g. 0.5")]
    [InlineData("--headless --autoplay --pilot lazy", "--pilot 'lazy' is not one of auto, idle")]
    [InlineData("--skill 0.5", "--skill needs --headless: the window's demo rides at its best")]
    [InlineData("--pilot idle", "--pilot needs --headless: the window's demo always rides")]
    public void A_command_line_the_game_cannot_follow_is_named_in_plain_words(string arguments, string problem)
    {
        // Splitting on spaces means that no argument in a row can contain one.
        var parsed = CommandLineOptions.Root().Parse(arguments.Split(' '));

        // The problem text has no closing full stop, while the line the game prints, as
        // BadStartTests expects it, ends with one.
        Assert.Equal(problem, CommandLineOptions.FirstProblem(parsed));
    }

    /// <summary>
    /// Includes the inclusive ends of the ranges, 0 for --at and both 0 and 1 for --skill, as well
    /// as a negative seed, which must be read as a value and not as an option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--seed -7 --size 1920x1080 --fullscreen --ad-mode slow --no-focus-pause")]
    [InlineData("--screenshot s.png --at 0")]
    [InlineData("--screenshot s.png --at 2.5")]
    [InlineData("--headless --autoplay --runs 3 --stage 2 --level 4 --seed 9")]
    [InlineData("--headless --autoplay --pilot idle --skill 0")]
    [InlineData("--headless --autoplay --pilot auto --skill 1")]
    [InlineData("--check-data")]
    [InlineData("--showcase shots --profile")]
    public void A_command_line_the_game_can_follow_has_no_problem(string arguments)
    {
        // Dropping empty entries turns the "" row into no arguments at all; a plain split would
        // pass one empty argument.
        var parsed = CommandLineOptions.Root().Parse(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Null(CommandLineOptions.FirstProblem(parsed));
    }

    [Fact]
    public void Data_and_content_folders_that_are_files_are_refused()
    {
        // GetTempFileName creates the file, so the path really exists as a file when the options
        // are checked.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal($"--data-dir '{file}' is a file; progress is kept in a folder, so name a folder (it is made when missing)",
                CommandLineOptions.FirstProblem(CommandLineOptions.Root().Parse(["--data-dir", file])));
            // The path itself does not exist; the message has to name the file above it that
            // prevents the folder from being made.
            Assert.Equal($"--data-dir '{Path.Combine(file, "sub")}' lies inside the file {file}; progress is kept in a folder, so name a folder (it is made when missing)",
                CommandLineOptions.FirstProblem(CommandLineOptions.Root().Parse(["--data-dir", Path.Combine(file, "sub")])));
            Assert.Equal($"--content '{file}' is a file; name the content folder, the one holding tables/, segments/, scene/ and settings/",
                CommandLineOptions.FirstProblem(CommandLineOptions.Root().Parse(["--content", file])));
            // A data folder that is merely missing is accepted, since it is made when needed.
            Assert.Null(CommandLineOptions.FirstProblem(CommandLineOptions.Root().Parse(["--data-dir", Path.Combine(Path.GetTempPath(), "frostline-not-yet-" + Guid.NewGuid().ToString("N"))])));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void No_option_is_left_out_of_the_list_or_given_twice()
    {
        // GetFields returns public fields only, and GetValue(null) works because the option fields
        // are static. A new public option field is therefore picked up here without changing the
        // test.
        var fields = typeof(CommandLineOptions).GetFields()
            .Where(f => typeof(System.CommandLine.Option).IsAssignableFrom(f.FieldType))
            .Select(f => f.GetValue(null))
            .ToList();

        // Catches an option listed in All without a public field: with 20 fields all listed, one
        // more option makes 21 against 20. The next line catches the reverse, a field missing from
        // All.
        Assert.Equal(fields.Count, CommandLineOptions.All.Distinct().Count());
        Assert.All(fields, f => Assert.Contains(f, CommandLineOptions.All));
    }
}
