using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Brings in the game's sounds once they are read or made, without holding up the start: until then the
/// sound manager plays short silent stand-ins. A bank that had to be made is then kept in its cache on a
/// worker thread, and what came of it is logged here, on the game's thread.
/// </summary>
public sealed class SoundBankArrival : Component
{
    private Task<IReadOnlyList<LogLine>>? _keeping;
    private CachedSoundBank? _sounds;
    private bool _unheard;
    private bool _streamed;

    /// <summary>The sounds being read or made.</summary>
    public Task<CachedSoundBank>? Pending { get; set; }

    /// <summary>The manager whose clips are replaced.</summary>
    public SoundManager? Manager { get; set; }

    /// <summary>Whether the arrival is done: the sounds are in (or failed) and the cache is written.</summary>
    public bool IsDone => Pending == null && _keeping == null;

    /// <summary>Adds the arrival to the manager's object.</summary>
    public static SoundBankArrival Attach(SoundManager manager, Task<CachedSoundBank> pending)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(pending);
        var arrival = manager.SceneObject.AddComponent<SoundBankArrival>();
        arrival.Manager = manager;
        arrival.Pending = pending;
        return arrival;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_keeping != null)
        {
            if (_keeping.IsCompleted)
                Finish();
            return;
        }
        var pending = Pending;
        if (pending == null || !pending.IsCompleted)
            return;
        Pending = null;
        if (!pending.IsCompletedSuccessfully)
        {
            World.Log.Error("The sounds could not be made; the game plays on without them: " + pending.Exception?.GetBaseException().Message);
            Enabled = false;
            return;
        }
        var sounds = pending.Result;
        // A game nobody hears keeps only the clips' lengths; the samples (megabytes of them) go once the
        // cache is written.
        _unheard = AudioSystem.Of(World).Unheard;
        var bank = _unheard ? sounds.Bank.WithoutSamples() : sounds.Bank;
        // Sounds read from the cache play their long loops from it at once, so the music never changes hands
        // while it is heard; sounds that were made wait until the cache is written (see Finish).
        if (!_unheard && sounds.IsOnDisk && LongLoopsFromCache(sounds) is { } streamed)
        {
            bank = streamed;
            _streamed = true;
        }
        // A bank that was ready when the game was built is in already, playing the same sounds.
        if (Manager != null && Manager.Resource_Sounds == sounds.Bank.Sounds)
        {
            if (bank != sounds.Bank)
                Manager.UseSameSounds(bank);
        }
        else
        {
            Manager?.UseBank(bank);
        }
        _sounds = sounds;
        _keeping = Task.Run(sounds.Keep);
    }

    private void Finish()
    {
        var keeping = _keeping!;
        var sounds = _sounds!;
        _keeping = null;
        _sounds = null;
        Enabled = false;
        if (_unheard || _streamed)
            World.GetLocal<MemoryTrim>().Request();
        if (!keeping.IsCompletedSuccessfully)
        {
            World.Log.Warning("Could not keep the sounds: " + keeping.Exception?.GetBaseException().Message);
            return;
        }
        foreach (var line in keeping.Result)
            World.Log.Write(line.Level, line.Text);
        // Once the cache is on disk the music and the wind loops play from it, and their samples (megabytes) go.
        if (_unheard || _streamed || Manager == null || Manager.Resource_Sounds != sounds.Bank.Sounds)
            return;
        if (LongLoopsFromCache(sounds) is { } streamed)
        {
            Manager.UseSameSounds(streamed);
            World.GetLocal<MemoryTrim>().Request();
        }
    }

    private SoundBank? LongLoopsFromCache(CachedSoundBank sounds)
    {
        var streamed = sounds.WithLongLoopsInCache(out var problem);
        if (problem != null)
            World.Log.Warning(problem);
        return streamed;
    }
}
