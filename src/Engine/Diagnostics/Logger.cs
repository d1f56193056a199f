namespace Frostline.Engine;

/// <summary>A log with any number of sinks, optionally keeping its lines for tests.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<LogLine>? _captured;

    /// <summary>Creates a logger; <paramref name="capture"/> keeps every line in <see cref="Lines"/>.</summary>
    public Logger(bool capture = false)
    {
        if (capture)
            _captured = new List<LogLine>();
    }

    /// <summary>The lines written so far (empty unless the logger captures).</summary>
    public IReadOnlyList<LogLine> Lines => (IReadOnlyList<LogLine>?)_captured ?? Array.Empty<LogLine>();

    /// <summary>Adds a place for lines to go.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a sink added before.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes an informational line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at the given level to every sink.</summary>
    public void Write(LogLevel level, string text)
    {
        // Lines can come from other threads (the driver's and the audio device's callbacks); one at a time.
        lock (_sinks)
        {
            _captured?.Add(new LogLine(level, text));
            for (var i = 0; i < _sinks.Count; i++)
                _sinks[i].Write(level, text);
        }
    }

    /// <summary>Whether a captured line of the level has exactly this text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        if (_captured == null)
            return false;
        foreach (var line in _captured)
        {
            if (line.Level == level && line.Text == text)
                return true;
        }
        return false;
    }

    /// <summary>Forgets the captured lines.</summary>
    public void ClearCaptured() => _captured?.Clear();
}
