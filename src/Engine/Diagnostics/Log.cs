namespace Frostline.Engine;

/// <summary>
/// The log of the world running on this thread, or the process log when none runs.
/// Game and library code write through here so tests can capture each world's lines.
/// </summary>
public static class Log
{
    private static readonly Logger ProcessLogger = CreateProcessLogger();

    /// <summary>The logger lines go to right now.</summary>
    public static Logger Current => World.Current?.Log ?? ProcessLogger;

    /// <summary>The log used outside any world (start-up, command-line modes).</summary>
    public static Logger Process => ProcessLogger;

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Current.Info(text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Current.Warning(text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Current.Error(text);

    private static Logger CreateProcessLogger()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
