using System.Globalization;
using System.Text;

namespace Frostline.Engine;

/// <summary>
/// The player's persistent store of ints and texts. Values live in memory; <see cref="Save"/> writes them
/// through <see cref="AtomicFile"/>, keeping the file it replaces as a backup, and the world saves whatever
/// changed at the end of every frame. Each file ends in a trailer with its entry count and checksum, so
/// damage is seen: a damaged file is moved aside, the backup (or else what could be read) is used, and
/// it is reported once. A file that cannot be read, or is too large to be a save, is never replaced.
/// The store never throws at its callers.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The progress store's file name inside the player data folder.</summary>
    public const string FileName = "progress.kv";

    private const string HeaderV1 = "frostline-store 1";
    private const string Header = "frostline-store 2";
    private const string TrailerTag = "end";
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly AtomicFile? _file;
    private bool _dirty;
    private bool _changedSinceAttempt;
    private bool _saveFailureReported;
    private bool _fileMustNotBeReplaced;
    private string _mustNotReplaceReason = "";
    // The file on disk is one we read clean or wrote ourselves, so it may become the backup.
    private bool _fileIsGood;
    private byte[] _originalBytes = [];
    private string? _originalCopy;

    private KeyValueStore(string? path, Logger log)
    {
        _log = log;
        if (path != null)
            _file = new AtomicFile(path);
    }

    /// <summary>The file behind the store (a symlink's target), or none for a store in memory.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>Where the last good file is kept, or none in memory.</summary>
    public string? BackupPath => _file?.BackupPath;

    /// <summary>Whether the last save reached the disk (always true in memory).</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Where a damaged file was moved at load, if it was.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Whether the values were taken from the backup at load.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>Raised once when saving starts failing (again after a save that worked), after the log line.</summary>
    public event Action? SaveFailed;

    /// <summary>A store that never touches the disk.</summary>
    public static KeyValueStore InMemory(Logger? log = null) => new(null, log ?? Log.Process);

    /// <summary>Opens a store file of a data folder (the progress store unless <paramref name="fileName"/> says another), reading what is there.</summary>
    public static KeyValueStore Open(string folder, Logger? log = null, string fileName = FileName)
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
        MarkChanged();
    }

    /// <summary>Stores a text under a key (replacing an int stored there).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_texts.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key))
            return;
        _ints.Remove(key);
        _texts[key] = value;
        MarkChanged();
    }

    /// <summary>Whether anything is stored under the key.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _texts.Remove(key))
            MarkChanged();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_ints.Count == 0 && _texts.Count == 0)
            return;
        _ints.Clear();
        _texts.Clear();
        MarkChanged();
    }

    /// <summary>Number of keys stored.</summary>
    public int Count => _ints.Count + _texts.Count;

    /// <summary>Writes the store to disk if anything changed since the last successful save.</summary>
    public void Save()
    {
        if (_file == null || !_dirty)
            return;
        _changedSinceAttempt = false;
        if (_fileMustNotBeReplaced)
        {
            ReportSaveFailure($"Progress is not saved over {_file.FilePath}: {_mustNotReplaceReason}. Move the file away to save again.");
            return;
        }
        try
        {
            var bytes = Serialize();
            // Logged before the write, so after a kill the file holds this save or the one before it.
            _log.Write(LogLevel.Detail, $"Saving {Path.GetFileName(_file.FilePath)}: {Count} entries, checksum {Checksum(bytes.AsSpan(0, bytes.Length - TrailerLength(bytes)))}");
            _file.Write(bytes, keepBackup: _fileIsGood);
            _dirty = false;
            _fileIsGood = true;
            LastSaveSucceeded = true;
            _saveFailureReported = false;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            ReportSaveFailure($"Could not save progress to {_file.FilePath}: {e.Message.TrimEnd('.')}. Progress is kept in memory and saved again at the next change.");
        }
    }

    /// <summary>
    /// The int under a key put into <paramref name="min"/>…<paramref name="max"/>: a stored value outside
    /// (one the current content cannot hold) is repaired with <see cref="Repair(string, int)"/>. A value
    /// inside is never touched, so a longer table reads old saves unchanged.
    /// </summary>
    public int GetIntWithin(string key, int defaultValue, int min, int max)
    {
        var stored = GetInt(key, defaultValue);
        var repaired = Math.Clamp(stored, min, Math.Max(min, max));
        if (repaired != stored)
            Repair(key, repaired);
        return repaired;
    }

    /// <summary>
    /// Replaces a stored value the game cannot use: one informational line with the key, the stored and the
    /// repaired value, and the file as it was read kept beside it (once a session).
    /// </summary>
    public void Repair(string key, int repaired)
    {
        var stored = StoredText(key);
        SetInt(key, repaired);
        ReportRepair(key, stored, repaired.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Replaces a stored text the game cannot use, as <see cref="Repair(string, int)"/> does an int.</summary>
    public void Repair(string key, string repaired)
    {
        var stored = StoredText(key);
        SetString(key, repaired);
        ReportRepair(key, stored, "\"" + repaired + "\"");
    }

    /// <summary>Removes a stored value that means nothing to the game, as <see cref="Repair(string, int)"/> replaces one.</summary>
    public void RepairByRemoving(string key)
    {
        var stored = StoredText(key);
        DeleteKey(key);
        ReportRepair(key, stored, "none");
    }

    /// <summary>
    /// Keeps the file as it was read at start beside it (once a session), before values read from it are
    /// repaired; returns where, or null when there was no file to keep.
    /// </summary>
    public string? KeepOriginalCopy()
    {
        if (_originalCopy != null || _file == null || _originalBytes.Length == 0)
            return _originalCopy;
        try
        {
            _originalCopy = _file.WriteBeside("before-repair", _originalBytes);
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            _log.Warning($"Could not keep a copy of {_file.FilePath} before repairing it: {e.Message.TrimEnd('.')}.");
        }
        return _originalCopy;
    }

    private string StoredText(string key) =>
        _ints.TryGetValue(key, out var number) ? number.ToString(CultureInfo.InvariantCulture)
        : _texts.TryGetValue(key, out var text) ? "\"" + text + "\"" : "none";

    private void ReportRepair(string key, string stored, string repaired)
    {
        var copy = KeepOriginalCopy();
        var kept = copy != null ? "; the save as it was is kept at " + copy : "";
        _log.Info($"Stored value repaired: {key} was {stored} and is now {repaired}{kept}.");
    }

    // Frame ends save what changed; after a failure they wait for the next change rather than retry every frame.
    internal void SaveAtFrameEnd()
    {
        if (_changedSinceAttempt)
            Save();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changedSinceAttempt = true;
    }

    private void ReportSaveFailure(string text)
    {
        LastSaveSucceeded = false;
        if (_saveFailureReported)
            return;
        _saveFailureReported = true;
        _log.Error(text);
        SaveFailed?.Invoke();
    }

    private void Load()
    {
        var file = _file!;
        var main = file.Read();
        switch (main.State)
        {
            case StoredFileState.Missing:
                if (TryRestoreBackup())
                    _log.Warning($"Saved progress at {file.FilePath} was missing; restored {Count} entries from the backup {file.BackupPath}.");
                return;
            case StoredFileState.Unreadable:
            case StoredFileState.TooLarge:
                _fileMustNotBeReplaced = true;
                _mustNotReplaceReason = main.State == StoredFileState.TooLarge ? main.Problem : "it could not be read (" + main.Problem.TrimEnd('.') + ")";
                var fallback = TryRestoreBackup() ? $"playing on the backup's {Count} entries" : "starting from defaults";
                _log.Error($"Could not read saved progress at {file.FilePath}: {_mustNotReplaceReason}. The file is left as it is and nothing is saved over it; {fallback}.");
                return;
        }

        var readable = Parse(main.Bytes, out var clean);
        if (clean)
        {
            ReplaceWith(readable);
            _fileIsGood = true;
            _originalBytes = main.Bytes;
            return;
        }

        DamagedFileKeptAt = file.TryMoveAside("damaged", out var problem);
        var where = "moved the file to " + DamagedFileKeptAt;
        if (DamagedFileKeptAt == null)
        {
            _fileMustNotBeReplaced = true;
            _mustNotReplaceReason = "it is damaged and could not be moved aside";
            where = $"could not move it aside ({problem}), so nothing is saved over it";
        }
        if (TryRestoreBackup())
        {
            _log.Error($"Saved progress at {file.FilePath} was damaged; {where} and restored {Count} entries from the backup {file.BackupPath}.");
        }
        else
        {
            ReplaceWith(readable);
            _originalBytes = main.Bytes;
            _log.Error($"Saved progress at {file.FilePath} was damaged; {where} and kept {Count} readable entries.");
        }
        // What was kept must reach the disk in the store's own format at the next save.
        MarkChanged();
    }

    private void ReplaceWith(StoreEntries entries)
    {
        _ints.Clear();
        _texts.Clear();
        foreach (var pair in entries.Ints)
            _ints[pair.Key] = pair.Value;
        foreach (var pair in entries.Texts)
            _texts[pair.Key] = pair.Value;
    }

    private bool TryRestoreBackup()
    {
        var backup = _file!.ReadBackup();
        if (backup.State != StoredFileState.Read)
            return false;
        var values = Parse(backup.Bytes, out var clean);
        if (!clean)
            return false;
        ReplaceWith(values);
        _originalBytes = backup.Bytes;
        RestoredFromBackup = true;
        // The main file is written from the backup's values at the next save.
        MarkChanged();
        return true;
    }

    private static StoreEntries Parse(byte[] bytes, out bool clean)
    {
        var entries = new StoreEntries();
        clean = true;
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var lineNumber = 0;
        var version = 0;
        var trailerSeen = false;
        var position = start;
        while (position < bytes.Length)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', position);
            var terminated = end >= 0;
            if (!terminated)
                end = bytes.Length;
            var lineStart = position;
            position = end + 1;
            string line;
            try
            {
                line = StrictUtf8.GetString(bytes, lineStart, end - lineStart).TrimEnd('\r');
            }
            catch (DecoderFallbackException)
            {
                clean = false;
                lineNumber++;
                continue;
            }
            if (lineNumber++ == 0)
            {
                version = line == Header ? 2 : line == HeaderV1 ? 1 : 0;
                if (version != 0)
                    continue;
                clean = false;
            }
            if (trailerSeen)
            {
                // Nothing may follow the trailer.
                clean = false;
            }
            if (line.Length == 0)
                continue;
            var parts = line.Split('\t');
            if (version == 2 && parts.Length == 3 && parts[0] == TrailerTag)
            {
                trailerSeen = true;
                if (!terminated || !TrailerMatches(parts, entries.Lines, bytes.AsSpan(0, lineStart)))
                    clean = false;
                continue;
            }
            if (parts.Length != 3 || !TryUnescape(parts[1], out var key) || key.Length == 0)
            {
                clean = false;
                continue;
            }
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number):
                    entries.Ints[key] = number;
                    entries.Texts.Remove(key);
                    entries.Lines++;
                    break;
                case "s" when TryUnescape(parts[2], out var value):
                    entries.Texts[key] = value;
                    entries.Ints.Remove(key);
                    entries.Lines++;
                    break;
                default:
                    clean = false;
                    break;
            }
        }
        // A file of ours without its trailer was cut short; a file without even a header is not ours.
        if (version == 0 || (version == 2 && !trailerSeen))
            clean = false;
        return entries;
    }

    private static bool TrailerMatches(string[] parts, int lines, ReadOnlySpan<byte> before) =>
        int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
        && count == lines
        && string.Equals(parts[2], Checksum(before), StringComparison.Ordinal);

    // The trailer is the last line.
    private static int TrailerLength(byte[] bytes) => bytes.Length - 1 - Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2);

    private static string Checksum(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(Sha256.HashData(bytes));

    private byte[] Serialize()
    {
        var builder = new StringBuilder();
        builder.Append(Header).Append('\n');
        foreach (var pair in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            builder.Append("i\t").Append(Escape(pair.Key)).Append('\t').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var pair in _texts.OrderBy(p => p.Key, StringComparer.Ordinal))
            builder.Append("s\t").Append(Escape(pair.Key)).Append('\t').Append(Escape(pair.Value)).Append('\n');
        var body = StrictUtf8.GetBytes(builder.ToString());
        var trailer = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{TrailerTag}\t{Count}\t{Checksum(body)}\n"));
        var bytes = new byte[body.Length + trailer.Length];
        body.CopyTo(bytes, 0);
        trailer.CopyTo(bytes, body.Length);
        return bytes;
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
}
