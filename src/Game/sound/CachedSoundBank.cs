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
    /// alone. A folder that refuses costs only the next start's time: it is logged, and the game plays on.
    /// Returns whether the cache now holds the bank.
    /// </summary>
    public bool Keep(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (State == SoundCacheState.Read)
        {
            log.Write(LogLevel.Detail, $"Sounds read from {Path}");
            return true;
        }
        if (State == SoundCacheState.Damaged)
            log.Warning($"The sound cache {Path} was damaged; the sounds were made again.");
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            SoundCache.Write(Path, Bank, _fingerprint);
            log.Write(LogLevel.Detail, $"Sounds made and kept in {Path} ({watch.ElapsedMilliseconds} ms to write)");
            return true;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            log.Warning($"Could not keep the sounds in {Path} ({e.Message.TrimEnd('.')}); they are made again at the next start.");
            return false;
        }
    }
}
