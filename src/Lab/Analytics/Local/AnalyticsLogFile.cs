using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// The desktop's analytics sink: every call to a local analytics service becomes one JSON line in
/// <see cref="FileName"/> in the player's data folder. Nothing leaves the machine. A file that cannot be
/// written is reported once and the game goes on.
/// </summary>
public sealed class AnalyticsLogFile
{
    /// <summary>The file's name inside the player data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private bool _failureReported;

    /// <summary>Opens the analytics log of a data folder (the file is made on the first line).</summary>
    public AnalyticsLogFile(string dataFolder, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _time = time ?? TimeProvider.System;
        _json = new Utf8JsonWriter(_buffer);
    }

    /// <summary>Where the lines go.</summary>
    public string FilePath { get; }

    /// <summary>Appends one line: the time, the service, the call, then the call's own fields.</summary>
    internal void Append<TState>(string sdk, string call, TState state, Action<Utf8JsonWriter, TState>? writeFields)
    {
        _buffer.Clear();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", _time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        _json.WriteString("sdk", sdk);
        _json.WriteString("call", call);
        writeFields?.Invoke(_json, state);
        _json.WriteEndObject();
        _json.Flush();
        // One write per line, newline included, so two games sharing the folder cannot split a line.
        _buffer.Write(NewLine);
        WriteLine(_buffer.WrittenSpan);
    }

    /// <summary>Appends one line with no fields beyond the call.</summary>
    internal void Append(string sdk, string call) => Append<object?>(sdk, call, null, null);

    /// <summary>Writes a dictionary of texts as an object, or null when there is none.</summary>
    internal static void WriteValues(Utf8JsonWriter json, string name, IReadOnlyDictionary<string, string>? values)
    {
        if (values == null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        foreach (var pair in values)
            json.WriteString(pair.Key, pair.Value);
        json.WriteEndObject();
    }

    private void WriteLine(ReadOnlySpan<byte> line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(line);
            stream.Flush();
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            Log.Error($"Could not write the analytics log {FilePath}: {e.Message}. Analytics events are dropped until it can be written.");
        }
    }
}
