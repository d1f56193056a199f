using System.Globalization;
using System.Text;

namespace Frostline.Engine;

/// <summary>
/// The player's persistent store of ints and texts. Values live in memory; <see cref="Save"/> writes
/// them atomically (temporary file, flush, rename). A damaged file is moved aside and reported, and
/// what could be read is kept; an unwritable folder is reported and the game goes on in memory.
/// The store never throws at its callers.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The store's file name inside the player data folder.</summary>
    public const string FileName = "progress.kv";

    private const string Header = "frostline-store 1";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private bool _dirty;
    private bool _saveFailureReported;
    private bool _fileMustNotBeReplaced;

    private KeyValueStore(string? path, Logger log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The file behind the store, or none for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether the last save reached the disk (always true in memory).</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Where a damaged file was moved at load, if it was.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>A store that never touches the disk.</summary>
    public static KeyValueStore InMemory(Logger? log = null) => new(null, log ?? Log.Process);

    /// <summary>Opens the store of a data folder, reading what is there.</summary>
    public static KeyValueStore Open(string folder, Logger? log = null) => Open(folder, log, FileName);

    /// <summary>Opens a store kept in another file of a data folder (the settings beside the progress).</summary>
    public static KeyValueStore Open(string folder, Logger? log, string fileName)
    {
        var store = new KeyValueStore(Path.Combine(folder, fileName), log ?? Log.Process);
        store.Load();
        return store;
    }

    /// <summary>The int under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The text under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an int under a key (replacing a text stored there).</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_texts.ContainsKey(key))
            return;
        _texts.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>Stores a text under a key (replacing an int stored there).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_texts.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key))
            return;
        _ints.Remove(key);
        _texts[key] = value;
        _dirty = true;
    }

    /// <summary>Whether anything is stored under the key.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _texts.Remove(key))
            _dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_ints.Count == 0 && _texts.Count == 0)
            return;
        _ints.Clear();
        _texts.Clear();
        _dirty = true;
    }

    /// <summary>Number of keys stored.</summary>
    public int Count => _ints.Count + _texts.Count;

    /// <summary>Writes the store to disk if anything changed since the last successful save.</summary>
    public void Save()
    {
        if (FilePath == null || !_dirty)
            return;
        if (_fileMustNotBeReplaced)
        {
            LastSaveSucceeded = false;
            if (!_saveFailureReported)
            {
                _log.Error($"Progress is not saved over the damaged file at {FilePath}; move it away to save again.");
                _saveFailureReported = true;
            }
            return;
        }
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Serialize());
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            LastSaveSucceeded = true;
            _saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastSaveSucceeded = false;
            if (!_saveFailureReported)
            {
                _log.Error($"Could not save progress to {FilePath}: {e.Message}. Progress is kept in memory and saved again later.");
                _saveFailureReported = true;
            }
            TryDelete(temporary);
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
                return;
            text = File.ReadAllText(FilePath!, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read saved progress at {FilePath}: {e.Message}. Starting from defaults; the file is left as it is.");
            return;
        }

        var damaged = !Parse(text);
        if (!damaged)
            return;

        var aside = FilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath!, aside, overwrite: false);
            DamagedFileKeptAt = aside;
            _log.Error($"Saved progress at {FilePath} was damaged; kept {Count} readable entries and moved the file to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved progress at {FilePath} was damaged and could not be moved aside ({e.Message}); kept {Count} readable entries.");
            _fileMustNotBeReplaced = true;
        }
        // What was read must reach the disk in the store's own format at the next save.
        _dirty = true;
    }

    private bool Parse(string text)
    {
        var clean = true;
        var lines = text.Split('\n');
        var first = true;
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd('\r');
            if (first)
            {
                first = false;
                if (line != Header)
                    clean = false;
                if (line == Header)
                    continue;
            }
            if (line.Length == 0)
                continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key) || key.Length == 0)
            {
                clean = false;
                continue;
            }
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number):
                    _ints[key] = number;
                    break;
                case "s" when TryUnescape(parts[2], out var value):
                    _texts[key] = value;
                    break;
                default:
                    clean = false;
                    break;
            }
        }
        return clean;
    }

    private string Serialize()
    {
        var builder = new StringBuilder();
        builder.Append(Header).Append('\n');
        foreach (var pair in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            builder.Append("i\t").Append(Escape(pair.Key)).Append('\t').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var pair in _texts.OrderBy(p => p.Key, StringComparer.Ordinal))
            builder.Append("s\t").Append(Escape(pair.Key)).Append('\t').Append(Escape(pair.Value)).Append('\n');
        return builder.ToString();
    }

    private static string Escape(string value)
    {
        var builder = new StringBuilder(value.Length);
        foreach (var ch in value)
        {
            switch (ch)
            {
                case '\\': builder.Append("\\\\"); break;
                case '\t': builder.Append("\\t"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                default: builder.Append(ch); break;
            }
        }
        return builder.ToString();
    }

    private static bool TryUnescape(string value, out string result)
    {
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var ch = value[i];
            if (ch != '\\')
            {
                builder.Append(ch);
                continue;
            }
            if (++i == value.Length)
            {
                result = string.Empty;
                return false;
            }
            switch (value[i])
            {
                case '\\': builder.Append('\\'); break;
                case 't': builder.Append('\t'); break;
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                default:
                    result = string.Empty;
                    return false;
            }
        }
        result = builder.ToString();
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is replaced by the next save.
        }
    }
}
