using System.Runtime.InteropServices;
using Frostline.Engine;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// Opens the native window only when a display answers and the window really came up, and answers every
/// way of having no display (none set, one that does not exist, only a bogus Wayland socket) with the same line.
/// </summary>
public static class DisplayCheck
{
    private static nint _probe;
    private static nint _closeDisplay;

    /// <summary>The one line for a machine that cannot show the window.</summary>
    public const string NoDisplay =
        "Frostline could not open its window: no display answered (DISPLAY or WAYLAND_DISPLAY). " +
        "Start it from a desktop session, or under xvfb-run on a machine without one.";

    /// <summary>The reason no window can open, when no display answers; none when one does.</summary>
    public static string? MissingDisplayReason()
    {
        // The native library does not check its own start: with no display it carries on and crashes.
        // Its windows on Linux go through X11 (a Wayland desktop serves them through XWayland), so
        // the display is asked directly first, before the library or the player's data is touched.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !X11DisplayAnswers() ? NoDisplay : null;
    }

    private static unsafe bool X11DisplayAnswers()
    {
        if (_probe != 0)
            return true;
        // Left loaded: the window's own start loads the same library, and unloading Xlib is not safe.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out _closeDisplay))
            return false;
        // Xlib's thread support must come before any other Xlib call, and the window's start relies on it.
        ((delegate* unmanaged<int>)initThreads)();
        _probe = ((delegate* unmanaged<nint, nint>)open)(0);
        return _probe != 0;
    }

    // The probe's connection is held until the window has its own: an X server resets when its last
    // client leaves, and a window opened during that reset crashes the native library.
    private static unsafe void ReleaseProbe()
    {
        if (_probe == 0)
            return;
        ((delegate* unmanaged<nint, int>)_closeDisplay)(_probe);
        _probe = 0;
    }

    /// <summary>
    /// Opens the window (config flags set before) and tells whether the platform and the window came up.
    /// After a false answer no other native call may be made: the library has no window to work on and crashes.
    /// The native library's lines of the attempt go to <paramref name="log"/>; after a failure only to its file.
    /// </summary>
    public static bool TryOpenWindow(int width, int height, string title, Logger? log = null)
    {
        if (MissingDisplayReason() != null)
            return false;
        var attempt = new Logger(capture: true);
        RaylibLogBridge.Attach(attempt);
        Raylib.InitWindow(width, height, title);
        var ready = Raylib.IsWindowReady();
        ReleaseProbe();
        if (log != null)
            RaylibLogBridge.Attach(log);
        else
            RaylibLogBridge.Detach();
        foreach (var line in attempt.Lines)
        {
            // The one line says it all on the console; the library's reasons stay in the log for whoever digs.
            if (log != null)
                log.Write(ready ? line.Level : LogLevel.Detail, line.Text);
            else if (ready && line.Level != LogLevel.Detail)
                Console.Error.WriteLine(line.Text);
        }
        return ready;
    }

    /// <summary>Prints the one line and gives the exit code of a machine without a display.</summary>
    public static int Fail()
    {
        Console.Error.WriteLine(NoDisplay);
        return Program.NoDisplayExitCode;
    }
}
