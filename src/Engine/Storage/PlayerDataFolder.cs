namespace Frostline.Engine;

/// <summary>Where the player's saved data, logs and caches live.</summary>
public static class PlayerDataFolder
{
    /// <summary>Environment variable that points the game at another data folder.</summary>
    public const string EnvironmentVariable = "FROSTLINE_DATA_DIR";

    /// <summary>
    /// The folder to use: the explicit override, else <see cref="EnvironmentVariable"/>, else the platform's
    /// per-user data folder (XDG on Linux, Application Support on macOS, APPDATA on Windows).
    /// </summary>
    public static string Resolve(string? explicitFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Path.GetFullPath(explicitFolder);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Frostline");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Frostline");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "frostline");
    }
}
