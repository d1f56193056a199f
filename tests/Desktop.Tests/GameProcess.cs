/*
 * Starts the game's assembly with dotnet, waits for it to exit and hands back its exit code and
 * text. The shorter Run passes an empty environment to the longer one, which picks between a
 * direct start and one wrapped in xvfb-run.
 */
using System.Diagnostics;

namespace Frostline.Desktop.Tests;

/// <summary>Runs the built game as a separate process, under a virtual display when the machine has none.</summary>
internal static class GameProcess
{
    public static string GameAssembly =>
        Path.Combine(AppContext.BaseDirectory, "Frostline.Desktop.dll");

    public static (int ExitCode, string Output) Run(IReadOnlyList<string> gameArguments, bool withDisplay, TimeSpan timeout) =>
        Run(gameArguments, withDisplay, timeout, new Dictionary<string, string>());

    /// <summary>Runs the game with extra environment variables (set after the display ones are taken away).</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyList<string> gameArguments, bool withDisplay, TimeSpan timeout,
        IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (withDisplay && !hasDisplay)
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameAssembly })
                start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(GameAssembly);
            if (!withDisplay)
            {
                // The child starts with a copy of this process's environment, so removing these
                // hides the display from the game only.
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
        }
        foreach (var a in gameArguments)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are read while the game runs; a full pipe nobody drains would block the game
        // until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing that
            // process alone could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit in time");
        }
        // Standard error follows all of standard output, so the text does not show how the two
        // were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
