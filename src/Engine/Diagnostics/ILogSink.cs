namespace Frostline.Engine;

/// <summary>Somewhere log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; must not throw.</summary>
    void Write(LogLevel level, string text);
}
