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
        IsOnDisk = state == SoundCacheState.Read;
    }

    /// <summary>The sounds.</summary>
    public SoundBank Bank { get; }

    /// <summary>What the cache held.</summary>
    public SoundCacheState State { get; }

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>Whether the cache file holds <see cref="Bank"/>: it was read, or <see cref="Keep"/> wrote it.</summary>
    public bool IsOnDisk { get; private set; }

    /// <summary>
    /// The bank with its long loops (<see cref="SoundBank.LongLoops"/>) playing from the cache file instead of
    /// memory, the rest the same clips; null, with the reason in <paramref name="problem"/>, when the file is not
    /// on disk or cannot be opened (the loops then stay in memory).
    /// </summary>
    public SoundBank? WithLongLoopsInCache(out string? problem)
    {
        problem = null;
        if (!IsOnDisk)
            return null;
        var sounds = (AudioClip[])Bank.Sounds.Clone();
        try
        {
            foreach (var type in SoundBank.LongLoops)
            {
                var clip = Bank[type];
                sounds[(int)type - 1] = clip.KeptIn(Path, SoundCache.SamplesOffset(Bank, clip));
            }
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            problem = $"The long sounds stay in memory: {Path} could not be opened ({e.Message.TrimEnd('.')}).";
            return null;
        }
        return new SoundBank(sounds, Bank.JumpSounds, Bank.FlyingSounds);
    }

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
            IsOnDisk = true;
            lines.Add(new LogLine(LogLevel.Detail, $"Sounds made and kept in {Path} ({watch.ElapsedMilliseconds} ms to write)"));
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            lines.Add(new LogLine(LogLevel.Warning, $"Could not keep the sounds in {Path} ({e.Message.TrimEnd('.')}); they are made again at the next start."));
        }
        return lines;
    }
}
