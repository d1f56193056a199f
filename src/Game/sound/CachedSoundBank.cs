using Frostline.Engine;

namespace Frostline;

/// <summary>The sounds of a start: the bank, whether the cache gave it, and the keeping of a bank that had to be made.</summary>
public sealed class CachedSoundBank
{
    private readonly byte[] _fingerprint;

    internal CachedSoundBank(SoundBank bank, SoundCacheState state, string path, byte[] fingerprint)
    {
        Bank = bank;
        State = state;
        Path = path;
        _fingerprint = fingerprint;
    }

    /// <summary>The sounds.</summary>
    public SoundBank Bank { get; }

    /// <summary>What the cache held.</summary>
    public SoundCacheState State { get; }

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>
    /// Writes a bank that was made into the cache, so the next start reads it; a cache that was read is left
    /// alone. A folder that refuses costs only the next start's time: the game plays on. Touches no log, so it
    /// may run on any thread; returns the lines to log (a refusal is a warning).
    /// </summary>
    public IReadOnlyList<LogLine> Keep()
    {
        if (State == SoundCacheState.Read)
            return [new LogLine(LogLevel.Detail, $"Sounds read from {Path}")];
        var lines = new List<LogLine>(2);
        if (State == SoundCacheState.Damaged)
            lines.Add(new LogLine(LogLevel.Warning, $"The sound cache {Path} was damaged; the sounds were made again."));
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            SoundCache.Write(Path, Bank, _fingerprint);
            lines.Add(new LogLine(LogLevel.Detail, $"Sounds made and kept in {Path} ({watch.ElapsedMilliseconds} ms to write)"));
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            lines.Add(new LogLine(LogLevel.Warning, $"Could not keep the sounds in {Path} ({e.Message.TrimEnd('.')}); they are made again at the next start."));
        }
        return lines;
    }
}
