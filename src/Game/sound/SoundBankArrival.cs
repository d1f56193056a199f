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
    private bool _unheard;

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
        // A bank that was ready when the game was built is in already.
        if (Manager != null && Manager.Resource_Sounds != bank.Sounds)
            Manager.UseBank(bank);
        _keeping = Task.Run(sounds.Keep);
    }

    private void Finish()
    {
        var keeping = _keeping!;
        _keeping = null;
        Enabled = false;
        if (_unheard)
            World.GetLocal<MemoryTrim>().Request();
        if (!keeping.IsCompletedSuccessfully)
        {
            World.Log.Warning("Could not keep the sounds: " + keeping.Exception?.GetBaseException().Message);
            return;
        }
        foreach (var line in keeping.Result)
            World.Log.Write(line.Level, line.Text);
    }
}
