using System.Diagnostics;

namespace Frostline.Desktop.Tests.Audio;

/// <summary>
/// Makes sure a sound server with a sink is there for the capture tests: on a machine without a sound
/// card, a PulseAudio daemon whose null sink plays in real time (the ALSA null device runs far too fast).
/// </summary>
internal static class PulseServer
{
    private static readonly object Gate = new();
    private static bool _ready;

    public static void Ensure()
    {
        lock (Gate)
        {
            if (_ready)
                return;
            if (!Run("pactl", "info").Ok)
            {
                var started = Run("pulseaudio", "-D --exit-idle-time=-1 --system=false");
                Assert.True(started.Ok || started.Output.Contains("already running", StringComparison.Ordinal),
                    "The capture tests need a PulseAudio server (apt-get install pulseaudio pulseaudio-utils): " + started.Output);
                // Started here, so stopped here: a daemon left behind gives every later game on the machine a
                // sound device it would not have had.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Run("pulseaudio", "--kill");
                var deadline = Stopwatch.StartNew();
                while (!Run("pactl", "info").Ok && deadline.Elapsed < TimeSpan.FromSeconds(10))
                    Thread.Sleep(100);
            }
            var info = Run("pactl", "info");
            Assert.True(info.Ok, "The PulseAudio server did not answer: " + info.Output);
            if (string.IsNullOrWhiteSpace(Run("pactl", "list short sinks").Output))
            {
                var sink = Run("pactl", "load-module module-null-sink sink_name=frostline_null");
                Assert.True(sink.Ok, "Could not add a null sink: " + sink.Output);
                Run("pactl", "set-default-sink frostline_null");
            }
            _ready = true;
        }
    }

    private static (bool Ok, string Output) Run(string program, string arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(15000))
            {
                process.Kill(entireProcessTree: true);
                return (false, program + " did not finish");
            }
            return (process.ExitCode == 0, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, program + " is not installed: " + e.Message);
        }
    }
}
