using System.Globalization;
using System.Text;

namespace Frostline.Engine;

/// <summary>
/// Appends log lines to a file. Each start moves the previous logs one place down (<c>NAME.1</c> is the last
/// session, up to <see cref="KeptSessions"/>), and a log that grows past <see cref="MaxBytes"/> moves down
/// the same way, so earlier sessions survive a restart and the folder stays bounded. A file that cannot be
/// written is given up on quietly.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Previous logs kept besides the current one.</summary>
    public const int KeptSessions = 3;

    /// <summary>The size at which a log moves down and a fresh one starts.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _written;

    /// <summary>Opens a fresh log at <paramref name="path"/>, keeping the previous ones beside it.</summary>
    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    /// <summary>Whether the file could be opened.</summary>
    public bool IsOpen => _writer != null;

    /// <summary>The name of the <paramref name="n"/>-th previous log (1 is the latest).</summary>
    public static string PreviousLog(string path, int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        if (_writer == null)
            return;
        try
        {
            if (_written > _maxBytes)
            {
                _writer.Dispose();
                Open();
            }
            _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _writer.Write(level switch { LogLevel.Error => " E ", LogLevel.Warning => " W ", LogLevel.Detail => " D ", _ => " I " });
            _writer.WriteLine(text);
            // Close enough for a bound: the stamp and level take 15 bytes, most text is ASCII.
            _written += 16 + text.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    private void Open()
    {
        MoveDown();
        _writer = new StreamWriter(_path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        _written = 0;
    }

    private void MoveDown()
    {
        File.Delete(PreviousLog(_path, KeptSessions));
        for (var n = KeptSessions - 1; n >= 1; n--)
        {
            var from = PreviousLog(_path, n);
            if (File.Exists(from))
                File.Move(from, PreviousLog(_path, n + 1), overwrite: true);
        }
        if (File.Exists(_path))
            File.Move(_path, PreviousLog(_path, 1), overwrite: true);
    }
}
