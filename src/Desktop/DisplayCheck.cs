namespace Frostline.Desktop;

/// <summary>Tells whether a window can be opened at all, before the native library is asked to.</summary>
public static class DisplayCheck
{
    /// <summary>The reason no window can open, or none when a display is there.</summary>
    public static string? MissingDisplayReason()
    {
        // Without a display the native window call crashes the process instead of failing.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x11) || !string.IsNullOrEmpty(wayland))
            return null;
        return "Frostline needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
               "Start it from a desktop session, or under xvfb-run on a machine without one.";
    }
}
