using System.Text;

namespace Frostline.Engine;

/// <summary>Appends log lines to a file; a file that cannot be written is given up on quietly.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) the log file, truncating it so each start has its own log.</summary>
    public FileLogSink(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    /// <summary>Whether the file could be opened.</summary>
    public bool IsOpen => _writer != null;

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        if (_writer == null)
            return;
        try
        {
            _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            _writer.Write(level switch { LogLevel.Error => " E ", LogLevel.Warning => " W ", LogLevel.Detail => " D ", _ => " I " });
            _writer.WriteLine(text);
        }
        catch (IOException)
        {
            _writer = null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
