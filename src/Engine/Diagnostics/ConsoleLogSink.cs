namespace Frostline.Engine;

/// <summary>Writes informational lines to standard output and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Detail)
            return;
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level switch
        {
            LogLevel.Error => "[error] " + text,
            LogLevel.Warning => "[warn] " + text,
            _ => text,
        });
    }
}
