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
        args.AddRange(arguments.Split(' '));

        var (exit, output) = GameProcess.Run(args, withDisplay: false, TimeSpan.FromSeconds(120));

        Assert.True(exit == exitCode, output);
        Assert.Contains(text, output);
    }
}
