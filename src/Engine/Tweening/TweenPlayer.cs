using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Tweens set up as data on a scene object, played and restarted by id: a panel's "Open" and
/// "Close", a rising amount text. Entries sharing an id play together.
/// </summary>
public sealed class TweenPlayer : Component
{
    /// <summary>The tweens this player can play.</summary>
    public List<TweenEntry> Entries { get; } = new();

    /// <summary>Whether every entry plays from the start each time the player is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Adds an entry and returns it, for building players in code.</summary>
    public TweenEntry Add(TweenEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Entries.Add(entry);
        return entry;
    }

    /// <summary>Plays every entry with this id from its start, stopping what they were doing.</summary>
    /// <returns>How many entries were started.</returns>
    public int Restart(string id)
    {
        var started = 0;
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Id == id)
            {
                Play(Entries[i]);
                started++;
            }
        }
        return started;
    }

    /// <summary>Plays every entry from its start.</summary>
    public void RestartAll()
    {
        for (var i = 0; i < Entries.Count; i++)
            Play(Entries[i]);
    }

    /// <summary>Stops the entries with this id where they are, without their completions.</summary>
    public void Kill(string id)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Id == id)
                Entries[i].Running.Kill();
        }
    }

    /// <summary>Stops every entry where it is, without completions.</summary>
    public void KillAll()
    {
        for (var i = 0; i < Entries.Count; i++)
            Entries[i].Running.Kill();
    }

    /// <summary>Whether an entry with this id is still playing (or waiting out its delay).</summary>
    public bool IsPlaying(string id)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Id == id && Entries[i].Running.IsAlive)
                return true;
        }
        return false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            RestartAll();
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => KillAll();

    private void Play(TweenEntry entry)
    {
        entry.Running.Kill();
        var target = entry.Target ?? Transform;
        if (entry.HasFrom)
            JumpTo(entry, target, entry.From);

        var tween = entry.Kind switch
        {
            TweenEntryKind.Move => Tween.Move(target, entry.To, entry.Duration),
            TweenEntryKind.MoveLocal => Tween.MoveLocal(target, entry.To, entry.Duration),
            TweenEntryKind.Rotate => Tween.Rotate(target, entry.To, entry.Duration, entry.RotateMode),
            TweenEntryKind.RotateLocal => Tween.RotateLocal(target, entry.To, entry.Duration, entry.RotateMode),
            TweenEntryKind.Scale => Tween.Scale(target, entry.To, entry.Duration),
            _ => PropertyTween(entry, target),
        };
        tween.Eased(entry.Ease)
            .Eased(entry.Curve)
            .Delayed(entry.Delay)
            .Looped(entry.Loops, entry.LoopType)
            .Unscaled(entry.Unscaled);
        tween.WhenDone(entry.CompletionFor(this));
        entry.Running = tween;
    }

    private Tween PropertyTween(TweenEntry entry, Transform target)
    {
        if (entry.Get == null || entry.Set == null)
            throw new InvalidOperationException($"Tween entry '{entry.Id}' on '{Name}' drives a property but has no getter or setter.");
        using (World.MakeCurrent())
            return Tween.Property(entry.Get, entry.Set, entry.To.X, entry.Duration).For(target);
    }

    private static void JumpTo(TweenEntry entry, Transform target, Vector3 value)
    {
        switch (entry.Kind)
        {
            case TweenEntryKind.Move:
                target.Position = value;
                break;
            case TweenEntryKind.MoveLocal:
                target.LocalPosition = value;
                break;
            case TweenEntryKind.Rotate:
                target.EulerAngles = value;
                break;
            case TweenEntryKind.RotateLocal:
                target.LocalEulerAngles = value;
                break;
            case TweenEntryKind.Scale:
                target.LocalScale = value;
                break;
            default:
                entry.Set?.Invoke(value.X);
                break;
        }
    }
}
