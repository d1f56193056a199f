namespace Frostline.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Background detail for the log file (driver and device start-up); not shown on the console.</summary>
    Detail,
    Info,
    Warning,
    Error,
}
