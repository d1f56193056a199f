using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Puts the game's sounds in when they are ready, for a start that did not wait for them (the first start,
/// which has to make them): until then the sound manager plays short silent stand-ins.
/// </summary>
public sealed class SoundBankArrival : Component
{
    /// <summary>The sounds being read or made.</summary>
    public Task<CachedSoundBank>? Pending { get; set; }

    /// <summary>The manager whose clips are replaced.</summary>
    public SoundManager? Manager { get; set; }

    /// <summary>Called on the game's thread with the sounds once they are in.</summary>
    public Action<CachedSoundBank>? Arrived { get; set; }

    /// <summary>Adds the arrival to the manager's object; <paramref name="arrived"/> runs once the sounds are in.</summary>
    public static SoundBankArrival Attach(SoundManager manager, Task<CachedSoundBank> pending, Action<CachedSoundBank>? arrived = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(pending);
        var arrival = manager.SceneObject.AddComponent<SoundBankArrival>();
        arrival.Manager = manager;
        arrival.Pending = pending;
        arrival.Arrived = arrived;
        return arrival;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var pending = Pending;
        if (pending == null || !pending.IsCompleted)
            return;
        Pending = null;
        Enabled = false;
        if (!pending.IsCompletedSuccessfully)
        {
            World.Log.Error("The sounds could not be made; the game plays on without them: " + pending.Exception?.GetBaseException().Message);
            return;
        }
        var sounds = pending.Result;
        Manager?.UseBank(sounds.Bank);
        Arrived?.Invoke(sounds);
    }
}
